/*
 * Checks three separate authoring helpers: the replace notice, the key indicator and the viewer
 * item's spline. Scene components are driven by direct calls or by frames of the test world, which
 * is made anew for each test.
 */
using R3;
using Zelmora.Authoring.Tools;
using Zelmora.Engine.Platform;
using static Zelmora.Testing.TestLineBuilder;

namespace Zelmora.Tests.Authoring.Meshes;

/// <summary>What the authoring tool components do of themselves.</summary>
public sealed class ToolComponentTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_replace_notice_reaches_only_those_who_asked_and_ends_with_its_component()
    {
        var replacer = new SceneObject("tool").Add<ReplaceObjectWithPrefab>();
        replacer.NotifyReplaceToEditor();
        // A notice sent with no subscriber must not bring the event into being.
        Assert.False(replacer.HasReplaceEvent);

        var (notices, completed) = (0, false);
        replacer.ReplaceEvent.Subscribe(_ => notices++, _ => completed = true);
        replacer.NotifyReplaceToEditor();
        // Destroying the owner completes the stream, so subscribers need not unsubscribe
        // themselves.
        replacer.Owner.Destroy();

        Assert.Equal(1, notices);
        Assert.True(completed);
    }

    [Fact]
    public void Keys_pressed_together_are_all_logged_and_the_last_in_order_is_kept()
    {
        var indicator = new SceneObject("keys").Add<KeyCodeIndicator>();
        _world.Frames(1);
        // Z goes down before A and is still the key kept, so key order decides and not the order
        // of pressing. Both change between two frames and are therefore seen in the same one.
        Devices.Current.Set(Key.Z, true);
        Devices.Current.Set(Key.A, true);

        _world.Frames(1);

        Assert.Contains("A", _world.Infos);
        Assert.Contains("Z", _world.Infos);
        Assert.Equal("Z", indicator.key);
    }

    [Fact]
    public void A_viewer_item_builds_its_spline_once()
    {
        var builder = new TestLineBuilder("Demo");
        var item = new RailUnitViewerItem(builder.Unit("u1", "a", "b", Line(80f)));

        // Both reads of the property must return the same instance.
        Assert.Same(item.Spline, item.Spline);
        Assert.Equal(80f, item.Spline.Length, 0.01f);
    }
}
