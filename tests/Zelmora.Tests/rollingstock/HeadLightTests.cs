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

        lights.SwitchHeadLight(false, CarLocationType.First, BogieLocationType.First, BogieLocationType.Middle);
        Assert.Equal([false, true, false, false], Lit(lamps));

        lights.SwitchHeadLightStrength(HeadLightStrength.Low, BogieLocationType.First);
        Assert.Equal([true, true, false, false], Lit(lamps));

        lights.SwitchHeadLightStrength(HeadLightStrength.High, BogieLocationType.First);
        Assert.Equal([true, true, true, false], Lit(lamps));
    }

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
        UIValueModel.Instance._IsLightOn.Value = true;
        var (lights, _) = Car(false, (HeadLightType.RealLight, HeadLightSideType.SingleHead));

        lights.SwitchHeadLight(true, CarLocationType.First, BogieLocationType.First, BogieLocationType.Middle);

        Assert.False(UIValueModel.Instance.IsLightOn.CurrentValue);
    }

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
