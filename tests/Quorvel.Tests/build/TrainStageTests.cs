/*
 * Builds a one-car diesel train from text and checks the objects that the game would load, or the
 * message that refuses the text. The constants Design, Unit and Look are joined into one train
 * file, with RollSign between the last two where signs are tested; Table and Controls go into
 * files of their own. Build writes all three files, runs only the trains stage and opens a runtime
 * on the output. The refusal tests change one piece of text with Replace and expect an error at
 * the line where it then stands, so the expected numbers depend on the line count of each
 * constant.
 */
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
          sound-controls quiet
        """;

    /// <summary>A table of controls of their own names, ids and scales, in a file of its own.</summary>
    private static readonly string Controls = SoundControlTableText.Of("quiet");

    private const string Look = """

          look railcar
            colours #efe3c2 #9b2d2a #e07b2a #efe3c2
            nose-rake 0.2
            model railcar-body front rear
          voice
            horn 311.13
            seed 300
        """;

    /// <summary>
    /// The speeds rise by an even 5, which becomes the Speed_step that the first test reads back.
    /// </summary>
    private const string Table = "speed,first\n0,2000\n5,2000\n10,1800\n";

    [Fact]
    public void A_sound_train_file_becomes_a_unit_with_symmetric_cars()
    {
        // The folder is declared before the runtime because using disposes in reverse order: the
        // runtime closes before the folder that it reads from is removed.
        using var content = new TempFolder();
        using var runtime = Build(content, Design + Unit + Look, Table);
        // The key comes from the unit's name, railcar, and not from the file, which is called
        // train.train.
        var unit = Catalog.Current.Load<AbsCarUnitData>("trains/railcar/unit");

        Assert.Equal(95f, unit.ExpectedMaxSpeed);
        Assert.Equal(TrainSeries.SERIES_40, unit.Series);
        var car = Catalog.Current.Load<AbsCarData>("trains/railcar/car1");
        // Half of what the bogie spacing leaves of the length: (20 - 14) / 2 = 3 m at each end.
        Assert.Equal(3f, car.FrontToBogie);
        Assert.Equal(car.FrontToBogie, car.RearToBogie);
        Assert.Equal(5, ((DieselCarUnitData)unit).IdleStateData.EngineStates[0].ForceSpeedData.Speed_step);
    }

    [Theory]
    [InlineData("  length 20\n  max-speed", "  length 30\n  max-speed", "train.train:12: the cars are 20 m long together, not 30 m")]
    [InlineData("  max-speed 95\n", "  max-speed 0\n", "train.train:13: the top speed must be a number from 10 to 200 km/h, not \"0\"")]
    [InlineData("  engine engine.csv 4\n", "  engine engine.csv 0\n", "train.train:20: the power notches must be a whole number from 1 to 12, not \"0\"")]
    [InlineData("  bogie-spacing 14\n", "  bogie-spacing 24\n", "train.train:1: the length, the bogie spacing and the ends must be positive")]
    [InlineData("    motor-car-air 6\n", "    motor-car-air 6\n    sanders on\n", "train.train:20: unknown line \"sanders\"; expected one of motor-car-air, trailer-air, dynamic, air-sound")]
    [InlineData("  sound-controls quiet", "", "train.train:10: \"unit\" lacks a \"sound-controls\" line")]
    [InlineData("  sound-controls quiet", "  sound-controls loud", "train.train:24: there is no sound-control table \"loud\"; there are \"quiet\"")]
    public void Unusable_train_data_is_refused_with_its_line(string find, string replace, string message)
    {
        using var content = new TempFolder();
        // Build throws before it makes a runtime, so there is none to dispose. If the text to find
        // no longer occurs, Replace changes nothing, the build succeeds and Throws fails.
        var error = Assert.Throws<ContentException>(() => Build(content, (Design + Unit + Look).Replace(find, replace), Table));

        // Only the end is compared, since the message starts with the path of a temporary folder.
        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void Units_share_the_table_that_they_name_as_it_is_written()
    {
        using var content = new TempFolder();
        using var runtime = Build(content, Design + Unit + Look, Table);
        var unit = Catalog.Current.Load<AbsCarUnitData>("trains/railcar/unit");

        var table = unit.SoundParamControlTable!;
        // Same asks for one shared object and not just equal values: the unit must hold the very
        // table that the catalog gives for that name.
        Assert.Same(Catalog.Current.Load<SoundParamControlTable>(SoundControlTables.KeyOf("quiet")), table);
        Assert.Equal(
            [("Curve", 1), ("Pace", 2), ("Revs", 3), ("Any", 4), ("Notch", 5), ("EngineFadeOutTime", 6), ("Cylinder", 7), ("Out", 8), ("In", 9), ("Far", 10), ("Body", 11)],
            new[] { table.Radius, table.CommonSpeed, table.Speed, table.Any, table.Notch, table.EngineFadeoutTime, table.AirPressure, table.Fadeout, table.Fadein, table.CommonDist, table.Shield }
                .Select(control => (control.ControlName, control.ControlId)));
        Assert.Equal((120f, 300f, 600f, 400f), (table.CommonSpeedAtMax_kmPh, table.RadiusAtMax_m, table.RadiusAtMid_m, table.CommonDistAtMax_m));
    }

    [Theory]
    [InlineData("  speed Revs 3\n", "", "controls.train:1: \"sound-controls\" lacks a \"speed\" line")]
    [InlineData("  speed Revs 3", "  speed Pace 3", "controls.train:4: the control name \"Pace\" is given to another control already")]
    [InlineData("  speed Revs 3", "  speed Revs 2", "controls.train:4: the control number 2 is given to another control already")]
    [InlineData("  radius-at-max 300", "  radius-at-max 700", "controls.train:14: the radius of the full control, 700 m, must be sharper than the radius of the half, 600 m")]
    [InlineData("  common-dist-at-max 400", "  common-dist-at-max 0", "controls.train:16: the distance of the full distance control must be a number from 1 to 5000 m, not \"0\"")]
    public void An_unusable_sound_control_table_is_refused_with_its_line(string find, string replace, string message)
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, Design + Unit + Look, Table, Controls.Replace(find, replace)));

        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void A_unit_keeps_its_look_and_voice_for_the_models_pictures_sounds_and_the_game()
    {
        using var content = new TempFolder();
        // The added menu-hero line is what makes IsMenuHero true in the check below.
        using var runtime = Build(content, Design + Unit + Look.Replace("    nose-rake 0.2", "    nose-rake 0.2\n    menu-hero"), Table);
        var look = Catalog.Current.Load<Quorvel.Scenes.UnitLook>(Quorvel.Scenes.UnitLook.KeyOf("trains/railcar"));

        Assert.Equal(("railcar", "railcar", 0.2f, false, true), (look.UnitName, look.Livery.Name, look.Livery.NoseRake_m, look.Livery.HasAirConditioners, look.IsMenuHero));
        Assert.Equal(Color.Hex("#9b2d2a"), look.Livery.Band);
        // The flags follow the words after the model name: front and rear give two cabs, and
        // pantograph isn't among them.
        Assert.Equal([("railcar-body", true, true, false)], look.Cars.Select(car => (car.Model, car.HasFrontCab, car.HasRearCab, car.HasPantograph)));
        Assert.Equal((true, 311.13f, 300), (look.Voice.IsDiesel, look.Voice.Horn_Hz, look.Voice.Seed));
    }

    /// <summary>
    /// A missing line is told at the head of its block, 25 for the look and 29 for the voice; a bad
    /// word is told at its own line.
    /// </summary>
    [Theory]
    [InlineData("    model railcar-body front rear\n", "", "train.train:25: the look gives 0 models for 1 cars; give a \"model\" line for each car, first car first")]
    [InlineData("model railcar-body front rear", "model railcar-body front roof", "train.train:28: \"roof\" is not one of front, rear, pantograph")]
    [InlineData("model railcar-body", "model ../railcar", "train.train:28: \"../railcar\" is no model name; use small letters, digits and hyphens")]
    [InlineData("#9b2d2a", "#9b2d2", "train.train:26: \"#9b2d2\" is no colour; colours are written #RRGGBB")]
    [InlineData("    horn 311.13\n", "", "train.train:29: \"voice\" lacks a \"horn\" line")]
    public void An_unusable_look_or_voice_is_refused_with_its_line(string find, string replace, string message)
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, Design + Unit + Look.Replace(find, replace), Table));

        Assert.EndsWith(message, error.Message);
    }

    [Fact]
    public void A_table_whose_speeds_do_not_step_evenly_is_refused()
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, Design + Unit + Look, "speed,first\n0,2000\n5,2000\n12,1800\n"));

        Assert.Contains("engine.csv:2: the first column holds the speeds", error.Message);
    }

    /// <summary>
    /// The first two numbers after face are column and row, counted from 0. Three faces on a 2x2
    /// grid leave column 1, row 1 empty. The last number before the colours is the scrolling speed
    /// in cells a second.
    /// </summary>
    private const string RollSign = """
          roll-sign 2 2 2 #101010 #ffffff
            sign 0.8 0.2 3.36 0.12
            face 0 0 LOCAL 普通 Local 各駅停車 "All Stations" #20a020 default
            face 0 1 NON_SERVICE 回送 Out 回送 "Not in Service" #606060
            face 1 0 TEST 試運転 Test 試運転 "Test Run" #7040a0 hidden

        """;

    [Fact]
    public void A_roll_sign_block_gives_the_unit_its_faces_and_a_sheet_of_them()
    {
        using var content = new TempFolder();
        using var runtime = Build(content, Design + Unit + "\n" + RollSign + Look, Table);
        var signs = Catalog.Current.Load<AbsCarUnitData>("trains/railcar/unit").FrontScrollDisplayData_nullok!;

        Assert.Equal((2, 2, 2f), (signs._grid._rowNums, signs._grid._columnNums, signs._grid.scrollSpeed_itemPsec));
        // The last two values are default and selectable: a face is selectable unless it is marked
        // hidden, and only the one marked default is the default.
        Assert.Equal([(TrainType.LOCAL, 0, 0, true, true), (TrainType.NON_SERVICE, 0, 1, false, true), (TrainType.TEST, 1, 0, false, false)],
            signs.Items.Select(item => (item._trainType, item._columnIndex, item._rowIndex, item._default, item._selectable)));
        var sheet = Catalog.Current.Load<Zelmora.Engine.Graphics.Texture>(signs._sheet.Key);
        Assert.Equal((2 * RollSignSheet.CellWidth_px, 2 * RollSignSheet.CellHeight_px), (sheet.Width, sheet.Height));

        // Each face's panel in its colour at the left of its cell; the empty cell is bare film.
        Assert.Equal(Color.Hex("#20a020").ToString(), sheet.GetPixel(14, 64).ToString());
        Assert.Equal(Color.Hex("#606060").ToString(), sheet.GetPixel(14, 128 + 64).ToString());
        // Column 1, row 1 has no face, so the sheet shows the sign's first colour there. The
        // offsets 512 and 128 step one cell across and one down, and must change along with the
        // cell size in RollSignSheet.
        Assert.Equal(Color.Hex("#101010").ToString(), sheet.GetPixel(512 + 14, 128 + 64).ToString());
    }

    [Theory]
    [InlineData("face 1 0 TEST", "face 2 0 TEST", "train.train:29: the cell at column 2, row 0 is not on the 2x2 grid")]
    [InlineData("face 1 0 TEST", "face 0 1 TEST", "train.train:29: two faces share the cell at column 0, row 1")]
    [InlineData("#7040a0 hidden", "#7040a0 bold", "train.train:29: \"bold\" is neither default nor hidden")]
    [InlineData("roll-sign 2 2 2", "roll-sign 2 2 0", "train.train:25: a roll sign's speed must be a number from 0.1 to 20 cells a second, not \"0\"")]
    public void Unusable_roll_signs_are_refused_with_their_line(string find, string replace, string message)
    {
        using var content = new TempFolder();
        var error = Assert.Throws<ContentException>(() => Build(content, (Design + Unit + "\n" + RollSign + Look).Replace(find, replace), Table));

        Assert.EndsWith(message, error.Message);
    }

    /// <returns>A runtime that reads what was built.</returns>
    private static TestRuntime Build(TempFolder content, string train, string table, string? controls = null)
    {
        // Passing null for controls writes the usable table, so a test names only the file that it
        // spoils. The caller owns both the folder and the returned runtime.
        content.Write("content/trains/train.train", train);
        content.Write("content/trains/engine.csv", table);
        content.Write("content/trains/controls.train", controls ?? Controls);
        var output = Path.Combine(content.Path, "out");
        new ContentBuild(Path.Combine(content.Path, "content"), output, TextWriter.Null).Run(ContentBuild.Select(["trains"]));
        return new TestRuntime(new RuntimeOptions { ContentFolder = output, DataFolder = Path.Combine(content.Path, "data") });
    }
}
