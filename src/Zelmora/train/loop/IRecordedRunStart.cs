namespace Zelmora.Train.Loop;

/// <summary>
/// A train started from a recorded frame of a running train. Its resume record cannot hold the driver's memory, the
/// limit notices counting down, the car bodies' attitude or a diesel's steady gear; this puts them back.
/// </summary>
public interface IRecordedRunStart
{
    /// <summary>Called once the automatic driver exists, before the train's parts are handed out.</summary>
    void RestoreController(AutoPilotSystem pilot, RailPartsRunningSpeedLimitNotifier running, UpdateExecuteTurn turn);

    /// <summary>Called once the train's parts are built, before its stop events resume.</summary>
    void Prepare(TrainLogicLoopField field);

    /// <summary>m the train moved in the recorded frame, still owed to its stop countdown; 0 when nothing is owed.</summary>
    float CompletedDeltaMoveM { get; }
}
