/*
 * Checks what the engine costs when a scene is idle or gone: frames that allocate nothing on the
 * managed heap, and a scheduler that empties once the owner of its work is destroyed. Both tests
 * set up work of several kinds, step the world by whole frames and then read a counter. xUnit
 * builds the class anew for each test, so neither sees the other's world.
 */
using Zelmora.Engine.Input;

namespace Zelmora.Engine.Tests.Core;

public sealed class IdleFrameTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_idle_frame_allocates_nothing()
    {
        var ticks = 0;
        var root = new SceneObject("root");
        for (var i = 0; i < 4; i++)
        {
            new SceneObject($"car {i}", root).Add(new Spinner());
        }

        using var speed = new ReactiveProperty<float>(0f);
        speed.Subscribe(_ => ticks++).AddTo(root);
        Observable.EveryUpdate().Subscribe(_ => speed.Value += Time.Delta).AddTo(root);
        Observable.Interval(TimeSpan.FromSeconds(0.25)).Subscribe(_ => ticks++).AddTo(root);
        Observable.Interval(TimeSpan.FromSeconds(1), Time.Real).Subscribe(_ => ticks++).AddTo(root);
        Tween.To(0f, 1f, 1000f, value => root.Transform.LocalScale = new Vector3(1f + value)).BindTo(root);
        _world.On(FramePhase.Present, () => ticks++);
        // Stays pending throughout: the 720 frames stepped here would have to last over 13 s each
        // for the wait to end.
        WaitLong().Forget();
        using var input = InputActionAsset.FromJson("""
            {"maps":[{"name":"Drive","actions":[{"name":"Handle","type":"Value"},{"name":"Horn","type":"Button"}],"bindings":[
              {"path":"<Gamepad>/leftStick","action":"Handle"},{"path":"<Keyboard>/h","action":"Horn"},{"path":"<Gamepad>/buttonSouth","action":"Horn"}]}]}
            """);
        input["Drive"]["Horn"].Performed += _ => ticks++;
        input.Enable();
        // Pays first-time costs, such as JIT compilation, before the measurement, so that the
        // counted frames show the steady state.
        _world.Frames(120);

        // Counts this thread's allocations only, which suffices because the frames are stepped
        // from here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _world.Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Proves that the callbacks ran, since a world that did nothing would allocate nothing
        // too.
        Assert.True(ticks > 600);
    }

    [Fact]
    public void What_is_bound_to_a_destroyed_object_stops_being_scheduled()
    {
        var holder = new SceneObject("holder");
        Observable.EveryUpdate().Subscribe(_ => { }).AddTo(holder);
        Observable.Interval(TimeSpan.FromSeconds(1)).Subscribe(_ => { }).AddTo(holder);
        Observable.Timer(TimeSpan.FromSeconds(5), Time.Real).Subscribe(_ => { }).AddTo(holder);
        Tween.To(0f, 1f, 10f, _ => { }).BindTo(holder);
        Wait.Seconds(10, holder.Lifetime).Forget();
        Wait.EndOfFrame(holder.Lifetime).Forget();
        _world.Frames(1);
        // Six things are bound to the holder, but the wait for the end of the frame may already be
        // over after one frame, which leaves five.
        Assert.True(_world.ScheduledCount >= 5);

        holder.Destroy();
        _world.Frames(2);

        Assert.Equal(0, _world.ScheduledCount);
    }

    private static async Task WaitLong() => await Wait.Seconds(10_000);

    private sealed class Spinner : Component
    {
        protected override void Update() => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Delta);

        protected override void LateUpdate() => Transform.LocalPosition = Transform.Position with { Y = 0f };
    }
}
