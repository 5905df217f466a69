/*
 * Tests the components that swap, show and hide panels: the slide, the scaling pop-up, the
 * button-driven switcher, the platform filter and the shadow setting per graphics API. The
 * animated ones are started by a call or a click, then the clock is moved by hand and the panels
 * are examined partway and at the end. Several tests interrupt one animation with its opposite,
 * since a late finish of the older one could hide a panel that should stay.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Services;
using Zelmora.Engine.Ui;
using Zelmora.UI;

namespace Zelmora.Tests.Driving.Screen;

public sealed class PanelSwitchingTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The full name is needed because plain Screen means this test namespace here.
    /// </summary>
    private static float Width => Zelmora.Engine.Platform.Screen.Current.Width;

    [Theory]
    [InlineData(true, -2f)]
    [InlineData(false, 2f)]
    public void A_panel_slides_in_from_two_screen_widths_on_the_chosen_side_while_the_other_leaves_for_the_far_side(bool rightDir, float startInWidths)
    {
        var root = new SceneObject("screen");
        var coming = UiKit.Element(root, "coming");
        coming.Owner.SetActive(false);
        var going = UiKit.Element(root, "going");
        var hidden = new SceneObject("hidden by the slide", root);
        var slide = root.Add(new PanelSlideSwitcher
        {
            _slideInTarget = coming,
            _slideOutTarget = going,
            _rightDir = rightDir,
            _inActivateTargetsWhenSlideIn = [hidden],
        });

        slide.StartSwitching();

        // Checked before time moves: the start position, the activation and the hiding of other
        // objects must all happen within StartSwitching itself.
        Assert.Equal(startInWidths * Width, coming.AnchoredPosition.X);
        Assert.True(coming.Owner.ActiveSelf);
        Assert.False(hidden.ActiveSelf);
        // At 0.25 s the slide is still running, so the leaving panel must be visible; by 0.55 s it
        // is over and the panel is switched off.
        _world.Seconds(0.25);
        Assert.True(going.Owner.ActiveSelf);
        _world.Seconds(0.3);
        Assert.Equal(Vector2.Zero, coming.AnchoredPosition);
        // The leaving panel ends on the side opposite the start of the coming one: with rightDir
        // true, one starts at -2 widths and the other ends at +2.
        Assert.Equal(-startInWidths * Width, going.AnchoredPosition.X, 0.5f);
        Assert.False(going.Owner.ActiveSelf);
    }

    [Fact]
    public void A_panel_brought_back_while_it_slides_away_stays_on_screen()
    {
        var root = new SceneObject("screen");
        var dialog = UiKit.Element(root, "dialog");
        // Two separate switchers move the same dialog, so the one coming in has to win over a
        // slide that the other one started.
        var comeIn = root.Add(new PanelSlideSwitcher { _slideInTarget = dialog });
        var goOut = root.Add(new PanelSlideSwitcher { _slideOutTarget = dialog });

        goOut.StartSwitching();
        _world.Seconds(0.3);
        comeIn.StartSwitching();
        // Long enough for the slide out to have ended, had it kept running, and to have switched
        // the dialog off.
        _world.Seconds(1);

        Assert.True(dialog.Owner.ActiveSelf);
        Assert.Equal(Vector2.Zero, dialog.AnchoredPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dialog_pops_in_over_its_duration_and_shrinks_away_taking_its_own_object_only_when_asked(bool activateThis)
    {
        var holder = new SceneObject("holder");
        var dialog = new SceneObject("dialog", holder);
        dialog.SetActive(false);
        var shower = holder.Add(new SimplePanelShower { _target = dialog, _activateThis = activateThis });

        shower.Show();
        _world.Seconds(0.1);
        // Partway through the growth the scale must lie strictly between its ends; 0.25 s after
        // Show it must be exactly 1.
        Assert.InRange(dialog.Transform.LocalScale.X, 0.05f, 0.95f);
        _world.Seconds(0.15);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
        shower.Close();
        _world.Seconds(0.1);
        Assert.True(dialog.ActiveSelf);
        _world.Seconds(0.15);

        Assert.False(dialog.ActiveSelf);
        // ActiveSelf is each object's own flag, so the dialog and its holder are checked apart.
        // The holder goes inactive only when activateThis is true.
        Assert.Equal(!activateThis, holder.ActiveSelf);
    }

    [Fact]
    public void A_dialog_shown_again_while_it_shrinks_away_stays_up()
    {
        var dialog = new SceneObject("dialog");
        var shower = dialog.Add(new SimplePanelShower { _target = dialog });

        shower.Show();
        _world.Seconds(0.3);
        shower.Close();
        _world.Seconds(0.1);
        // Show comes 0.1 s into the shrinking. The 0.5 s that follow would let a close that was
        // still running finish and hide the dialog.
        shower.Show();
        _world.Seconds(0.5);

        Assert.True(dialog.ActiveSelf);
        Assert.Equal(Vector3.One, dialog.Transform.LocalScale);
    }

    [Fact]
    public void The_switcher_shrinks_one_panel_away_then_grows_the_other_in_its_place()
    {
        var root = new SceneObject("screen");
        var (closing, opening) = (new SceneObject("closing", root), new SceneObject("opening", root));
        opening.SetActive(false);
        var button = UiKit.Button(root, "switch", "switch");
        root.Add(new PanelSwitcher { _button = button, _closeTarget = closing, _openTarget = opening, _duration_ms = 200f });
        _world.Frames(1);

        button.Click();
        _world.Seconds(0.1);
        // The two halves run in turn at 200 ms each: at 0.1 s the first panel still shrinks and
        // the second has not appeared, and at 0.25 s they have changed over.
        Assert.True(closing.ActiveSelf && !opening.ActiveSelf);
        _world.Seconds(0.15);
        Assert.False(closing.ActiveSelf);
        // The closed panel gets its full scale back, so it is not left at the shrunken size for
        // the next time it is activated.
        Assert.Equal(Vector3.One, closing.Transform.LocalScale);
        Assert.True(opening.ActiveSelf);
        _world.Seconds(0.25);

        Assert.Equal(Vector3.One, opening.Transform.LocalScale);
    }

    /// <summary>
    /// With all four platform values false, _hideOther decides and hides. On Android both
    /// _hideOther and _hideIOS are set, yet nothing is hidden, because the Android flag is not.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, false, false, false, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    public void The_platform_switch_hides_by_the_running_platform_s_flag_alone(bool isAndroid, bool isIOS, bool isWindows, bool isMac, bool hidden)
    {
        var switcher = new SceneObject("switched").Add(new PlatformShowHideSwitcher { _hideOther = true, _hideIOS = true, _hideWindows = false });

        Assert.Equal(hidden, switcher.ShouldHide(isAndroid, isIOS, isWindows, isMac));
    }

    [Fact]
    public void On_this_desktop_the_other_platforms_flag_hides_and_nothing_is_shown_again()
    {
        var hidden = new SceneObject("hidden");
        // No frame is run before the checks, so the component has to hide its object as soon as it
        // is added.
        hidden.Add(new PlatformShowHideSwitcher { _hideOther = true, _hideAndroid = false });
        var kept = new SceneObject("kept");
        var keeper = kept.Add(new PlatformShowHideSwitcher { _hideAndroid = true, _hideIOS = true });
        // Switched off by hand while no flag for this platform is set, so Reload has to leave it
        // off: the component may hide but not show.
        kept.SetActive(false);
        keeper.Reload();

        Assert.False(hidden.ActiveSelf);
        Assert.False(kept.ActiveSelf);
    }

    [Theory]
    [InlineData(DeviceInfo.OpenGLES3, false, true)]
    [InlineData("Vulkan", true, false)]
    [InlineData("OpenGLCore", true, false)]
    public void Shadow_reception_is_set_only_under_OpenGL_ES_3(string api, bool receivesAfter, bool logs)
    {
        // The device must be changed before the frame below, in which the component acts. Only
        // OpenGL ES 3 counts: OpenGLCore leaves the renderer's shadows on.
        PlatformServices.Current.Device = PlatformServices.Current.Device with { GraphicsDeviceType = api };
        var cab = new SceneObject("dial face");
        var renderer = cab.Add(new MeshRenderer(null));
        cab.Add(new ShadowSwitcherByGraphicAPI { _receriveShadowIfOpenGL = false });

        _world.Frames(1);

        Assert.Equal(receivesAfter, renderer.ReceivesShadows);
        // Other parts of the runtime may log too, so only the two kinds of line this component
        // writes are compared, in their order.
        Assert.Equal(logs ? ["OpenGLES. Shadow on: False", "Renderer name: dial face"] : [], _world.Infos.FindAll(line => line.StartsWith("OpenGLES", StringComparison.Ordinal) || line.StartsWith("Renderer name", StringComparison.Ordinal)));
    }
}
