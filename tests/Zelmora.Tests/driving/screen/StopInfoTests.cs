/*
 * Checks the head-up texts for the distance to the next stop and for its name. The constructor
 * provides the word table, the stations and two labels; each test first stores the distance
 * setting, then builds a drawer and feeds it countdowns, the train's motion and the arrival flag.
 * The distance text is there as soon as Draw returns, while the name changes through a fade that
 * needs the world to run on.
 */
using Zelmora.Engine.Ui;
using Zelmora.Tests.App.Texts;
using Zelmora.Tests.Driving.Handle;
using Zelmora.Tests.Train;

namespace Zelmora.Tests.Driving.Screen;

public sealed class StopInfoTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly SceneObject _hud = new("hud");
    private readonly UiText _remain;
    private readonly UiText _name;

    public StopInfoTests()
    {
        var words = new LocalizationText(TextTables.Header,
        [
            ["next", "", "Next", "次は"],
            ["arrived", "", "At {0}", "{0} 停車中"],
            ["track", "", "Track {0}", "{0}番線"],
        ]);
        // The drawer's constructor takes only the labels and the HUD object, so the words have to
        // be in the scene before it draws.
        new SceneObject("texts").Add(new LocalizedTextHolder(TextTables.Stations(), words));
        _remain = UiKit.Label(_hud, "remain", "");
        _name = UiKit.Label(_hud, "name", "");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row holds the remaining metres, the speed, the expected text, the three colour parts
    /// and whether the label shows. Near the mark the unit turns to centimetres: 1.2 gives 120 cm
    /// and -0.35 gives -35 cm, while 2.4 and -4 stay in metres.
    /// </summary>
    public static TheoryData<float, float, string, float, float, float, bool> Stops => new()
    {
        // Stopped short of the mark, stopped close to it, just past it and well past it, then running on.
        { 2.4f, 0f, "2.4 m", 1f, 1f, 1f, true },
        { 1.2f, 0f, "120 cm", 0f, 1f, 1f, true },
        { -0.35f, 0f, "-35 cm", 0f, 1f, 1f, true },
        { -4f, 0f, "-4.0 m", 1f, 0f, 0f, true },
        { 50f, 10f, "50.0 m", 1f, 1f, 1f, false },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void With_the_distance_hidden_the_metres_show_once_the_train_stands_near_or_past_the_mark(float remain_m, float speed_mps, string text, float r, float g, float b, bool shown)
    {
        ShowDistance(false);
        var drawer = new StopInfoDrawer(_remain, _name, _hud);
        Assert.False(_remain.Owner.ActiveSelf);

        drawer.Draw(Countdown(remain_m), null, new MoveInfo { Speed = speed_mps }, isArrived: false);

        // The text and colour are updated even for the running train of the last row, whose label
        // stays hidden.
        Assert.Equal(text, _remain.Text);
        Assert.Equal(new Color(r, g, b), _remain.Color);
        Assert.Equal(shown, _remain.Owner.ActiveSelf);
    }

    [Fact]
    public void A_stop_passed_through_is_skipped_for_the_next_stop_made()
    {
        ShowDistance(true);
        var drawer = new StopInfoDrawer(_remain, _name, _hud);
        var pass = new StopApproach.Countdown(TrainStops.Stop(id: 3, type: StopType.PASS), 300f);
        var made = new StopApproach.Countdown(TestRoutes.Stop(4, "hoshigahama", StopApproach.Timetable, trackNo: 2), 1250f);

        // The passing stop is nearer, at 300 m, yet both texts must describe the second countdown.
        // A distance above a kilometre is still written in metres.
        drawer.Draw(pass, made, new MoveInfo { Speed = 20f }, isArrived: false);
        _world.Seconds(1.0);

        Assert.Equal("1250.0 m", _remain.Text);
        Assert.Equal("Next Hoshigahama\nTrack 2", _name.Text);
    }

    [Fact]
    public void The_name_fades_out_and_in_only_when_the_stop_or_the_arrival_changes()
    {
        ShowDistance(true);
        var drawer = new StopInfoDrawer(_remain, _name, _hud);
        var move = new MoveInfo();

        // The first stop's id is 0, as the drawer starts: nothing to draw until something changes.
        var origin = new StopApproach.Countdown(TestRoutes.Stop(0, "shiomino", StopApproach.Timetable, isFirst: true), 0f);
        drawer.Draw(origin, null, move, isArrived: false);
        _world.Seconds(1.0);
        Assert.Equal("", _name.Text);

        drawer.Draw(origin, null, move, isArrived: true);
        // Part of the way through the fade the old, empty text must still stand with its alpha
        // below 1, since the words change only after fading out.
        _world.Seconds(0.2);
        Assert.Equal("", _name.Text);
        Assert.True(_name.Alpha < 1f);
        _world.Seconds(0.7);
        Assert.Equal("At Shiomino", _name.Text);
        Assert.Equal(1f, _name.Alpha);

        // Drawing the same stop and arrival again must not start another fade, which one more
        // frame would reveal as an alpha below 1.
        drawer.Draw(origin, null, move, isArrived: true);
        _world.Frames(1);
        Assert.Equal(1f, _name.Alpha);
    }

    /// <summary>
    /// The id is 2 because the drawer starts from id 0 and would see no change of stop in a
    /// countdown with that id.
    /// </summary>
    private static StopApproach.Countdown Countdown(float remain_m) => new(TestRoutes.Stop(2, "hoshigahama", StopApproach.Timetable), remain_m);

    /// <summary>
    /// Drops the settings model in use, writes the wanted setting to the save store and loads the
    /// model again from there. Without the release first, GetOrLoad could hand back the old model
    /// with the old setting. Call it before building the drawer, whose label is already expected to
    /// be hidden right after construction.
    /// </summary>
    private static void ShowDistance(bool show)
    {
        SettingValueModel.ReleaseCurrent();
        var data = new SettingValueData { _language = new(), _showDistance = show };
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, data.ToJson());
        SettingValueModel.GetOrLoad();
    }
}
