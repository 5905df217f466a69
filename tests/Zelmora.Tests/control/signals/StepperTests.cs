/*
 * Drives the signal state changers directly, with no station around them: Up turns the aspect of
 * the signal ahead into the one shown for a clear block, and Down steps an aspect towards red.
 * Tests that look at logging build a TestRuntime first, since its Infos list is what they read.
 * The last test covers how the factory picks a changer and which requests throw.
 */
using Zelmora.Control.Signal;
using Zelmora.Control.Signal.Steppers;

namespace Zelmora.Tests.Control.Signals;

public sealed class StepperTests
{
    /// <summary>
    /// Four_YG climbs R, Y, YG, G and stays at G, while Three has no YG step, so Y ahead already
    /// gives G. Trace hands back the aspect ahead unchanged.
    /// </summary>
    [Theory]
    [InlineData(SignalHoleType.Four_YG, SignalState.R, SignalState.Y)]
    [InlineData(SignalHoleType.Four_YG, SignalState.Y, SignalState.YG)]
    [InlineData(SignalHoleType.Four_YG, SignalState.YG, SignalState.G)]
    [InlineData(SignalHoleType.Four_YG, SignalState.G, SignalState.G)]
    [InlineData(SignalHoleType.Three, SignalState.R, SignalState.Y)]
    [InlineData(SignalHoleType.Three, SignalState.Y, SignalState.G)]
    [InlineData(SignalHoleType.Two_Y, SignalState.G, SignalState.Y)]
    [InlineData(SignalHoleType.Two_G, SignalState.R, SignalState.G)]
    [InlineData(SignalHoleType.Trace, SignalState.R, SignalState.R)]
    [InlineData(SignalHoleType.Trace, SignalState.YG, SignalState.YG)]
    public void A_clear_block_shows_the_aspect_its_layout_gives_for_the_signal_ahead(SignalHoleType layout, SignalState ahead, SignalState expected)
    {
        using var world = new TestRuntime();

        Assert.Equal(expected, SignalStateChangerFactory.GetStateChanger(layout, SignalStateType.Normal)!.Up(ahead));
        Assert.Empty(world.Infos);
    }

    [Fact]
    public void An_aspect_a_layout_cannot_follow_is_logged_and_answered_safely()
    {
        using var world = new TestRuntime();
        var three = new ThreeHoleSignalStateChanger();

        // YG is outside the three-hole ladder, so Up falls back to G; GG makes Down fall back to
        // R. Each fallback writes one info line, in call order.
        Assert.Equal(SignalState.G, three.Up(SignalState.YG));
        Assert.Equal(SignalState.R, three.Down(SignalState.GG));
        Assert.Equal(["wrong signal. state : YG", "wrong signal. state : GG"], world.Infos);
    }

    [Fact]
    public void Every_layout_steps_red_and_call_on_down_to_red_without_a_log()
    {
        using var world = new TestRuntime();
        ISignalStateChanger[] all =
        [
            new TwoYHoleSignalStateChanger(), new TwoGHoleSignalStateChanger(), new ThreeHoleSignalStateChanger(),
            new FourHoleSignalStateChanger(), new TraceSignalStateChanger(), new IrekaeSignalStateChanger(),
        ];

        Assert.All(all, stepper => Assert.Equal(SignalState.R, stepper.Down(SignalState.R)));
        // R is also Down's fallback, so the result alone proves little; the empty log shows that
        // LEAD_G is a known aspect to each changer.
        Assert.All(all, stepper => Assert.Equal(SignalState.R, stepper.Down(SignalState.LEAD_G)));
        Assert.Empty(world.Infos);
    }

    [Fact]
    public void The_factory_serves_shunting_posts_whatever_the_layout_and_has_no_stepper_for_some_layouts()
    {
        // A post of no known kind is refused with the plain exception, a shunting face's call-on as not implemented.
        Assert.IsType<IrekaeSignalStateChanger>(SignalStateChangerFactory.GetStateChanger(SignalHoleType.Two_G, SignalStateType.ORG));
        Assert.Null(SignalStateChangerFactory.GetStateChanger(SignalHoleType.Four_YY, SignalStateType.Normal));
        // Three is served for Normal, so the type value 2 alone causes this. Assert.Throws matches
        // the exact type, so a derived exception would fail here.
        var error = Assert.Throws<Exception>(() => SignalStateChangerFactory.GetStateChanger(SignalHoleType.Three, (SignalStateType)2));
        Assert.Equal("Invalid SignalStateType", error.Message);
        Assert.Contains("call-on", Assert.Throws<NotImplementedException>(() => new IrekaeSignalStateChanger().LeadOn()).Message, StringComparison.OrdinalIgnoreCase);
    }
}
