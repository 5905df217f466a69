using System.Text;
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>The scroll list of scenarios: for each, its train, its first and last stops with their times, its best score and a start button.</summary>
internal sealed class ScenarioListScreen
{
    public const float RowHeight = 240f;
    private const float BadgeWidth = 308f;
    private const float StartWidth = 372f;
    private const float StartHeight = 100f;
    private const float SmallButtonHeight = 64f;
    private const float CaptionHeight = 44f;

    /// <summary>Further clicks on a row's picker or timetable button within this time of one that passed are dropped.</summary>
    private const double ClickQuiet_s = 2.0;

    private const float RegionHeight = 72f;

    private readonly List<(SceneObject Row, RouteLineData Line)> _rows;
    private readonly IReadOnlyList<MenuScenario> _scenarios;
    private readonly UiText _count;
    private readonly MenuWords _words;

    private ScenarioListScreen(SceneObject root, UiScrollView list, UiButton back, List<UiButton> starts, SelectableButtonArray regions,
        IReadOnlyList<string> regionStations, List<(SceneObject, RouteLineData)> rows, UiText count, MenuWords words, IReadOnlyList<MenuScenario> scenarios)
    {
        (Root, List, Back, Starts, Regions, RegionStations) = (root, list, back, starts, regions, regionStations);
        (_rows, _count, _words, _scenarios) = (rows, count, words, scenarios);
    }

    public SceneObject Root { get; }

    public UiScrollView List { get; }

    public UiButton Back { get; }

    /// <summary>The rows' start buttons, in the order of the rows.</summary>
    public List<UiButton> Starts { get; }

    /// <summary>The region buttons; button i keeps the scenarios that call at <see cref="RegionStations"/>[i].</summary>
    public SelectableButtonArray Regions { get; }

    /// <summary>The station of each region button; the empty id of the first stands for every region.</summary>
    public IReadOnlyList<string> RegionStations { get; }

    /// <summary>The listed scenario of that id.</summary>
    public MenuScenario Scenario(string id) => _scenarios.First(scenario => scenario.Id == id);

    /// <summary>
    /// Shows only the rows whose chain calls at <paramref name="staId"/>. The shown rows close up, so none is left beyond the end
    /// of the shortened list.
    /// </summary>
    public void FilterByTrainRegion(string staId)
    {
        var visible = 0;
        foreach (var (row, line) in _rows)
        {
            var shown = RegionFilter.Serves(line, staId);
            row.SetActive(shown);
            visible += shown ? 1 : 0;
        }

        _count.Text = _words.Format("menu_scenario_count", visible);
        List.NormalizedPosition = Vector2.Zero;
    }

    /// <param name="mover">Takes a started scenario into the drive, as authored.</param>
    /// <param name="release">Opens the release dialog for a locked scenario, with the row's two lines and what to do once released.</param>
    /// <param name="formations">Opens the formation picker for a cleared scenario.</param>
    public static ScenarioListScreen Build(SceneObject canvas, MenuWords words, IReadOnlyList<MenuScenario> scenarios, GameSceneMover mover,
        Action<MenuScenario, string, string, Action> release, Action<string, RouteLineData> timetable, Action<MenuScenario> formations)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Scenarios", words["menu_scenarios"], words);
        var count = MenuLook.Text(screen, "Count", words.Format("menu_scenario_count", scenarios.Count), MenuLook.SmallSize, MenuLook.Muted, 1f);
        count.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap * 2f, MenuLook.Gap * 1.5f), new Vector2(500f, MenuLook.ButtonHeight));
        var stations = RegionStationsOf(scenarios);
        var regions = RegionButtons(body.Owner, words, stations);
        var list = UiKit.ScrollList(body.Owner, "List", MenuLook.Gap);
        list.Owner.Get<UiImage>()!.Color = Color.Clear;
        list.Viewport.Stretch(0f, RegionHeight + MenuLook.Gap, 0f, 0f);
        var starts = new List<UiButton>();
        var rows = new List<(SceneObject, RouteLineData)>();
        var builder = new StringBuilder(150);
        foreach (var scenario in scenarios)
        {
            var button = AddRow(list.Content!.Owner, scenario, words, builder, mover, release, timetable, formations);
            starts.Add(button);
            rows.Add((button.Owner.Parent!, scenario.MainLine));
        }

        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_SHOWABLE_MISSIONS_NUM, scenarios.Count);
        var screenList = new ScenarioListScreen(screen, list, back, starts, regions, stations, rows, count, words, scenarios);
        regions.Init(0, null);

        // The first choice is the initial one, which filters nothing.
        regions.SelectedIndex.Skip(1).Subscribe(index => screenList.FilterByTrainRegion(stations[index])).AddTo(regions);
        return screenList;
    }

    /// <summary>Every region, then the first and last stations of the players' runs, in the order the list first meets them.</summary>
    private static List<string> RegionStationsOf(IReadOnlyList<MenuScenario> scenarios)
    {
        var stations = new List<string> { "" };
        foreach (var scenario in scenarios)
        {
            if (scenario.MainLine.StopDatas is { Count: > 0 } stops && stops[0].StopInfos.Count > 0 && stops[^1].StopInfos.Count > 0)
            {
                foreach (var id in new[] { stops[0].StopInfos[0].StopPlaceId, stops[^1].StopInfos[^1].StopPlaceId })
                {
                    if (!stations.Contains(id))
                    {
                        stations.Add(id);
                    }
                }
            }
        }

        return stations;
    }

    private static SelectableButtonArray RegionButtons(SceneObject body, MenuWords words, List<string> stations)
    {
        var strip = UiKit.Element(body, "Regions");
        strip.Place(Vector2.Zero, Vector2.Zero, new Vector2(1800f, RegionHeight));
        strip.Owner.Add(new UiStack { IsHorizontal = true, Spacing = 12f, FitContent = false });
        var regions = strip.Owner.Add(new SelectableButtonArray { ShowSelected = MenuLook.ShowChosen });
        var names = LocalizedTextHolder.Instance!.StaNames;
        foreach (var id in stations)
        {
            var label = id.Length == 0 ? words["menu_all_regions"] : names.FindText(id, words.LangCode);
            var button = MenuLook.Secondary(strip.Owner, id.Length == 0 ? "All" : id, label);
            button.UiRect.SizeDelta = new Vector2(280f, RegionHeight);
            regions.Add(button);
        }

        return regions;
    }

    private static UiButton AddRow(SceneObject content, MenuScenario scenario, MenuWords words, StringBuilder builder, GameSceneMover mover,
        Action<MenuScenario, string, string, Action> release, Action<string, RouteLineData> timetable, Action<MenuScenario> formations)
    {
        var line = scenario.MainLine;
        var unit = line.RouteUnits[0];
        var row = MenuLook.Card(content, scenario.Id, MenuLook.Panel);
        row.UiRect.SizeDelta = new Vector2(0f, RowHeight);
        Badge(row.Owner, line, unit, words);

        var textLeft = BadgeWidth + 2f * MenuLook.Gap;
        var textRight = StartWidth + 2f * MenuLook.Gap;
        var lines = UiKit.Element(row.Owner, "Lines").Stretch(textLeft, MenuLook.Gap, textRight, MenuLook.Gap);
        lines.Owner.Add(new UiStack { Spacing = 4f, FitContent = false });
        var name = words.Optional($"scenario_{scenario.Id}", scenario.Id);
        var canStart = scenario.CanStartAsAuthored;
        Line(lines.Owner, "Title", name, MenuLook.BodySize + 4f, MenuLook.Ink, 52f);
        if (scenario.CanStartAsAuthored)
        {
            Line(lines.Owner, "About", words.Optional($"scenario_{scenario.Id}_about", ""), MenuLook.SmallSize, MenuLook.Muted, 40f);
        }
        else
        {
            Line(lines.Owner, "About", words[LocalizedWordKey.SCENARIO_FORMATION_UNAVAILABLE], MenuLook.SmallSize, MenuLook.Accent, 40f);
        }

        var train = TrainTextMakeUtil.MakeTrainInfo(builder, line, words.LangCode, false);
        var stops = StopsOf(builder, line, words.LangCode);
        var trainLine = stops.Length == 0 ? train : train + "   " + stops;
        Line(lines.Owner, "Train", trainLine, MenuLook.SmallSize, MenuLook.Ink, 40f);
        Line(lines.Owner, "Best", BestScore(scenario.Item.ScoreData), MenuLook.SmallSize, MenuLook.Accent, 40f);

        var button = MenuLook.Primary(row.Owner, "Start", words["menu_start"]);
        button.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap, MenuLook.Gap), new Vector2(StartWidth, StartHeight));
        var smallWidth = (StartWidth - MenuLook.Gap / 2f) / 2f;
        var times = SmallButton(row.Owner, "Timetable", words["menu_timetable"], -MenuLook.Gap, smallWidth);
        var pick = SmallButton(row.Owner, "Formation", words["menu_formation"], -MenuLook.Gap - smallWidth - MenuLook.Gap / 2f, smallWidth);
        OnQuietClick(times, () => timetable(name, line));
        pick.Interactable = scenario.OffersFormations && scenario.Compatibility.StartRoute is not null;
        pick.SnapLook();
        OnQuietClick(pick, () => formations(scenario));
        button.Interactable = canStart;
        button.SnapLook();
        button.OnClick.Subscribe(_ =>
        {
            // The lock is asked again at the click: a release may have come since the list was built.
            if (button.Interactable)
            {
                mover.MoveToGameSceneAsync(scenario.Item, row.Owner.Root, false, null).Forget();
            }
        }).AddTo(button);

        if (!scenario.Item.CanPlay)
        {
            AddLock(row.Owner, scenario, words, button, () => release(scenario, name, trainLine, () => Unlock(row.Owner, button, canStart)));
        }

        return button;
    }

    /// <summary>The picture of the row's train, drawn from its model, with its series and car count along the bottom.</summary>
    private static void Badge(SceneObject row, RouteLineData line, RouteDataUnit unit, MenuWords words)
    {
        var badge = MenuLook.Card(row, "Badge", SeriesColor(unit.DefaultTrainSeries));
        badge.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap, 0f), new Vector2(BadgeWidth, RowHeight - 2f * MenuLook.Gap));
        badge.Owner.Add<UiClip>();
        badge.RaycastTarget = false;
        if (TrainPictures.Of(line) is { } picture)
        {
            var image = UiKit.Image(badge.Owner, "Picture", Color.White, picture);
            image.RaycastTarget = false;
            image.UiRect.Stretch();
        }

        var caption = UiKit.Image(badge.Owner, "Caption", MenuLook.Night.WithAlpha(0.72f));
        caption.RaycastTarget = false;
        caption.UiRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BadgeWidth, CaptionHeight));
        var cars = unit.DefaultCarNum == 1 ? words["menu_car_one"] : words.Format("menu_cars", unit.DefaultCarNum);
        var text = MenuLook.Text(caption.Owner, "Series", SeriesName(unit.DefaultTrainSeries, words) + "  ·  " + cars, MenuLook.SmallSize - 4f, MenuLook.Ink, 0.5f);
        (text.WordWrap, text.AutoSize) = (false, true);
        text.UiRect.Stretch(MenuLook.Gap / 2f, 0f, MenuLook.Gap / 2f, 0f);
    }

    private static UiButton SmallButton(SceneObject row, string name, string label, float right, float width)
    {
        var button = MenuLook.Secondary(row, name, label);
        button.UiRect.Place(new Vector2(1f, 1f), new Vector2(right, -MenuLook.Gap), new Vector2(width, SmallButtonHeight));
        var text = button.Owner.GetInChildren<UiText>()!;
        (text.FontSize, text.AutoSize, text.WordWrap) = (MenuLook.SmallSize, true, false);
        return button;
    }

    /// <summary>Lets a click through, and drops the clicks that follow it within <see cref="ClickQuiet_s"/> of real time.</summary>
    private static void OnQuietClick(UiButton button, Action act)
    {
        var last_s = double.NegativeInfinity;
        button.OnClick.Subscribe(_ =>
        {
            if (Time.RealNow - last_s >= ClickQuiet_s)
            {
                last_s = Time.RealNow;
                act();
            }
        }).AddTo(button);
    }

    /// <summary>
    /// A dimming blind over the row, with the price where the best score stands and a button that opens the release dialog in
    /// place of the start.
    /// </summary>
    private static void AddLock(SceneObject row, MenuScenario scenario, MenuWords words, UiButton start, Action openRelease)
    {
        start.Interactable = false;
        start.Owner.SetActive(false);
        row.GetInChildren<UiStack>()?.Owner.Children.FirstOrDefault(line => line.Name == "Best")?.SetActive(false);
        var blind = UiKit.Image(row, "Lock", MenuLook.Locked, null);
        blind.UiRect.Stretch();

        // The timetable stays open to a locked scenario, so the blind lets the pointer through to it.
        blind.RaycastTarget = false;
        var condition = scenario.Item._showCondition.MakeReleaseConditionText(words.Words, words.LangCode).TrimEnd('\n');
        var text = MenuLook.Text(blind.Owner, "Condition", condition, MenuLook.SmallSize, MenuLook.Accent);
        text.UiRect.Place(new Vector2(0f, 1f), new Vector2(BadgeWidth + 2f * MenuLook.Gap, -MenuLook.Gap), new Vector2(900f, 40f));
        (text.WordWrap, text.AutoSize) = (false, true);
        var open = MenuLook.Primary(blind.Owner, "Release", words["menu_release"]);
        open.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap, MenuLook.Gap), new Vector2(StartWidth, StartHeight));
        open.OnClick.Subscribe(_ => openRelease()).AddTo(open);
    }

    private static void Unlock(SceneObject row, UiButton start, bool canStart)
    {
        row.Children.FirstOrDefault(child => child.Name == "Lock")?.Destroy();
        row.GetInChildren<UiStack>()?.Owner.Children.FirstOrDefault(line => line.Name == "Best")?.SetActive(true);
        start.Owner.SetActive(true);
        start.Interactable = canStart;
        start.SnapLook();
    }

    private static string BestScore(IReadOnlyScoreDataTableItem? score) =>
        score is { IsCleared: true } cleared ? "BEST : " + cleared.SunnyScore.ToString(System.Globalization.CultureInfo.InvariantCulture) : "BEST : -";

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
