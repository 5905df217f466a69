namespace Zelmora.Train.Led;

/// <summary>Chooses by the side on which the doors open at the next service stop, mirrored for boards that face the other way.</summary>
public sealed class DoorSideLedBoardLogicData : AbsSwitchableLedBoardLogicData<DoorOpenSide>
{
    public DoorSideLedBoardSwitchKeyList? _doorSideKeys;

    [Transient]
    private bool _warnedNoTrack;

    protected override AbsLedBoardSwitchKeyList<DoorOpenSide>? KeyList => _doorSideKeys;

    protected override bool TryGetKey(LedBoardParam param, out DoorOpenSide key)
    {
        param.UsedDoorSideBranch = true;
        key = DoorOpenSide.None;
        var index = param.nextNonPassStopInfoIndex;
        var track = index >= 0 && index < (param.StopInfos?.Count ?? 0) && param.StopInfos![index] is { } stop ? TrackOf(stop) : null;
        if (track is null)
        {
            if (!_warnedNoTrack)
            {
                _warnedNoTrack = true;
                Log.Warning("led board: 停車点の線路データからドアの向きを求められなかった. asset: " + Name);
            }

            return false;
        }

        key = track.Value.Data.GetDoorSide(track.Value.ToLower);
        if (param.IsDoorSideReversed)
        {
            key = key.ReverseSide();
        }

        return true;
    }

    protected override string Unmatched(DoorOpenSide key) => "led board: door side: " + key + " was not matched any keys. asset: " + Name;

    /// <summary>A stop whose track cannot be found gives none, so that the board shows nothing rather than ending the driver's turn.</summary>
    private static (TrackData Data, bool ToLower)? TrackOf(IStopInfo stop)
    {
        try
        {
            return stop.UseTrack is { } track ? (track, stop.ToLowerStop) : null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
