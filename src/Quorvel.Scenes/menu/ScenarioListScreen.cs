using System.Text;
using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The scroll list of scenarios: for each, its train, its first and last stops with their times, its best score and a start button.</summary>
internal sealed class ScenarioListScreen
{
    public const float RowHeight = 240f;
    private const float BadgeWidth = 300f;
    private const float StartWidth = 300f;

    private ScenarioListScreen(SceneObject root, UiScrollView list, UiButton back, List<UiButton> starts) =>
        (Root, List, Back, Starts) = (root, list, back, starts);

    public SceneObject Root { get; }

    public UiScrollView List { get; }

    public UiButton Back { get; }

    /// <summary>The rows' start buttons, in the order of the rows.</summary>
    public List<UiButton> Starts { get; }

    /// <param name="start">Starts a scenario by its menu item's key; while there is none, the start buttons stay off.</param>
    public static ScenarioListScreen Build(SceneObject canvas, MenuWords words, IReadOnlyList<MenuScenario> scenarios, Action<string>? start)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Scenarios", words["menu_scenarios"], words);
        var count = MenuLook.Text(screen, "Count", words.Format("menu_scenario_count", scenarios.Count), MenuLook.SmallSize, MenuLook.Muted, 1f);
        count.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap * 2f, MenuLook.Gap * 1.5f), new Vector2(500f, MenuLook.ButtonHeight));
        var list = UiKit.ScrollList(body.Owner, "List", MenuLook.Gap);
        list.Owner.Get<UiImage>()!.Color = Color.Clear;
        list.Viewport.Stretch();
        var starts = new List<UiButton>();
        var builder = new StringBuilder(150);
        foreach (var scenario in scenarios)
        {
            starts.Add(AddRow(list.Content!.Owner, scenario, words, builder, start));
        }

        return new ScenarioListScreen(screen, list, back, starts);
    }

    private static UiButton AddRow(SceneObject content, MenuScenario scenario, MenuWords words, StringBuilder builder, Action<string>? start)
    {
        var line = scenario.MainLine;
        var unit = line.RouteUnits[0];
        var row = MenuLook.Card(content, scenario.Id, MenuLook.Panel);
        row.UiRect.SizeDelta = new Vector2(0f, RowHeight);

        var badge = MenuLook.Card(row.Owner, "Badge", SeriesColor(unit.DefaultTrainSeries));
        badge.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap, 0f), new Vector2(BadgeWidth, RowHeight - 2f * MenuLook.Gap));
        var series = MenuLook.Text(badge.Owner, "Series", SeriesName(unit.DefaultTrainSeries, words), MenuLook.BodySize, MenuLook.Ink, 0.5f);
        series.UiRect.Stretch(MenuLook.Gap / 2f, MenuLook.Gap, MenuLook.Gap / 2f, 80f);
        series.AutoSize = true;
        var cars = MenuLook.Text(badge.Owner, "Cars", words.Format("menu_cars", unit.DefaultCarNum), MenuLook.SmallSize, MenuLook.Ink, 0.5f);
        cars.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -MenuLook.Gap), new Vector2(BadgeWidth - MenuLook.Gap, 48f));

        var textLeft = BadgeWidth + 2f * MenuLook.Gap;
        var textRight = StartWidth + 2f * MenuLook.Gap;
        var lines = UiKit.Element(row.Owner, "Lines").Stretch(textLeft, MenuLook.Gap, textRight, MenuLook.Gap);
        lines.Owner.Add(new UiStack { Spacing = 4f, FitContent = false });
        Line(lines.Owner, "Title", words.Optional($"scenario_{scenario.Id}", scenario.Id), MenuLook.BodySize + 4f, MenuLook.Ink, 52f);
        Line(lines.Owner, "About", words.Optional($"scenario_{scenario.Id}_about", ""), MenuLook.SmallSize, MenuLook.Muted, 40f);
        var train = TrainTextMakeUtil.MakeTrainInfo(builder, line, words.LangCode, false);
        var stops = StopsOf(builder, line, words.LangCode);
        Line(lines.Owner, "Train", stops.Length == 0 ? train : train + "   " + stops, MenuLook.SmallSize, MenuLook.Ink, 40f);
        Line(lines.Owner, "Best", "BEST : -", MenuLook.SmallSize, MenuLook.Accent, 40f);

        var button = MenuLook.Primary(row.Owner, "Start", words[start is null ? "menu_start_unavailable" : "menu_start"]);
        button.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(-MenuLook.Gap, 0f), new Vector2(StartWidth, 112f));
        button.Interactable = start is not null;
        button.SnapLook();
        if (start is not null)
        {
            var key = scenario.Key;
            button.OnClick.Subscribe(_ => start(key)).AddTo(button);
        }

        return button;
    }

    private static void Line(SceneObject lines, string name, string text, float size, Color color, float height)
    {
        var label = MenuLook.Text(lines, name, text, size, color);
        (label.WordWrap, label.AutoSize) = (false, true);
        label.UiRect.SizeDelta = new Vector2(0f, height);
    }

    private static string StopsOf(StringBuilder builder, RouteLineData line, string langCode) =>
        line.StopDatas is { Count: > 0 } stops && stops[0].StopInfos.Count > 0 && stops[^1].StopInfos.Count > 0
            ? TrainTextMakeUtil.MakeStopNameWithTime(builder, line, langCode)
            : "";

    private static string SeriesName(TrainSeries series, MenuWords words) => words[LocalizedWordKey.TrainSeriesToKey(series)];

    /// <summary>The body colour of each series, so that a row says at a glance which train it is.</summary>
    private static Color SeriesColor(TrainSeries series) => series switch
    {
        TrainSeries.SERIES_40 => Color.Hex("#8a3b2e"),
        TrainSeries.SERIES_8000 => Color.Hex("#2f4f8f"),
        _ => Color.Hex("#2e6b4f"),
    };
}
