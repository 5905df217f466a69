/*
 * Checks where the first placing of a train puts its bogies along the track. AddUnit builds a
 * scene of units and cars, Allocator lays one straight unit and sets the stop on it, and PlanCars
 * gives the cars in order outward from the stop with their two bogie positions. AssertPlan
 * compares that with a compact text of the form "name front rear", with cars parted by a bar.
 */
using System.Globalization;
using Zelmora.Control;
using Zelmora.Control.Section;
using Zelmora.Train.Setup;

namespace Zelmora.Tests.World;

/// <summary>Cars of 20 m, bogies 3.5 m in from each end and 13 m apart, on a 1000 m unit, so a metre is 0.001 of L.</summary>
public sealed class FirstTrainAllocatorTests
{
    private static readonly CarSharedData Design = new() { Length = 20f, BogiesSpace = 13f, TopToBogie_m = 3.5f, RearToBogie_m = 3.5f };

    /// <summary>
    /// Cars lie below the stop's L when toLower is true and above it otherwise. The F bogie has the
    /// higher L when isMatchTrainFW is true. Car a is on the side the F bogies face, so it comes
    /// first in the plan only when the two flags are equal. In the first row a has 0.5 - 0.0035 =
    /// 0.4965 and 0.4965 - 0.013 = 0.4835, and b lies 0.02 lower.
    /// </summary>
    [Theory]
    [InlineData(true, true, "a 0.4965 0.4835|b 0.4765 0.4635")]
    [InlineData(false, true, "b 0.5165 0.5035|a 0.5365 0.5235")]
    [InlineData(true, false, "b 0.4835 0.4965|a 0.4635 0.4765")]
    [InlineData(false, false, "a 0.5035 0.5165|b 0.5235 0.5365")]
    public void Cars_face_the_line_front_and_keep_their_order_on_the_ground(bool toLower, bool isMatchTrainFW, string expected)
    {
        using var world = new TestRuntime();
        var train = new SceneObject("train");
        AddUnit(train, unitNo: 0, "a", "b");

        var plan = Allocator(train, toLower, isMatchTrainFW).PlanCars();

        AssertPlan(expected, plan);
    }

    [Fact]
    public void Units_go_in_number_order_whatever_their_order_in_the_scene()
    {
        using var world = new TestRuntime();
        var train = new SceneObject("train");
        // Unit 1 is added first on purpose: a plan that followed the scene would begin with c.
        AddUnit(train, unitNo: 1, "c", "d");
        AddUnit(train, unitNo: 0, "a", "b");

        var plan = Allocator(train, toLower: true, isMatchTrainFW: true).PlanCars();

        AssertPlan("a 0.4965 0.4835|b 0.4765 0.4635|c 0.4565 0.4435|d 0.4365 0.4235", plan);
    }

    [Fact]
    public void A_formation_longer_than_the_unit_behind_the_stop_runs_off_its_end_unchanged()
    {
        using var world = new TestRuntime();
        var train = new SceneObject("train");
        AddUnit(train, unitNo: 0, "a", "b");

        var plan = Allocator(train, toLower: true, isMatchTrainFW: true, stopL: 0.03f).PlanCars();

        // Car b begins at 0.03 - 0.02 = 0.01 and its rear bogie is 16.5 m further back: 0.01 -
        // 0.0165 = -0.0065. The negative value is kept, not clamped to 0.
        Assert.Equal(-0.0065f, plan[1].RBogieL, 0.00001f);
    }

    private static void AssertPlan(string expected, List<(TrainCar Car, float FBogieL, float RBogieL)> plan)
    {
        var cars = expected.Split('|');
        Assert.Equal(cars.Length, plan.Count);
        for (var i = 0; i < cars.Length; i++)
        {
            var parts = cars[i].Split(' ');
            Assert.Equal(parts[0], plan[i].Car.Owner.Name);
            // The tolerance of 0.00001 is 1 cm on the 1000 m unit. Parsing is invariant so that
            // the decimal point reads alike under any system culture.
            Assert.Equal(float.Parse(parts[1], CultureInfo.InvariantCulture), plan[i].FBogieL, 0.00001f);
            Assert.Equal(float.Parse(parts[2], CultureInfo.InvariantCulture), plan[i].RBogieL, 0.00001f);
        }
    }

    private static FirstTrainAllocator Allocator(SceneObject train, bool toLower, bool isMatchTrainFW, float stopL = 0.5f)
    {
        var builder = new TestLineBuilder("Main", new LineSharedInfo { IsMatchTrainFW = isMatchTrainFW });
        var unit = builder.Unit("A", "S0", "S1", TestLineBuilder.Line(1000f));
        builder.Build();
        var section = new SplineSection(new UnitsSection(unit), toLower);
        return new FirstTrainAllocator(train, section, stopL, toLower, null!, static () => Vector3.Zero);
    }

    private static void AddUnit(SceneObject train, int unitNo, params string[] carNames)
    {
        var unitObject = new SceneObject($"unit{unitNo}", train);
        for (var i = 0; i < carNames.Length; i++)
        {
            // Car numbers start at 1 within their unit, while the tests number units from 0.
            new SceneObject(carNames[i], unitObject).Add(new TrainCar { CarNo = i + 1, CarData = new ElecCarData { SharedData = Design } });
        }

        unitObject.Add(new TrainCarUnit()).SetUnitNo(unitNo);
    }
}
