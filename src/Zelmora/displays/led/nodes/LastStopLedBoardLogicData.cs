namespace Zelmora.Train.Led;

/// <summary>Chooses by whether the next service stop, or one a few stops on, is the last stop of the run.</summary>
public sealed class LastStopLedBoardLogicData : AbsSwitchableLedBoardLogicData<bool>
{
    public BoolLedBoardSwitchKeyList? _lastStopKeys;

    /// <summary>Service stops counted on from the next one.</summary>
    public int _indexOffset;

    [Transient]
    private bool _warnedOutOfRange;

    protected override AbsLedBoardSwitchKeyList<bool>? KeyList => _lastStopKeys;

    protected override bool TryGetKey(LedBoardParam param, out bool key)
    {
        if (Resolve(param) is { } found)
        {
            key = found;
            return true;
        }

        key = false;
        if (!_warnedOutOfRange)
        {
            _warnedOutOfRange = true;
            var at = param.nextNonPassStopInfoIndex + _indexOffset;
            Log.Warning("led board: 停車点の index が範囲外 (" + at + " / " + (param.StopInfos?.Count ?? 0) + ")。_indexOffset を見直すこと. asset: " + Name);
        }

        return false;
    }

    protected override string Unmatched(bool key) => "led board: last stop: " + (key ? "True" : "False") + " was not matched any keys. asset: " + Name;

    private bool? Resolve(LedBoardParam param)
    {
        // Without stops there is nothing to count from, even on a route with a dummy destination.
        if (param.StopInfos is not { Count: > 0 } stops)
        {
            return null;
        }

        // The search starts after the service stop only while the train stands at it; standing at a stop without service, the
        // next service stop is still ahead and must be counted.
        var standsAtService = param.isStoppingAtSta && param.nextStopInfoIndex == param.nextNonPassStopInfoIndex;
        var start = param.nextNonPassStopInfoIndex + _indexOffset + (standsAtService ? 1 : 0);
        if (start < 0)
        {
            return null;
        }

        var hasDummy = param.RouteData is { DummyDestStaId.Length: > 0 };
        for (var i = start; i < stops.Count; i++)
        {
            if (stops[i] is { StopType: StopType.STOP_SERVICE } stop)
            {
                return !hasDummy && stop.IsLastStop;
            }
        }

        return hasDummy ? false : null;
    }
}
