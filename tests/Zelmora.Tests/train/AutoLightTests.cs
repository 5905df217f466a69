/*
 * Runs a player's train over two light beacons and checks that a passed beacon's order for the
 * train's own direction turns the light on, while without one the light follows the condition
 * callbacks given to the switcher.
 */
namespace Zelmora.Tests.Train;

public sealed class AutoLightTests
{
    [Fact]
    public void A_beacon_switches_on_for_its_direction_and_leaves_the_other_to_the_time_of_day()
    {
        using var runtime = new TestRuntime();
        using var train = TrainOnLine.Player(runtime);
        foreach (var section in train.Sections)
        {
            section.Showing(SignalState.G);
        }

        var field = train.Field;
        var nightOnly = new AutoLightSwitcher(
            field.CarOrderUpdator, field.DriverType, field.EventSenderHolder, field.MovementUpdator.MoveInfo, train.Train, static () => false, static () => true);
        nightOnly.StartAutoSwitch();
        var light = UIValueModel.Instance.IsLightOn;
        Assert.False(light.CurrentValue);

        var a = train.Line.GetUnitByName("A")!;
        // The train starts 80 m along the 800 m unit and runs toLower, so it meets this beacon at
        // 320 m and the next at 640 m. The second sets no toLower order, which ends the road
        // condition.
        EventBeacon.Create(a, 0.4f, new LightSwitchEvent { IsToLowerSwOn = true });
        EventBeacon.Create(a, 0.8f, new LightSwitchEvent { IsToUpperSwOn = true });
        train.RunUntil(() => nightOnly.IsOnByRoadCondition);
        Assert.True(light.CurrentValue);

        train.RunUntil(() => !nightOnly.IsOnByRoadCondition);
        Assert.False(light.CurrentValue);
    }
}
