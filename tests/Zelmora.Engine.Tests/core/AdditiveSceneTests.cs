/*
 * Checks how scenes are added beside the main one, held back, unloaded and replaced. The
 * constructor registers three small scenes, loads "main" and records the load and unload events in
 * a list. Requests to load or unload take effect when a frame runs, so the tests step the world
 * between a request and its checks.
 */
namespace Zelmora.Engine.Tests.Core;

public sealed class AdditiveSceneTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<string> _told = [];

    public AdditiveSceneTests()
    {
        Scene.Register("main", () => new SceneObject("main object"));
        Scene.Register("next", () => new SceneObject("next object"));
        Scene.Register("room", () =>
        {
            var top = new SceneObject("room top");
            // A child object, so it must not be listed among the roots but must go when the scene
            // is unloaded.
            _ = new SceneObject("room part", top);
        });
        Scene.Loaded.Subscribe(name => _told.Add("loaded " + name));
        Scene.Unloaded.Subscribe(name => _told.Add("unloaded " + name));
        Scene.Load("main");
        _world.Frames(1);
        // Drops the event of loading "main", so that the tests compare only what they cause
        // themselves.
        _told.Clear();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_added_scene_comes_beside_the_main_one_and_goes_alone()
    {
        var load = Scene.LoadAdditiveAsync("room");
        Assert.False(Scene.IsLoaded("room"));
        _world.Frames(1);

        Assert.True(load.Task.IsCompletedSuccessfully);
        Assert.True(Scene.IsLoaded("room") && Scene.IsLoaded("main"));
        Assert.Equal(["room top"], Scene.RootsOf("room").ConvertAll(root => root.Name));
        Assert.Equal(["main object"], Scene.RootsOf("main").ConvertAll(root => root.Name));

        var unload = Scene.UnloadAsync("room");
        _world.Frames(1);

        Assert.True(unload.IsCompletedSuccessfully);
        Assert.False(Scene.IsLoaded("room"));
        // Inactive objects are searched too, so a part that was merely switched off would be
        // found.
        Assert.Null(Scene.FindByName("room part", includeInactive: true));
        Assert.NotNull(Scene.FindByName("main object"));
        Assert.Equal(["loaded room", "unloaded room"], _told);
    }

    [Fact]
    public void A_held_back_addition_waits_and_a_scene_already_there_is_not_added_twice()
    {
        var load = Scene.LoadAdditiveAsync("room");
        load.AllowActivation = false;
        _world.Frames(2);
        Assert.False(Scene.IsLoaded("room"));

        // The first addition is still waiting, and a pending scene already counts as taken.
        Assert.Throws<InvalidOperationException>(() => Scene.LoadAdditiveAsync("room"));
        load.AllowActivation = true;
        _world.Frames(1);

        Assert.True(Scene.IsLoaded("room"));
        // The main scene cannot be added a second time either, and a name that was not registered
        // is an argument error.
        Assert.Throws<InvalidOperationException>(() => Scene.LoadAdditiveAsync("main"));
        Assert.Throws<ArgumentException>(() => Scene.LoadAdditiveAsync("nowhere"));
    }

    [Fact]
    public void Replacing_the_main_scene_ends_the_added_ones_with_it()
    {
        Scene.LoadAdditiveAsync("room");
        _world.Frames(1);
        Scene.Load("next");
        _world.Frames(1);

        Assert.False(Scene.IsLoaded("room"));
        Assert.Null(Scene.FindByName("room top", includeInactive: true));
        // Both old scenes are reported unloaded, the main one first, before the new one is
        // reported loaded.
        Assert.Equal(["loaded room", "unloaded main", "unloaded room", "loaded next"], _told);
    }
}
