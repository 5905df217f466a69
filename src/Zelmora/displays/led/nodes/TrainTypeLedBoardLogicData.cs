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
        // The stop it runs to, or the one after the stop it stands at: exactly the stations the pass list would name.
        key = param.nextStopInfoIndex >= 0 && LedBoardStopListBuilder.HasPassSta(param.StopInfos, param.nextStopInfoIndex, param.isStoppingAtSta);
        return param.nextStopInfoIndex >= 0;
    }

    protected override string Unmatched(bool key) => "led board: has pass sta: " + (key ? "True" : "False") + " was not matched any keys. asset: " + Name;
}

