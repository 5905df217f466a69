/*
 * Translates the checked snapshot into the record exposed as Data. The constructor calls
 * BuildRecord last, because it reads position, Visits, Prefab and unitData, and relies on the
 * earlier checks for the values it writes as constants. For a player's train the constructor then
 * adds the result of NextNonPass; an automatic train's record is left without it.
 */
namespace Zelmora.Control.InitialState;

/// <summary>The game's resume record of the recorded train, which the train set-up builds the train from.</summary>
public sealed partial class DieselCoastDutyTrain
{
    private CarUnitParentDynamicData BuildRecord()
    {
        var cars = train.cars!;
        var brakes = unitData.BrakeControllerData;
        var carDatas = new List<CarDynamicData>(cars.Count);
        for (var i = 0; i < cars.Count; i++)
        {
            // The car's place in snapshot order goes in along with the car count, and the route
            // part under its front bogie is translated to its native id.
            carDatas.Add(MovingDutyTrain.CarData(cars[i], i, cars.Count, Visits.Parts[cars[i].frontBogie!.routePart].NativeId));
        }

        // Sorting by car number has to wait until the loop ends, because the loop index passed to
        // CarData is the snapshot position, not the sorted one.
        carDatas.Sort(static (a, b) => a.carNo.CompareTo(b.carNo));
        var events = new List<StopEventDynamicData>(train.events!.Count);
        // Finished events are copied too, in their recorded order. The finishedEvCount written
        // below counts into this full list, so leaving out two finished events would make it point
        // two events too far.
        foreach (var e in train.events)
        {
            events.Add(new()
            {
                evType = (StopEventType)e.eventType,
                resumePointIndex = e.resumePoint,
                doneSwBack = e.reversed,
                timeSchedule = [.. e.scheduledTimesMs!.Select(PassengerWaitDutyTrain.Time)],
            });
        }

        // One unit numbered 0 is enough because CheckCleanStart admits only single-unit
        // formations. The handle's zero brake ratio and forward direction repeat what that check
        // required, while notch and controls come from the train. The distance to the next stop is
        // the history's own when monitor history is required, otherwise the snapshot's, narrowed
        // to float.
        return new CarUnitParentDynamicData
        {
            trainId = train.trainId!,
            driverType = IsPlayer ? DriverType.PlayerTrain : DriverType.OtherTrain,
            carUnitDatas =
            [
                new() { unitNo = 0, trainSeries = unitData.Series, subTypeKey = Prefab.SubTypeKey, carNum = cars.Count, carDatas = carDatas },
            ],
            rpData = new() { topRpIndex = position.HeadPart.FlatIndex, rearRpIndex = position.TailPart.FlatIndex },
            referSignalIdentifyData = new()
            {
                referSection = new() { routePartid = position.HeadPart.NativeId, sectionIndex = cars[0].frontBogie!.section, railUnitIndex = 0 },
            },
            moveUpdatorData = new()
            {
                moveInfo = MovingDutyTrain.CreateMotionForNewDuty(train),
                moveInfoUpdatorData = new() { brakeData = BrakeRecord(brakes), airResistMagnif = unitData.ResistData.AirResistMagnif },
            },
            handleParam = new HandleParam(unitData.MaxNotch, train.brakeNotchCount)
            {
                Notch = train.powerNotch,
                BrakeRatio = 0f,
                PowerDir = 1f,
                RequiredControl = (ControlState)train.requestedControl,
                ControlState = (ControlState)train.actualControl,
            },
            nextStop = new()
            {
                id = position.NextMonitored.NativeId,
                remainDist = history.RequiresMonitorHistory ? history.nextStopRemainingM : (float)train.nextStopDistanceM,
            },
            stopEvListDatas = new() { finishedEvCount = train.finishedEventCount, dynamicDatas = events },
        };
    }

    /// <summary>
    /// Released air brakes, and a dynamic brake at rest when the unit has one: the brake restore reads that part whenever
    /// the unit carries its data, so leaving it out would restore a coasting diesel's brake from nothing.
    /// </summary>
    internal static SmeeBrakeControllerDynamicData BrakeRecord(SmeeBrakeControllerData brakes) => new()
    {
        brakeState = ControlState.NEUTRAL,
        nextBrakeState = ControlState.NEUTRAL,
        mCarAirBrakeData = new() { cylinderPressure = 0f, aimPressure = 0f },
        tCarAirBrakeData = brakes.TCarAirBrakeData is null ? null : new() { cylinderPressure = 0f, aimPressure = 0f },
        dynamicBrakeData = brakes.MCarDynamicBrakeData is null ? null : new() { brakeState = DynamicBrakeState.DO_NOTHING, buildingTime = 0f },
    };

    /// <summary>The player's next non-pass stop: a scheduled stop visit at or after the next monitored one.</summary>
    private NextStopInfoDynamicData NextNonPass()
    {
        StopVisit? found = null;
        var count = 0;
        // The loop does not stop at the first match, so that a key found twice gives a count of 2
        // and is refused instead of resolved to either visit.
        foreach (var stop in Visits.Stops)
        {
            if (string.Equals(stop.Key, history.nextNonPassId, StringComparison.Ordinal))
            {
                (found, count) = (stop, count + 1);
            }
        }

        // The count is tested first, so found is set when its members are read. With the next
        // monitored visit at ordinal 4, a scheduled stop at 4 or 6 passes and one at 3 fails.
        DutyRules.Require(
            count == 1 && found!.Scheduled && found.Ordinal >= position.NextMonitored.Ordinal,
            "Playerの非通過点を現在行路へ一意に結合できません。");
        return new() { id = found!.NativeId, remainDist = history.nextNonPassRemainingM };
    }
}
