using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>The driving screen's readouts: the next stop and the clock at the top left, the speed and its bars at the bottom left.</summary>
internal static class DrivingReadouts
{
    public sealed record Widgets(
        UiText StopName,
        UiText Remain,
        UiText Time,
        UiText Speed,
        UiText Tenths,
        UiText Lever,
        UiText Road,
        UiText MoveInfo,
        UiText TrainInfo,
        UiProgressBar Limit,
        UiText LimitKind,
        UiProgressBar Notice,
        UiText NoticeKind,
        UiProgressBar NoticeSub,
        UiProgressBar Ats,
        UiToggle FastForward);

    public static Widgets Build(SceneObject root)
    {
        var stopPlate = DrivingLook.Card(root, "Stop", DrivingLook.Plate);
        // Narrow enough to end short of the cab's LED board, which hangs in the middle of the top edge.
        stopPlate.UiRect.Place(new Vector2(0f, 0f), new Vector2(DrivingLook.Gap, DrivingLook.Gap), new Vector2(520f, 236f), new Vector2(0f, 0f));
        var stopName = DrivingLook.Text(stopPlate.Owner, "Name", "", 34f, DrivingLook.Ink);
        // A stop with its track runs to two lines, which shrink to stay clear of the metres beneath.
        (stopName.AutoSize, stopName.LineSpacing) = (true, 1.15f);
        stopName.UiRect.Stretch(20f, 8f, 20f, 158f);
        var remain = DrivingLook.Text(stopPlate.Owner, "Remain", "", 48f, DrivingLook.Accent);
        remain.UiRect.Stretch(20f, 84f, 200f, 80f);
        // The caption belongs to the distance and hides with it when the player has the distance hidden.
        DrivingLook.Text(remain.Owner, "RemainCaption", DrivingLook.Word("drive_to_stop_mark"), DrivingLook.SmallSize, DrivingLook.Muted).UiRect.Place(new Vector2(0f, 0f), new Vector2(0f, 76f), new Vector2(300f, 36f), new Vector2(0f, 0f));
        var captions = DrivingLook.Text(stopPlate.Owner, "TimeCaption", DrivingLook.Word("drive_now") + "\n" + DrivingLook.Word("drive_arr") + "\n" + DrivingLook.Word("drive_dep"), DrivingLook.SmallSize, DrivingLook.Muted);
        // Captions and times hang from one top edge, so that each caption stays level with its time however many lines the
        // clock's text ends with.
        (captions.WordWrap, captions.LineSpacing, captions.Alignment) = (false, 1.25f, Vector2.Zero);
        captions.UiRect.Stretch(320f, 90f, 110f, 56f);
        var time = DrivingLook.Text(stopPlate.Owner, "Time", "", DrivingLook.SmallSize, DrivingLook.Ink, 1f);
        (time.WordWrap, time.LineSpacing, time.Alignment) = (false, 1.25f, new Vector2(1f, 0f));
        time.UiRect.Stretch(380f, 90f, 20f, 56f);

        // On a plate of its own, as the readouts are, or the caption would be lost against a bright sky.
        var trainPlate = DrivingLook.Card(root, "TrainInfoPlate", DrivingLook.Plate);
        trainPlate.RaycastTarget = false;
        trainPlate.UiRect.Place(new Vector2(0f, 0f), new Vector2(DrivingLook.Gap, 258f), new Vector2(520f, 66f), new Vector2(0f, 0f));
        var trainInfo = DrivingLook.Text(trainPlate.Owner, "TrainInfo", "", DrivingLook.SmallSize, DrivingLook.Ink);
        // The font's glyphs stand taller than its size, so its two lines need the spacing of the stop plate's times.
        trainInfo.LineSpacing = 1.25f;
        trainInfo.UiRect.Stretch(20f, 2f, 12f, 2f);

        var speedPlate = DrivingLook.Card(root, "Speed", DrivingLook.Plate);
        speedPlate.UiRect.Place(new Vector2(0f, 1f), new Vector2(DrivingLook.Gap, -140f), new Vector2(520f, 320f), new Vector2(0f, 1f));
        var speed = DrivingLook.Text(speedPlate.Owner, "Whole", "0", 110f, DrivingLook.Ink, 1f);
        speed.UiRect.Place(new Vector2(0f, 0f), new Vector2(20f, 10f), new Vector2(250f, 120f), new Vector2(0f, 0f));
        var tenths = DrivingLook.Text(speedPlate.Owner, "Tenth", ".0", 56f, DrivingLook.Ink);
        tenths.UiRect.Place(new Vector2(0f, 0f), new Vector2(272f, 40f), new Vector2(80f, 80f), new Vector2(0f, 0f));
        // The unit hides with the speed when the player has the speed hidden.
        DrivingLook.Text(speed.Owner, "Unit", "km/h", DrivingLook.BodySize, DrivingLook.Muted).UiRect.Place(new Vector2(0f, 0f), new Vector2(340f, 34f), new Vector2(140f, 60f), new Vector2(0f, 0f));
        var lever = DrivingLook.Text(speedPlate.Owner, "Lever", "", 44f, DrivingLook.Accent, 1f);
        lever.UiRect.Place(new Vector2(1f, 0f), new Vector2(-20f, 90f), new Vector2(140f, 60f), new Vector2(1f, 0f));
        var road = DrivingLook.Text(speedPlate.Owner, "Road", "", DrivingLook.SmallSize, DrivingLook.Muted);
        road.UiRect.Place(new Vector2(0f, 0f), new Vector2(20f, 118f), new Vector2(330f, 36f), new Vector2(0f, 0f));
        var moveInfo = DrivingLook.Text(speedPlate.Owner, "MoveInfo", "", DrivingLook.SmallSize, DrivingLook.Muted);
        moveInfo.Owner.SetActive(false);

        var (limit, kind) = LimitBar(speedPlate.Owner, "Limit", -170f, "", labelHidesWithBar: false);
        var (notice, noticeKind) = LimitBar(speedPlate.Owner, "Notice", -220f, DrivingLook.Word("drive_ahead"), labelHidesWithBar: true);
        var (noticeSub, _) = LimitBar(speedPlate.Owner, "NoticeSub", -220f, "", labelHidesWithBar: false);
        var (ats, _) = LimitBar(speedPlate.Owner, "AtsTime", -270f, DrivingLook.Word("drive_ats"), labelHidesWithBar: false);

        // The toggle is its own plate, so that nothing stays behind while it is hidden away from a stop.
        var ff = UiKit.Toggle(root, "FastForward", DrivingLook.Word("drive_fast_forward") + "  [F]");
        ff.UiRect.Place(new Vector2(0f, 0f), new Vector2(DrivingLook.Gap, 332f), new Vector2(520f, 64f), new Vector2(0f, 0f));
        DrivingLook.ShowOnAsFill(ff);
        return new Widgets(stopName, remain, time, speed, tenths, lever, road, moveInfo, trainInfo, limit, kind, notice, noticeKind, noticeSub, ats, ff);
    }

    private static (UiProgressBar Bar, UiText Kind) LimitBar(SceneObject parent, string name, float y, string kind, bool labelHidesWithBar)
    {
        var bar = UiKit.ProgressBar(parent, name);
        bar.Owner.Get<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(124f, -y), new Vector2(290f, 40f), new Vector2(0f, 0f));

        // A notice's label belongs to its bar and hides with it; the limit's label is hidden with the bar by its drawer.
        var labelParent = labelHidesWithBar ? bar.Owner : parent;
        var label = DrivingLook.Text(labelParent, name + "Kind", kind, DrivingLook.SmallSize, DrivingLook.Ink);
        label.UiRect.Place(new Vector2(0f, 0f), labelParent == parent ? new Vector2(20f, -y) : new Vector2(-104f, 0f), new Vector2(100f, 40f), new Vector2(0f, 0f));
        bar.MaxValue = 100f;

        // The number takes the bar's colour, so it stands beside the fill rather than on it.
        if (bar.PercentText is { } number)
        {
            number.FontSize = DrivingLook.BodySize;
            number.Alignment = new Vector2(1f, 0.5f);
            number.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(86f, 0f), new Vector2(80f, 40f), new Vector2(1f, 0.5f));
        }

        return (bar, label);
    }

    /// <summary>Below the LED board and the score, clear of the cab's dials and lamps and of the speed plate.</summary>
    public const float NoticeTop = 236f;

    /// <summary>
    /// What a first drive needs to know, kept short: how to move off and where to stop. Without the stop marker's emphasis
    /// the mark is the stop board for the train's length. A click puts it away. The plate is as tall as its lines, which all
    /// take one size: the largest at which the longest of them fits. The brake line is returned so that it can name the hold
    /// position once the train is known to have one.
    /// </summary>
    public static (SceneObject Help, UiButton Dismiss, UiText BrakeLine) BuildHelp(SceneObject root, bool stopEmphasised)
    {
        (string Key, Color Color)[] lines =
        [
            ("driving_help_power", DrivingLook.Ink),
            ("driving_help_brake", DrivingLook.Ink),
            (stopEmphasised ? "driving_help_stop" : "driving_help_stop_board", DrivingLook.Accent),
        ];
        var help = DrivingLook.Card(root, "Help", DrivingLook.Plate);
        help.UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NoticeColumn.Width, HelpPadding + (lines.Length * HelpLinePitch)), new Vector2(0.5f, 0f));
        var texts = new UiText[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            texts[i] = Line(help.Owner, lines[i].Key, lines[i].Color, HelpPadding + (i * HelpLinePitch));
        }

        help.Owner.Add(new UniformTextSize { Texts = texts, Size = DrivingLook.SmallSize });
        var close = DrivingLook.Text(help.Owner, "Close", "×", DrivingLook.BodySize, DrivingLook.Muted, 0.5f);
        close.UiRect.Place(new Vector2(1f, 0f), new Vector2(-4f, 2f), new Vector2(36f, 36f), new Vector2(1f, 0f));
        return (help.Owner, help.Owner.Add(new UiButton { TargetGraphic = help }), texts[1]);
    }

    private const float HelpPadding = 8f;
    private const float HelpLinePitch = 38f;

    /// <summary>A line of the help in the user's language, from the word table, clear of the close mark at the right.</summary>
    private static UiText Line(SceneObject help, string wordKey, Color color, float top)
    {
        var line = DrivingLook.Text(help, wordKey, "", DrivingLook.SmallSize, color, 0.5f);
        line.WordWrap = false;
        line.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(NoticeColumn.Width - 80f, HelpLinePitch - 6f), new Vector2(0.5f, 0f));
        line.Owner.Add(new SimpleLoclizedWordLabel(line, wordKey));
        return line;
    }

    /// <summary>The train's name for a moment at a start or a new route, in the notice column under the help.</summary>
    public static ScenarioStartText BuildScenarioStartText(SceneObject root)
    {
        var banner = UiKit.Image(root, "ScenarioStart", Color.Black.WithAlpha(0f));
        banner.RaycastTarget = false;
        banner.UiRect.Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(NoticeColumn.Width, 110f), new Vector2(0.5f, 0f));
        var text = DrivingLook.Text(banner.Owner, "Text", "", 44f, DrivingLook.Ink, 0.5f);
        // A train with a long name shrinks to the column rather than reach over the plates either side.
        (text.WordWrap, text.AutoSize) = (false, true);
        text.Alpha = 0f;
        text.UiRect.Stretch(20f, 0f, 20f, 0f);
        var start = banner.Owner.Add(new ScenarioStartText { _text = text, _background = banner });
        banner.Owner.SetActive(false);
        return start;
    }

    /// <summary>The fade over a change of cab, above everything but the result panels.</summary>
    public static Blackout BuildBlackout(SceneObject root)
    {
        var image = UiKit.Image(root, "ViewBlackout", Color.Black);
        image.UiRect.Stretch();
        image.Alpha = 0f;
        image.RaycastTarget = false;
        image.Owner.SetActive(false);
        return image.Owner.Add(new Blackout { _blackout = image });
    }
}
