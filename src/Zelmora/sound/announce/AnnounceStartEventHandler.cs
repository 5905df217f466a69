namespace Zelmora.Sound;

/// <summary>
/// Follows a train's route line and next stops, and starts an announcement at each announce point that applies to it: a new
/// point cuts the running announcement short, and a point already announced stays silent.
/// </summary>
public sealed class AnnounceStartEventHandler : IDisposable
{
    private readonly AnnouncePlayer _player;
    private readonly CompositeDisposable _disposables = [];
    private readonly AnnounceParam _announceParam = new();
    private readonly PrevAnnounceMemory _prevAnnounceMemory = new();
    private ReadOnlyReactiveProperty<DriverType>? _driverType;
    private CancellationTokenSource _cts = new();
    private Task? _announceTask;

    /// <param name="routeLines">The train's route line, handed over at once and on every change.</param>
    /// <param name="nextStops">Each new next stop point (see <see cref="NextStopsOf"/>).</param>
    public AnnounceStartEventHandler(AnnouncePlayer player, ReadOnlyReactiveProperty<DriverType> driverType, Observable<RouteLine> routeLines,
        Observable<IStopInfo> nextStops, Observable<AnnounceStartPoint> announcePoints, TrainCarUnit? refCarUnit, SceneEntity owner)
    {
        (_player, _driverType) = (player, driverType);
        routeLines.Subscribe(line =>
        {
            (_announceParam.RouteLine, _announceParam.RefCarUnit) = (line, refCarUnit);
            _prevAnnounceMemory.Clear();
        }).AddTo(_disposables);
        nextStops.Subscribe(OnNextStop).AddTo(_disposables);
        announcePoints.Subscribe(OnAnnouncePoint).AddTo(_disposables);
        _disposables.AddTo(owner);
    }

    /// <summary>The stop of each countdown that begins with a new next stop.</summary>
    public static Observable<IStopInfo> NextStopsOf(StopPointEventSender stops) =>
        stops.StopPointEv.Where(e => e.IsStopPointChanged).Select(e => e.StopInfo.StopInfo);

    public AnnounceParam AnnounceParam => _announceParam;

    /// <summary>The announcement now playing or last played.</summary>
    public Task? AnnounceTask => _announceTask;

    public void Dispose()
    {
        _driverType = null;
        _disposables.Dispose();
        _cts.Cancel();
        _cts.Dispose();
    }

    private void OnNextStop(IStopInfo stop)
    {
        if (_announceParam.RouteLine is not { } line)
        {
            return;
        }

        int index = line.StopInfos.IndexOf(stop);
        if (index < 0)
        {
            throw new InvalidOperationException("StopInfo was not found");
        }

        for (int i = index; i < line.StopInfos.Count; i++)
        {
            if (line.StopInfos[i].StopType == StopType.STOP_SERVICE)
            {
                (_announceParam.NextNonPassStopInfoIndex, _announceParam.NextStopInfoIndex) = (i, index);
                return;
            }
        }
    }

    private void OnAnnouncePoint(AnnounceStartPoint e)
    {
        Log.Info($"Announce point ; {e.TargetStaId}");
        if (_driverType?.CurrentValue != DriverType.PlayerTrain || _announceParam.RouteLine is not { } line || IsSilentService(line)
            || (e.AnnounceType.IsArrOrDep() && !IsForThisTrain(line, e)))
        {
            return;
        }

        // A repeat of the point that started the running announcement leaves it alone.
        if (_prevAnnounceMemory.IsAlreadyAnnounced(e))
        {
            return;
        }

        if (_announceTask is { IsCompleted: false })
        {
            Log.Info("Cancel playing announce");
            _cts.Cancel();
            _cts.Dispose();
            _cts = new CancellationTokenSource();
        }

        _prevAnnounceMemory.RegisterAsAlreadyAnnounced(e);
        Log.Info($"Announce start ; {e.TargetStaId}");
        _announceTask = _player.PlayAnnounceWhenDriverTrain(_cts.Token, _announceParam, e.AnnounceType, e.TargetStaId, e.TargetSpecialAnnounceId);
        _announceTask.Forget();
    }

    private static bool IsSilentService(RouteLine line) =>
        line.MasterData.RouteUnits.Count > 0 && line.MasterData.RouteUnits[0].TrainType is TrainType.NON_SERVICE or TrainType.TEST;

    /// <summary>
    /// An arrival point names the next service stop; a departure point the service stop just left. Before the first service
    /// stop has been left no departure point applies.
    /// </summary>
    private bool IsForThisTrain(RouteLine line, AnnounceStartPoint e)
    {
        var stops = line.StopInfos;
        int next = _announceParam.NextNonPassStopInfoIndex;
        if (e.AnnounceType == AnnounceType.Arrival)
        {
            return next >= 0 && next < stops.Count && stops[next].StopPlaceId == e.TargetStaId;
        }

        for (int i = Math.Min(next, stops.Count) - 1; i >= 0; i--)
        {
            if (stops[i].StopType == StopType.STOP_SERVICE)
            {
                Log.Info($"PrevStopInfo : {stops[i].StopPlaceId}");
                return stops[i].StopPlaceId == e.TargetStaId;
            }
        }

        return false;
    }
}
