/*
 * Checks which lamps of a car HeadLightController lights, given the car's place in the train and
 * what stands at its front and rear bogies. SwitchHeadLight sets marker and tail lamps by place,
 * and SwitchHeadLightStrength then adds the lamps that depend on beam strength. Each
 * HeadLightControllerItem decides for its own lamp by comparing type and side. Car builds a
 * controller with one lamp per listed item, and Lit reads the lamps back in that same order, so
 * expected arrays line up with the item lists.
 */
namespace Zelmora.Tests.RollingStock;

public sealed class HeadLightTests
{
    [Fact]
    public void A_single_cab_leading_car_shows_its_markers_and_lights_its_lamps_by_strength()
    {
        using var runtime = new TestRuntime();
        var (lights, lamps) = Car(isDoubleHead: false,
            (HeadLightType.RealLight, HeadLightSideType.SingleHead),
            (HeadLightType.AlwaysOnFrontLight, HeadLightSideType.SingleHead),
            (HeadLightType.HighBeamOnly, HeadLightSideType.SingleHead),
            (HeadLightType.Tail, HeadLightSideType.SingleHead));

        // Only the marker lights at this point; the RealLight lamp stays dark until a strength is
        // chosen.
        lights.SwitchHeadLight(false, CarLocationType.First, BogieLocationType.First, BogieLocationType.Middle);
        Assert.Equal([false, true, false, false], Lit(lamps));

        lights.SwitchHeadLightStrength(HeadLightStrength.Low, BogieLocationType.First);
        Assert.Equal([true, true, false, false], Lit(lamps));

        // High keeps the low-beam lamp lit and adds the high-beam one. The tail lamp stays dark
        // because this car leads.
        lights.SwitchHeadLightStrength(HeadLightStrength.High, BogieLocationType.First);
        Assert.Equal([true, true, true, false], Lit(lamps));
    }

    /// <summary>
    /// The flags stand for front-side marker, rear-side marker, front-side tail and rear-side tail.
    /// In the first row the rear bogie is the first of the train, so the rear-side marker lights. A
    /// lone car whose rear bogie leads and whose front bogie trails lights the rear marker and the
    /// front tail. A middle car lights nothing.
    /// </summary>
    [Theory]
    [InlineData(CarLocationType.First, BogieLocationType.Middle, BogieLocationType.First, new[] { false, true, false, false })]
    [InlineData(CarLocationType.Last, BogieLocationType.Middle, BogieLocationType.Last, new[] { false, false, false, true })]
    [InlineData(CarLocationType.MonoCar, BogieLocationType.Last, BogieLocationType.First, new[] { false, true, true, false })]
    [InlineData(CarLocationType.Middle, BogieLocationType.Middle, BogieLocationType.Middle, new[] { false, false, false, false })]
    public void A_double_cab_car_lights_the_end_that_leads_or_trails(CarLocationType place, BogieLocationType front, BogieLocationType rear, bool[] lit)
    {
        using var runtime = new TestRuntime();
        var (lights, lamps) = Car(isDoubleHead: true,
            (HeadLightType.AlwaysOnFrontLight, HeadLightSideType.DoubleHeadFrontBogieSide),
            (HeadLightType.AlwaysOnFrontLight, HeadLightSideType.DoubleHeadRearBogieSide),
            (HeadLightType.Tail, HeadLightSideType.DoubleHeadFrontBogieSide),
            (HeadLightType.Tail, HeadLightSideType.DoubleHeadRearBogieSide));

        lights.SwitchHeadLight(false, place, front, rear);

        Assert.Equal(lit, Lit(lamps));
    }

    [Fact]
    public void A_lamp_fault_is_logged_and_the_others_still_switch()
    {
        using var runtime = new TestRuntime();
        var tail = new SceneObject("tail");
        var lights = new SceneObject("car").Add(new HeadLightController
        {
            Items =
            [
                new HeadLightControllerItem { HeadLightType = HeadLightType.Tail, SideType = HeadLightSideType.SingleHead },
                new HeadLightControllerItem { HeadLightType = HeadLightType.Tail, SideType = HeadLightSideType.SingleHead, Light = tail },
            ],
        });

        lights.SwitchHeadLight(false, CarLocationType.Last, BogieLocationType.Middle, BogieLocationType.Last);

        Assert.True(tail.ActiveSelf);
        Assert.Single(runtime.TakeErrors());
    }

    [Fact]
    public void On_the_players_train_a_new_order_turns_the_cab_light_switch_off()
    {
        using var runtime = new TestRuntime();
        // Starts on, so the final false can only come from the switching order. The first argument
        // of SwitchHeadLight marks the player's train.
        UIValueModel.Instance._IsLightOn.Value = true;
        var (lights, _) = Car(false, (HeadLightType.RealLight, HeadLightSideType.SingleHead));

        lights.SwitchHeadLight(true, CarLocationType.First, BogieLocationType.First, BogieLocationType.Middle);

        Assert.False(UIValueModel.Instance.IsLightOn.CurrentValue);
    }

    /// <summary>
    /// A null expectation means the lamp keeps its previous state. A mismatch in type or side
    /// switches the lamp off only when offIfNotMatch is true; otherwise the item leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(HeadLightType.Tail, HeadLightSideType.SingleHead, false, true)]
    [InlineData(HeadLightType.Tail, HeadLightSideType.DoubleHeadFrontBogieSide, false, null)]
    [InlineData(HeadLightType.Tail, HeadLightSideType.DoubleHeadFrontBogieSide, true, false)]
    [InlineData(HeadLightType.RealLight, HeadLightSideType.SingleHead, true, false)]
    public void A_lamp_switches_on_only_when_both_its_type_and_side_match(HeadLightType type, HeadLightSideType side, bool offIfNotMatch, bool? lit)
    {
        using var runtime = new TestRuntime();
        // Both starting states are tried, since a lamp that was already off couldn't tell "left
        // alone" from "switched off".
        foreach (var before in new[] { false, true })
        {
            var lamp = new SceneObject("lamp");
            lamp.SetActive(before);
            var item = new HeadLightControllerItem { HeadLightType = HeadLightType.Tail, SideType = HeadLightSideType.SingleHead, Light = lamp };

            item.SwitchOnIfMatch(type, side, offIfNotMatch);

            Assert.Equal(lit ?? before, lamp.ActiveSelf);
        }
    }

    [Fact]
    public void Switching_off_by_match_leaves_other_lamps_lit()
    {
        using var runtime = new TestRuntime();
        var (_, lamps) = Car(false, (HeadLightType.Tail, HeadLightSideType.SingleHead), (HeadLightType.AlwaysOnFrontLight, HeadLightSideType.SingleHead));
        // New items are wrapped around the same lamps so that SwitchOffIfMatch is called directly,
        // without the controller.
        var items = lamps.Select((lamp, i) => new HeadLightControllerItem { HeadLightType = i == 0 ? HeadLightType.Tail : HeadLightType.AlwaysOnFrontLight, SideType = HeadLightSideType.SingleHead, Light = lamp }).ToList();
        lamps.ForEach(lamp => lamp.SetActive(true));

        items.ForEach(item => item.SwitchOffIfMatch(HeadLightType.Tail, HeadLightSideType.SingleHead));

        Assert.Equal([false, true], Lit(lamps));
    }

    [Fact]
    public void An_undefined_place_in_the_train_is_logged_and_changes_nothing()
    {
        using var runtime = new TestRuntime();
        var (lights, lamps) = Car(false, (HeadLightType.Tail, HeadLightSideType.SingleHead));
        // Lit beforehand, so that a fallback which switched everything off would show up as a
        // change.
        lamps[0].SetActive(true);

        // 3 is outside the defined places. The call must return normally, with one logged error
        // that names the value.
        lights.SwitchHeadLight(false, (CarLocationType)3, BogieLocationType.Middle, BogieLocationType.Last);

        Assert.True(lamps[0].ActiveSelf);
        Assert.Contains("未定義のCarLocationType(3)", Assert.Single(runtime.TakeErrors()));
    }

    /// <summary>
    /// Lamps are made before the controller because each item needs its Light. They are children of
    /// the car and keep the order of the items.
    /// </summary>
    private static (HeadLightController Lights, List<SceneObject> Lamps) Car(bool isDoubleHead, params (HeadLightType Type, HeadLightSideType Side)[] items)
    {
        var car = new SceneObject("car");
        var lamps = items.Select((_, i) => new SceneObject($"lamp{i}", car)).ToList();
        var lights = car.Add(new HeadLightController
        {
            IsDoubleHead = isDoubleHead,
            Items = [.. items.Select((item, i) => new HeadLightControllerItem { HeadLightType = item.Type, SideType = item.Side, Light = lamps[i] })],
        });
        return (lights, lamps);
    }

    private static bool[] Lit(List<SceneObject> lamps) => [.. lamps.Select(lamp => lamp.ActiveSelf)];
}
