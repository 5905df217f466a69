/*
 * Checks loading, reusing and changing the driver's room scenes beside a running line scene. The
 * constructor registers small scene factories and loads the line, and each test then awaits the
 * loader through the runtime, which runs frames until the task ends or a second has passed. The
 * result is the DriverRoom found in the loaded scene, or null.
 */
namespace Zelmora.Tests.Driving.Cockpit;

public sealed class DriverRoomSceneLoaderTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly DriverRoomSceneLoader _loader = new();

    public DriverRoomSceneLoaderTests()
    {
        Scene.Register("driving", () => new SceneObject("line"));
        Scene.Register("room-a", () => Room("cab A"));
        Scene.Register("room-b", () => Room("cab B"));
        Scene.Register("bare", () => new SceneObject("no cab here"));
        Scene.Load("driving");
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_room_scene_loads_beside_the_line_and_gives_its_cab()
    {
        var room = _world.Run(_loader.LoadRoomAsync("room-a"), maxSeconds: 1);

        Assert.Equal("cab A", room?.Owner.Name);
        Assert.Contains("Load DriverRoom : room-a", _world.Infos);
        Assert.NotNull(Scene.FindByName("line"));
    }

    [Fact]
    public void A_room_scene_already_there_is_used_as_it_stands_without_waiting()
    {
        var first = _world.Run(_loader.LoadRoomAsync("room-a"), maxSeconds: 1);

        // Deliberately not passed through the runtime: the task must be complete on return, with
        // no frame in between, or the next assertion fails.
        var again = _loader.LoadRoomAsync("room-a");

        Assert.True(again.IsCompletedSuccessfully);
        Assert.Same(first, again.Result);
        Assert.Contains("room-ais Already Loaded", _world.Infos);
        Assert.Single(Scene.FindAll<DriverRoom>(includeInactive: true));
    }

    [Fact]
    public void Changing_rooms_unloads_the_last_one_while_the_next_loads()
    {
        _world.Run(_loader.LoadRoomAsync("room-a"), maxSeconds: 1);

        // The room to load comes first and the one to unload second.
        var next = _world.Run(_loader.ChangeRoomAsync("room-b", "room-a"), maxSeconds: 1);

        Assert.Equal("cab B", next?.Owner.Name);
        Assert.False(Scene.IsLoaded("room-a"));
        Assert.Equal(["cab B"], Scene.FindAll<DriverRoom>(includeInactive: true).ConvertAll(room => room.Owner.Name));
    }

    [Fact]
    public void A_scene_with_no_cab_gives_none()
    {
        Assert.Null(_world.Run(_loader.LoadRoomAsync("bare"), maxSeconds: 1));
    }

    private static void Room(string name)
    {
        var top = new SceneObject(name + " model");
        var cab = new SceneObject(name, top);
        // The cab is inactive and sits below the scene's top object, so the loader has to search
        // inactive objects and children to find it. The tests pass includeInactive for the same
        // reason.
        cab.SetActive(false);
        cab.Add(new DriverRoom());
    }
}
