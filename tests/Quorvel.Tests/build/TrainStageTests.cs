using Quorvel.Tool;

namespace Quorvel.Tests.Build;

public sealed class TrainStageTests
{
    private const string Design = """
        design body
          length 20
          bogie-spacing 14
          body 3.6 2.9
          bogie-height 1
          power diesel
        car railcar
          design body
          motor-car 32 2

        """;

    private const string Unit = """
        unit railcar diesel
          name Railcar
          length 20
          max-speed 95
          doors 3 3
          cars railcar
          resistance 3.4 1.4 0.016
          adhesion 0.6
          brake 7 1.3 digital
            motor-car-air 6
          engine engine.csv 4
            idle-transition 1200
            gear first 0 100 999 1 700
          series SERIES_40
        """;

    private const string Table = "speed,first\n0,2000\n5,2000\n10,1800\n";

    [Fact]
    public void A_sound_train_file_becomes_a_unit_with_symmetric_cars()
    {
        using var content = new TempFolder();
        using var runtime = Build(content, Design + Unit, Table);
        var unit = Catalog.Current.Load<AbsCarUnitData>("trains/railcar/unit");

        Assert.Equal(95f, unit.ExpectedMaxSpeed);
        Assert.Equal(TrainSeries.SERIES_40, unit.Series);
        var car = Catalog.Current.Load<AbsCarData>("trains/railcar/car1");
        Assert.Equal(3f, car.FrontToBogie);
        Assert.Equal(car.FrontToBogie, car.RearToBogie);
        Assert.Equal(5, ((DieselCarUnitData)unit).IdleStateData.EngineStates[0].ForceSpeedData.Speed_step);
    }

    [Theory]
    [InlineData("  length 20\n  max-speed", "  length 0\n  max-speed", "train.train:12: the cars are 20 m long together, not 0 m")]
    [InlineData("  max-speed 95\n", "  max-speed 0\n", "train.train:10: the unit needs a maximum speed")]
    [InlineData("  engine engine.csv 4\n", "  engine engine.csv 0\n", "train.train:10: the unit needs at least one power notch")]
    [InlineData("  bogie-spacing 14\n", "  bogie-spacing 24\n", "train.train:1: the length, the bogie spacing and the ends must be positive")]
    [InlineData("    motor-car-air 6\n", "    motor-car-air 6\n    sanders on\n", "train.train:20: unknown line \"sanders\"; expected one of motor-car-air, trailer-air, dynamic, air-sound")]
    public void Unusable_train_data_is_refused_with_its_line(string find, string replace, string message)
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, (Design + Unit).Replace(find, replace), Table));

        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void A_table_whose_speeds_do_not_step_evenly_is_refused()
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, Design + Unit, "speed,first\n0,2000\n5,2000\n12,1800\n"));

        Assert.Contains("engine.csv:2: the first column holds the speeds", error.Message);
    }

    /// <returns>A runtime that reads what was built.</returns>
    private static TestRuntime Build(TempFolder content, string train, string table)
    {
        content.Write("content/trains/train.train", train);
        content.Write("content/trains/engine.csv", table);
        var output = Path.Combine(content.Path, "out");
        new ContentBuild(Path.Combine(content.Path, "content"), output, TextWriter.Null).Run(ContentBuild.Select(["trains"]));
        return new TestRuntime(new RuntimeOptions { ContentFolder = output, DataFolder = Path.Combine(content.Path, "data") });
    }
}
