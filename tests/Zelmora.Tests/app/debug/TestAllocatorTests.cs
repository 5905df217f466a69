/*
 * Places a two-car train from a template at a fraction of a unit's length, then checks its bogie
 * positions, direction and section. Each test adds a placer, aims it at the unit that the
 * constructor built into a line, and only then calls TestAllocate. The cars are found again by the
 * names the template gives them. A placer lacking its unit or template must refuse and leave the
 * scene without cars.
 */
using Zelmora.App.Debug;
using Zelmora.Control;
using Zelmora.Control.Section;

namespace Zelmora.Tests.App.Debug;

/// <summary>The debug placer on a 1000 m unit, so a metre is 0.001 of L, with cars of 20 m, bogies 3.5 m in from each end.</summary>
public sealed class TestAllocatorTests : IDisposable
{
    /// <summary>
    /// The lengths add up: 3.5 + 13 + 3.5 = 20 m, so neighbouring cars' nearest bogies are 7 m
    /// apart.
    /// </summary>
    private static readonly CarSharedData Design = new() { Length = 20f, BogiesSpace = 13f, TopToBogie_m = 3.5f, RearToBogie_m = 3.5f };

    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time the unit
    /// is built.
    /// </summary>
    private readonly TestRuntime _world = new();
    private readonly RailUnit _unit;

    public TestAllocatorTests()
    {
        var builder = new TestLineBuilder("Main");
        _unit = builder.Unit("A", "S0", "S1", TestLineBuilder.Line(1000f));
        builder.Build();
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(true, 0.4965f, 0.4835f, 0.4765f, 0.4635f)]
    [InlineData(false, 0.5365f, 0.5235f, 0.5165f, 0.5035f)]
    public void A_formation_is_placed_on_the_unit_as_a_drive_places_it(bool toLower, float aFront, float aRear, float bFront, float bRear)
    {
        var placer = new SceneObject("placer").Add(new TestAllocator());
        placer.Aim(_unit, TwoCarTrain(), toLower);

        // The train always covers the stretch on one side of the given point. Heading lower, its
        // head is at 0.5, so the first bogie is at 0.5 - 0.0035 = 0.4965. Heading upper, its tail
        // is at 0.5 and its head 40 m on at 0.54, so the first bogie is at 0.5365.
        var train = placer.TestAllocate(0.5f)!;

        var (a, b) = (train.FindDescendant("a")!.Get<TrainCar>()!, train.FindDescendant("b")!.Get<TrainCar>()!);
        Assert.Equal([aFront, aRear, bFront, bRear], [a.FbogiePosRecord.SplineL, a.RbogiePosRecord.SplineL, b.FbogiePosRecord.SplineL, b.RbogiePosRecord.SplineL], Near);
        Assert.Same(_unit, a.OnUnit.RailUnit);
        Assert.Equal(toLower, a.OnSection.ToLower);
    }

    [Fact]
    public void The_placed_train_stands_on_a_section_of_its_own_that_is_red_at_both_ends_and_always_open()
    {
        var placer = new SceneObject("placer").Add(new TestAllocator());
        placer.Aim(_unit, TwoCarTrain(), toLower: true);

        var section = placer.TestAllocate(0.5f)!.FindDescendant("a")!.Get<TrainCar>()!.OnSection.Section;

        var dummy = Assert.IsType<DummySection>(section);
        Assert.Equal([_unit], dummy.ContainUnits);
        Assert.Equal((_unit.UpperSwitch, _unit.LowerSwitch), (dummy.UpperSwitch, dummy.LowerSwitch));
        Assert.True(dummy.IsReadyToEnter);
        foreach (var signal in new[] { dummy.UpperSignal!, dummy.LowerSignal! })
        {
            Assert.Equal((SignalState.R, SignalState.R), (signal.FrontSign, signal.BackSign));
        }

        // An entry does not close this section, so it is still ready afterwards.
        dummy.AfterEntered("test", null, true);
        Assert.True(dummy.IsReadyToEnter);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_placer_with_a_field_unset_says_so_and_places_nothing(bool hasUnit, bool hasPrefab)
    {
        var placer = new SceneObject("placer").Add(new TestAllocator());
        placer.Aim(hasUnit ? _unit : null, hasPrefab ? TwoCarTrain() : null, toLower: false);

        Assert.False(placer.CanAllocate);
        Assert.Null(placer.TestAllocate(0.5f));
        Assert.Equal("parameter is null", _world.Infos[^1]);
        // The search covers the whole scene, so it also shows that the template was never run.
        Assert.Empty(Scene.FindAll<TrainCar>());
    }

    /// <summary>
    /// The tolerance of 0.00001 of L is 1 cm on the 1000 m unit.
    /// </summary>
    private static readonly IEqualityComparer<float> Near = EqualityComparer<float>.Create((x, y) => MathF.Abs(x - y) < 0.00001f, static _ => 0);

    /// <summary>
    /// The objects are made inside the function, so holding a template puts no car in the scene
    /// until it is used.
    /// </summary>
    private static Template TwoCarTrain() => new(static () =>
    {
        var train = new SceneObject("test train");
        var unit = new SceneObject("unit", train);
        string[] names = ["a", "b"];
        for (var i = 0; i < names.Length; i++)
        {
            var car = new SceneObject(names[i], unit);
            var body = new SceneObject("body", car).Add(new TrainBody());
            var front = new SceneObject("fBogie", car).Add(new Bogie { FrontBogie = true });
            var rear = new SceneObject("rBogie", car).Add(new Bogie());
            // The car comes last because it takes references to the body and bogies made just
            // before it.
            car.Add(new TrainCar { CarNo = i + 1, CarData = new ElecCarData { SharedData = Design }, Body = body, FBogie = front, RBogie = rear });
        }

        unit.Add(new TrainCarUnit()).SetUnitNo(0);
        return train;
    });
}
