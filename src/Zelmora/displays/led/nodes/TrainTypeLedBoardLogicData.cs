namespace Zelmora.Train.Led;

/// <summary>Chooses by the service type of the route's first unit.</summary>
public sealed class TrainTypeLedBoardLogicData : AbsSwitchableLedBoardLogicData<TrainType>
{
    public TrainTypeLedBoardSwitchKeyList? _trainTypeKeys;

    protected override AbsLedBoardSwitchKeyList<TrainType>? KeyList => _trainTypeKeys;

    protected override bool TryGetKey(LedBoardParam param, out TrainType key)
    {
        key = param.RouteData is { RouteUnits: [{ } first, ..] } ? first.TrainType : default;
        return param.RouteData is { RouteUnits: [{ }, ..] };
    }

    protected override string Unmatched(TrainType key) => "led board: train type: " + key + " was not matched any keys.";
}

/// <summary>Chooses by the destination station, the route's dummy destination where it has one.</summary>
public sealed class DestinationLedBoardLogicData : AbsSwitchableLedBoardLogicData<string>
{
    public StringLedBoardSwitchKeyList? _staIdKeys;

    protected override AbsLedBoardSwitchKeyList<string>? KeyList => _staIdKeys;

    protected override bool TryGetKey(LedBoardParam param, out string key)
    {
        key = param.DestinationStaId ?? "";
        return key.Length > 0;
    }

    protected override string Unmatched(string key) => "led board: last stop sta id: " + key + " was not matched any keys.";
}

/// <summary>Chooses by whether stations to be passed lie ahead.</summary>
public sealed class HasPassStaLedBoardLogicData : AbsSwitchableLedBoardLogicData<bool>
{
    public BoolLedBoardSwitchKeyList? _hasPassStaKeys;

    protected override AbsLedBoardSwitchKeyList<bool>? KeyList => _hasPassStaKeys;

    protected override bool TryGetKey(LedBoardParam param, out bool key)
    {
        key = param.nextStopInfoIndex >= 0 && HasPassSta(param.StopInfos, param.nextStopInfoIndex, param.isStoppingAtSta);
        return param.nextStopInfoIndex >= 0;
    }

    protected override string Unmatched(bool key) => "led board: has pass sta: " + (key ? "True" : "False") + " was not matched any keys. asset: " + Name;

    /// <summary>Whether a stop that the train passes lies between where it stands (or the stop it runs to) and its destination.</summary>
    private static bool HasPassSta(IReadOnlyList<IStopInfo?>? stops, int index, bool isStopping)
    {
        if (stops is null)
        {
            return false;
        }

        for (var i = isStopping ? index + 1 : index; i < stops.Count; i++)
        {
            if (stops[i] is { StopType: StopType.PASS })
            {
                return true;
            }
        }

        return false;
    }
}
