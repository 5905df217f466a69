using Zelmora.Tests.App.Texts;
using Zelmora.Tests.RollingStock;

namespace Zelmora.Tests.Driving.Handle;

/// <summary>
/// The player's train as the scoring sees it: a handle, a movement state set by hand and a stop-point sender over a
/// countdown to the next stop, starting at the origin Shiomino with Kirigahara (arrival 08:04:00) next.
/// </summary>
internal sealed class StopApproach : IDisposable
{
    public static readonly StopTime Timetable = new(new DayTime(8, 4, 0), new DayTime(8, 4, 30));

    private readonly ReactiveProperty<INextStopInfo> _next;
    private readonly ReactiveProperty<RouteLine> _routeLine = new(null!);

    public StopApproach()
    {
        var unit = TestTrain.ElectricUnit();
        Handle = new HandleInfoUpdator(unit.MaxNotch, unit.BrakeControllerData, false, new HandleParam(unit.MaxNotch, unit.BrakeControllerData.NotchNum));
        Owner = new SceneObject("player");
        _next = new ReactiveProperty<INextStopInfo>(new Countdown(TestRoutes.Stop(1, "shiomino", Timetable, isFirst: true), 0f));
        Stops = new StopPointEventSender(Move, _next, _routeLine, Owner);
        Watcher = new HandleInfoWatcher(Move, Handle.HandleInfo, Stops, Owner);
    }

    public MoveInfo Move { get; } = new() { Speed = 0f };

    public HandleInfoUpdator Handle { get; }

    public SceneObject Owner { get; }

    public StopPointEventSender Stops { get; }

    public HandleInfoWatcher Watcher { get; }

    public Countdown Next => (Countdown)_next.Value;

    /// <summary>Makes Kirigahara the next stop, this far ahead, with the train running at the speed.</summary>
    public Countdown Approach(float remain_m, float speed_kmPh, string placeId = "kirigahara", int id = 2)
    {
        Move.Speed = speed_kmPh / 3.6f;
        _next.Value = new Countdown(TestRoutes.Stop(id, placeId, Timetable, trackNo: 2), remain_m);
        return Next;
    }

    /// <summary>Puts the train at the distance and speed, and gives the handle a frame to be seen.</summary>
    public void At(TestRuntime world, float remain_m, float speed_kmPh)
    {
        (Next.RemainDistance_m, Move.Speed) = (remain_m, speed_kmPh / 3.6f);
        world.Frames(1);
    }

    public void Dispose()
    {
        Owner.Destroy();
        _next.Dispose();
        _routeLine.Dispose();
    }

    /// <summary>A countdown to one stop, moved by hand.</summary>
    internal sealed class Countdown(StopInfo stop, float remain_m) : INextStopInfo
    {
        public float RemainDistance_m { get; set; } = remain_m;

        public bool IsOverrunOccured { get; set; }

        public IPreparedStopInfo PreparedStopInfo { get; } = new PreparedStopInfo(stop, remain_m);

        public IStopInfo StopInfo => stop;

        public Observable<float> RemainDistRecalcEvent => Observable.Never<float>();

        public NextStopInfoDynamicData MakeResumeData() => new() { id = stop.Id, remainDist = RemainDistance_m, IsOverrunOccured = IsOverrunOccured };

        public void UpdateRemainDist(float deltaMove_m) => RemainDistance_m -= deltaMove_m;

        public void RecalcRemainDist(float currentL, int carNum, BezierSpline spline, AbsCarData carData, bool isRotBody)
        {
        }

        public void Dispose()
        {
        }
    }
}
