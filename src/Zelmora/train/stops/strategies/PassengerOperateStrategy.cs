/*
 * Takes a stop from arrival to departure with two waits that run side by side on Updates: one
 * closes the doors after the close time, the other finishes the event once ready time, exit signal
 * and timetable permit. StartHandle computes both times, opens the doors and starts the waits.
 * ResumePointIndex and TimeSchedule record that progress for MakeResumeData, and
 * HandleFromResumePoint rebuilds the waits from such a record, with or without the door closing
 * according to the doors' present state.
 */
namespace Zelmora.Train.Loop.Stops;

/// <summary>
/// Passenger handling at a stop: once the train has arrived, opens the platform side, closes it at the computed time and
/// finishes when signal and timetable let the train leave, sounding the departure buzzer on the way out.
/// </summary>
public sealed class PassengerOperateStrategy : StopEventStrategyBase
{
    /// <summary>
    /// The two resume numbers are written into resume records and the two indexes are positions in
    /// the stored time array, so changing one changes how existing records are read.
    /// </summary>
    public const int RESUME_FROM_START = 0;
    public const int RESUME_FROM_WAIT = 1;
    public const int CLOSE_TIME_IND = 0;
    public const int READY_DEP_TIME_IND = 1;

    public PassengerOperateStrategy(IReadOnlyMoveInfo moveInfo, OrderedCarHolder carOrderHolder, TrainDoor door, EventSenderHolder eventSender, DoorOperationSoundPlayer? sound)
        : this(moveInfo, carOrderHolder, door, eventSender, sound, Observable.EveryUpdate().Select(static _ => 0L))
    {
    }

    /// <param name="updates">The tick on which every wait runs.</param>
    public PassengerOperateStrategy(IReadOnlyMoveInfo moveInfo, OrderedCarHolder carOrderHolder, TrainDoor door, EventSenderHolder eventSender, DoorOperationSoundPlayer? sound, Observable<long> updates)
    {
        ArgumentNullException.ThrowIfNull(updates);
        (MoveInfo, CarOrderHolder, Door, EventSender, SoundPlayer, Updates) = (moveInfo, carOrderHolder, door, eventSender, sound, updates);
    }

    public IReadOnlyMoveInfo MoveInfo { get; }

    public OrderedCarHolder CarOrderHolder { get; }

    public TrainDoor Door { get; }

    public Observable<long> Updates { get; }

    public EventSenderHolder EventSender { get; }

    /// <summary>The departure buzzer; none where the train has no door sounds.</summary>
    public DoorOperationSoundPlayer? SoundPlayer { get; }

    /// <summary>The door-close and ready times of the current stop.</summary>
    public DayTime[] TimeSchedule { get; } = new DayTime[2];

    /// <summary>
    /// Moves to the wait value when the departure wait is set up and back to start just before
    /// finishing.
    /// </summary>
    public int ResumePointIndex { get; private set; } = RESUME_FROM_START;

    public override StopEventType HandleEventType => StopEventType.PassengerOperate;

    private static DayTime Now => Clock.GetInstance().Now;

    public override void HandleWhenStartable(INextStopInfo stopInfo, IStopEvent target)
    {
        Reset(target);
        ResumePointIndex = RESUME_FROM_START;
        ArrivalAt(EventSender, stopInfo)
            .Subscribe((Strategy: this, Target: target), static (arrived, state) => state.Strategy.StartHandle(arrived.StopInfo, state.Target))
            .AddTo(CarOrderHolder.Owner);
    }

    public override void HandleFromResumePoint(INextStopInfo stopInfo, IStopEvent target, StopEventDynamicData resumeData)
    {
        Reset(target);
        switch (resumeData.resumePointIndex)
        {
            case RESUME_FROM_START:
                HandleWhenStartable(stopInfo, target);
                break;
            // Both doors are already shut, so just the departure wait is restored and the doors
            // are not moved again.
            case RESUME_FROM_WAIT when Door.Left.CurrentValue == DoorState.Closed && Door.Right.CurrentValue == DoorState.Closed:
                RestoreTimeScheduleIfValid(resumeData.timeSchedule);
                WaitUntilDepartable(ScheduleOf(resumeData)[READY_DEP_TIME_IND], stopInfo, false);
                break;
            // A door is not closed: the record must match a steady open state with its close time
            // ahead, and departure also waits until both doors read Closed.
            case RESUME_FROM_WAIT:
                var side = stopInfo.PreparedStopInfo.StopInfo.UseTrack.GetDoorSide(stopInfo.PreparedStopInfo.StopInfo.ToLowerStop);
                // Checked before the times are restored or a wait is subscribed, so a rejected
                // record leaves TimeSchedule untouched and no wait running.
                ValidateOpenedWait(side, resumeData.timeSchedule);
                RestoreTimeScheduleIfValid(resumeData.timeSchedule);
                ScheduleDoorClose(side, ScheduleOf(resumeData)[CLOSE_TIME_IND]);
                WaitUntilDepartable(ScheduleOf(resumeData)[READY_DEP_TIME_IND], stopInfo, true);
                break;
        }
    }

    public override StopEventDynamicData MakeResumeData() => new()
    {
        evType = HandleEventType,
        resumePointIndex = ResumePointIndex,
        timeSchedule = [TimeSchedule[CLOSE_TIME_IND], TimeSchedule[READY_DEP_TIME_IND]],
    };

    private void StartHandle(INextStopInfo nextStopInfo, IStopEvent target)
    {
        PublishStarted();
        var stop = nextStopInfo.PreparedStopInfo.StopInfo;
        var side = stop.UseTrack.GetDoorSide(stop.ToLowerStop);
        var passenger = target as PassengerOperateEvent ?? throw new InvalidDataException($"A passenger stop event at {stop.StopName} is no passenger operation.");
        // Started at 10:00:00 with departure 10:01:00, a 20 s minimum and a 5 s transition,
        // 10:00:25 is not past departure, so the doors close at 10:00:52; with departure 10:00:20
        // they would close at 10:00:23.
        var close = PassengerOperateSchedule.CloseTime(Now, stop.StopTime.DepTime, passenger.MinDoorOpenSec, Door.TransitionSec);
        // With a next transition of 5 s, a close at 10:00:52 makes the train ready at 10:00:57.
        var ready = PassengerOperateSchedule.ReadyTime(close, Door.NextTransitionSec(passenger.DoorReopenProbab));
        TimeSchedule[CLOSE_TIME_IND] = close;
        TimeSchedule[READY_DEP_TIME_IND] = ready;
        Door.StartOpen(side);
        ScheduleDoorClose(side, close);
        WaitUntilDepartable(ready, nextStopInfo, false);
    }

    /// <summary>
    /// The comparison is strict: on a tick exactly at the close time the doors are still left open.
    /// </summary>
    private void ScheduleDoorClose(DoorOpenSide side, DayTime close) =>
        Updates.Where(close, static (_, at) => Now > at).Take(1)
            .Subscribe((Door, Side: side), static (_, state) => state.Door.StartClose(state.Side))
            .AddTo(CarOrderHolder.Owner);

    /// <summary>
    /// The door check is asked for when resuming with open doors; a normal run relies on the ready
    /// time, which already includes the door transition.
    /// </summary>
    private void WaitUntilDepartable(DayTime ready, INextStopInfo nextStopInfo, bool requireClosedDoors)
    {
        ResumePointIndex = RESUME_FROM_WAIT;
        Updates.Where((Strategy: this, Ready: ready, Stop: nextStopInfo.PreparedStopInfo.StopInfo, RequireClosed: requireClosedDoors), static (_, state) =>
                state.Strategy.IsDepartable(state.Ready, state.Stop)
                && (!state.RequireClosed || (state.Strategy.Door.Left.CurrentValue == DoorState.Closed && state.Strategy.Door.Right.CurrentValue == DoorState.Closed)))
            .Take(1)
            .Subscribe((Strategy: this, Stop: nextStopInfo.PreparedStopInfo.StopInfo), static (_, state) => state.Strategy.OnReadyToDepart(state.Stop))
            .AddTo(CarOrderHolder.Owner);
    }

    private bool IsDepartable(DayTime ready, IStopInfo stop) => IsSignalDepartable(stop) && IsTimeDepartable(ready, stop);

    /// <summary>The last stop and a stop place have no exit signal to wait for.</summary>
    private bool IsSignalDepartable(IStopInfo stop) =>
        stop.IsLastStop || stop.StopPlaceType == StopPlaceType.StopPlace || IsExitSignalClear(CarOrderHolder.FirstCar);

    private static bool IsTimeDepartable(DayTime ready, IStopInfo stop) =>
        StopEventProgressRules.IsPassengerTimeDepartable(Now, stop.IsLastStop, ready, stop.StopTime.DepTime);

    private void OnReadyToDepart(IStopInfo stop)
    {
        if (!stop.IsLastStop && CarOrderHolder.SortedByNoCars.Count > 1)
        {
            SoundPlayer?.PlayDepartBuzzer();
        }

        // Put back before Finish, because its notice can start the next stop at once, and a later
        // reset would overwrite the index set by that start.
        ResumePointIndex = RESUME_FROM_START;
        Finish();
    }

    /// <exception cref="InvalidDataException">A record of the departure wait without its two times.</exception>
    private static DayTime[] ScheduleOf(StopEventDynamicData record) => record.timeSchedule is { Length: 2 } schedule
        ? schedule
        : throw new InvalidDataException("旅客扱いWAITの再開記録に閉扉時刻と準備時刻がありません。");

    /// <summary>
    /// Copies the stored times so that a save made during the resumed wait writes them again. A
    /// wrong length or a ready time before the close time leaves the array as it was; equal times
    /// are accepted.
    /// </summary>
    private void RestoreTimeScheduleIfValid(DayTime[]? schedule)
    {
        if (schedule is { Length: 2 } && !(schedule[READY_DEP_TIME_IND] < schedule[CLOSE_TIME_IND]))
        {
            schedule.CopyTo(TimeSchedule, 0);
        }
    }

    private void ValidateOpenedWait(DoorOpenSide side, DayTime[]? schedule)
    {
        // A side missing from the platform's flags must read Closed: for Left alone, the left door
        // has to be Opened and the right one Closed.
        var left = side.HasFlag(DoorOpenSide.Left) ? DoorState.Opened : DoorState.Closed;
        var right = side.HasFlag(DoorOpenSide.Right) ? DoorState.Opened : DoorState.Closed;
        if (side == DoorOpenSide.None || Door.Left.CurrentValue != left || Door.Right.CurrentValue != right)
        {
            throw new InvalidDataException("旅客扱いWAITの扉が停車番線の安定開状態と一致しません。");
        }

        // A close time equal to now is rejected too, while a ready time equal to the close time
        // passes.
        if (schedule is not { Length: 2 } || !(Now < schedule[CLOSE_TIME_IND]) || schedule[READY_DEP_TIME_IND] < schedule[CLOSE_TIME_IND])
        {
            throw new InvalidDataException("開扉WAITの再開には未到達の閉扉時刻と、それ以降の準備時刻が必要です。");
        }
    }
}
