namespace Zelmora.Train.Loop;

/// <summary>One train in a world snapshot.</summary>
public sealed class CarUnitParentDynamicData
{
    public string trainId = "";
    public DriverType driverType;
    public MoveUpdatorDynamicData moveUpdatorData = new();
    public SpRoutePartDynamicData rpData = new();
    public List<CarUnitDynamicData> carUnitDatas = [];
    public NextStopInfoDynamicData nextStop = new();
    public NextStopInfoDynamicData? nextNonPass;
    public HandleParam? handleParam;
    public StopEventListDyData stopEvListDatas = new();
    public ReferSignalIdentifyData referSignalIdentifyData = new();
}

/// <summary>Every train of a world snapshot, in the registry's order.</summary>
public sealed class AllTrainDynamicData
{
    public List<CarUnitParentDynamicData> allTrainDaras = [];
}
