using Zelmora.Control.InitialState;
using Zelmora.Control.Station.Tasks;

namespace Quorvel.Tool;

/// <summary>
/// The duty start of a world that is being recorded: it starts the duty's routes and tasks as the game starts a duty, and
/// where the game would compare the placed world with the snapshot it takes the snapshot instead.
/// </summary>
internal sealed class RecordingDutyStart(string dutyId) : IScenarioDutyPackage, IScenarioDutyStart
{
    private DutyMasters? _masters;
    private InitialStateLayout? _layout;

    /// <summary>The world as the start-up was about to check it, once it has been taken.</summary>
    public (ScenarioInitialState Snapshot, DutyMasters Masters)? Recorded { get; private set; }

    public ControlResumeData? MovingControl => null;

    public bool HasMovingStart => false;

    public bool ResetsPlayerControls => false;

    public IReadOnlyList<RouteLineData> StartRoutes => Array.FindAll(Masters.Lines, static line => line.IsFirstTrain);

    private InitialStateLayout Layout => _layout ?? throw new InvalidOperationException("The duty has not been read for a start.");

    private DutyMasters Masters => _masters ?? throw new InvalidOperationException("The duty has not been read for a start.");

    public IScenarioDutyStart ReadForStart(IScenarioSelectInfo scenarioInfo, IReadOnlyList<StationData> stations, IReadOnlyList<SectionUnitData> sectionUnits)
    {
        _masters = DutyMasters.Of(scenarioInfo.ScenarioFolderName, dutyId, scenarioInfo.PlayerTrainId, scenarioInfo.StartTime);
        _layout = _masters.BindLayout();
        return this;
    }

    public IReadOnlyList<AssetRef<Template>>? PlayerBackgrounds(Zelmora.Control.PrefabSwitch.PrefabSwitcher switcher) => null;

    public CarUnitParentDynamicData? RunningTrainRecord(string trainId) => null;

    public IRecordedRunStart? RecordedRun(string trainId) => null;

    public IReadOnlyList<Template> FormationPrefabs(string trainId) => Layout.trains[trainId].formationTemplates;

    public IReadOnlyList<TaskData>? TasksAt(string stationId) => Array.Find(Masters.Tasks, list => list.StaId == stationId)?.Tasks;

    public void CheckLive(DayTime time, IReadOnlyList<TrainLogicLoop> liveTrains, ControlResumeData control)
    {
        var masters = Masters;
        if (InitialStateLayout.ToServiceTimeMs(time) != masters.Identity.serviceTimeMs)
        {
            throw new InvalidOperationException($"The clock ran before the world of {dutyId} settled.");
        }

        Recorded = (new SnapshotMaker(Layout, masters.Identity).OriginWorld(liveTrains, control), masters);
    }
}
