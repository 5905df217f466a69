using Zelmora.Control.PrefabSwitch;
using Zelmora.Control.Station.Tasks;

namespace Zelmora.Control.Setup;

/// <summary>What a start from a scenario duty gives the start-up, once the duty has been checked against the world.</summary>
public interface IScenarioDutyStart
{
    /// <summary>The control layer's record for a start with trains already moving, or none.</summary>
    ControlResumeData? MovingControl { get; }

    /// <summary>True when a train starts on the move.</summary>
    bool HasMovingStart { get; }

    /// <summary>True when the start puts a train on the move without its own history, or the player's with one: the player's controls start over.</summary>
    bool ResetsPlayerControls { get; }

    /// <summary>
    /// The sceneries the cab has passed to reach the player's train when it starts on the move, the last two in order; none
    /// when the player starts from its origin.
    /// </summary>
    IReadOnlyList<AssetRef<Template>>? PlayerBackgrounds(PrefabSwitcher switcher);

    /// <summary>The resume record of a train that starts on the move, or none for a train held at its origin.</summary>
    CarUnitParentDynamicData? RunningTrainRecord(string trainId);

    /// <summary>What a train started from a recorded running frame restores beyond its resume record, or none.</summary>
    IRecordedRunStart? RecordedRun(string trainId);

    /// <summary>The route lines whose trains are made at the start.</summary>
    IReadOnlyList<RouteLineData> StartRoutes { get; }

    /// <summary>The unit templates of a train's formation, in formation order.</summary>
    /// <exception cref="InvalidDataException">The duty has no formation for the train.</exception>
    IReadOnlyList<Template> FormationPrefabs(string trainId);

    /// <summary>The duty's task list for a station, or none.</summary>
    IReadOnlyList<TaskData>? TasksAt(string stationId);

    /// <summary>Compares the placed world with the duty before the clock runs.</summary>
    /// <exception cref="InvalidDataException">The world differs from the duty.</exception>
    void CheckLive(DayTime time, IReadOnlyList<TrainLogicLoop> liveTrains, ControlResumeData control);
}

/// <summary>A scenario duty as the start-up reads it.</summary>
public interface IScenarioDutyPackage
{
    /// <exception cref="InvalidDataException">The duty is unfinished or does not fit the world.</exception>
    IScenarioDutyStart ReadForStart(IScenarioSelectInfo scenarioInfo, IReadOnlyList<StationData> stations, IReadOnlyList<SectionUnitData> sectionUnits);
}
