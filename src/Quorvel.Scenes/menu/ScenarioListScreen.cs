using System.Text;
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>The scroll list of scenarios: for each, its train, its first and last stops with their times, its best score and a start button.</summary>
internal sealed class ScenarioListScreen
{
    public const float RowHeight = 264f;
    private const float BadgeWidth = 308f;
    private const float StartWidth = 372f;
    private const float StartHeight = 100f;
    private const float SmallButtonHeight = 64f;
    private const float CaptionHeight = 44f;
    private const float RegionHeight = 72f;

    /// <summary>A region button's width while all of them fit, and the least it takes before the strip scrolls instead.</summary>
    private const float RegionWidth = 280f;
    private const float RegionLeastWidth = 200f;

    /// <summary>The room left of the formation button for why it is not offered yet.</summary>
    private const float ReasonWidth = 320f;

    private ScenarioListScreen(SceneObject root, UiScrollView list, UiButton back, ScenarioMenuShower shower, TrainRegionFilter regions)
    {
        (Root, List, Back, Shower, RegionFilter) = (root, list, back, shower, regions);
    }

    public SceneObject Root { get; }

    public UiScrollView List { get; }

    public UiButton Back { get; }

    /// <summary>Builds the rows each time the screen is shown, and takes them down when it is left.</summary>
    public ScenarioMenuShower Shower { get; }

    public TrainRegionFilter RegionFilter { get; }

    /// <summary>The rows' start buttons, in the order of the rows.</summary>
    public List<UiButton> Starts => [.. Shower.Rows.Select(row => row.Row._button!)];

    /// <summary>The region buttons; button i keeps the scenarios that call at <see cref="RegionStations"/>[i].</summary>
    public SelectableButtonArray Regions => RegionFilter._buttonArray!;

    /// <summary>The station of each region button; the empty id of the first stands for every region.</summary>
    public IReadOnlyList<string> RegionStations => RegionFilter._selectRegionStaIds;

    /// <summary>The listed scenario of that id.</summary>
    public MenuScenario Scenario(string id) => Shower.Scenario(id);

    /// <param name="mover">Takes a started scenario into the drive, as authored.</param>
    /// <param name="formations">Opens the formation picker for a cleared scenario.</param>
    public static ScenarioListScreen Build(SceneObject canvas, MenuWords words, GameSceneMover mover, UsePointScenarioReleaseDialog releasePage,
        Action<string, RouteLineData> timetable, Action<MenuScenario> formations)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Scenarios", words["menu_scenarios"], words);
        var count = MenuLook.Text(screen, "Count", "", MenuLook.SmallSize, MenuLook.Muted, 1f);
        count.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap * 2f, MenuLook.Gap * 1.5f), new Vector2(500f, MenuLook.ButtonHeight));
        var items = MenuItems();
        var lines = ScenarioMenuItems.LoadRoutes();
        var regions = RegionButtons(body.Owner, words, RegionStationsOf([.. items.Select(entry => entry.Item)], lines));
        var list = UiKit.ScrollList(body.Owner, "List", MenuLook.Gap);
        list.Owner.Get<UiImage>()!.Color = Color.Clear;
        list.Viewport.Stretch(0f, RegionHeight + MenuLook.Gap, 0f, 0f);

        // A notch of the wheel moves the list by one row.
        list.WheelStep = RowHeight + MenuLook.Gap;
        var keys = new Dictionary<ScenarioMenuDataItem, string>();
        foreach (var (key, item) in items)
        {
            keys[item] = key;
        }

        var shower = screen.Add(new ScenarioMenuShower
        {
            _list = list,
            _menuItemPrefab = parent => Row(parent, words),
            _data = new ScenarioMenuData(
                ScoreDataManager.Instance, [.. items.Select(entry => entry.Item)], Catalog.Current.Load<ScenarioBgImageListData>(ScenarioBgImageListData.CatalogKey)),
            _keys = keys,
            _mover = mover,
            _trainRegionFilter = regions,
            _usePointPage = releasePage,
            Words = words,
            OpenFormations = formations,
            OpenTimetable = timetable,
            ShownCountChanged = shown => count.Text = words.Format("menu_scenario_count", shown),
        });
        return new ScenarioListScreen(screen, list, back, shower, regions);
    }

    /// <summary>
    /// The menu items of the catalogue, each scenario once: a scenario whose content brings an item of its own shows that one
    /// instead of the item made up for it.
    /// </summary>
    private static List<(string Key, ScenarioMenuDataItem Item)> MenuItems()
    {
        var items = ScenarioMenuItems.LoadItems();
        return [.. items.Where(entry => !(entry.Key == ScenarioMenuItems.KeyOf(entry.Item._scenarioDirName)
            && items.Exists(other => other.Key != entry.Key && other.Item._scenarioDirName == entry.Item._scenarioDirName)))];
    }

    /// <summary>
    /// Every region, then the first and last stations of the players' runs in the order of the station table, which is the
    /// line's: what has been released or cleared never moves a button.
    /// </summary>
    private static List<string> RegionStationsOf(List<ScenarioMenuDataItem> items, List<RouteLineData> lines)
    {
        var ends = new HashSet<string>();
        foreach (var item in items)
        {
            var main = lines.FirstOrDefault(line => line.ScenarioId == item._scenarioDirName && line.TrainId == item._mainTrainId);
            if (main?.StopDatas is { Count: > 0 } stops && stops[0].StopInfos.Count > 0 && stops[^1].StopInfos.Count > 0)
            {
                ends.Add(stops[0].StopInfos[0].StopPlaceId);
                ends.Add(stops[^1].StopInfos[^1].StopPlaceId);
            }
        }

        var stations = new List<string> { "" };
        foreach (var station in LocalizedTextHolder.Instance!.StaNames.Items)
        {
            if (station.Row is [var id, ..] && ends.Remove(id))
            {
                stations.Add(id);
            }
        }

        // A station the table lacks still gets its button, after the others, in the ids' order.
        stations.AddRange(ends.Order(StringComparer.Ordinal));
        return stations;
    }

    /// <summary>The buttons of the regions along the top of the body, one for each station a run starts or ends at.</summary>
    private static TrainRegionFilter RegionButtons(SceneObject body, MenuWords words, List<string> stations)
    {
        const float spacing = 12f;
        var strip = UiKit.Image(body, "Regions", Color.Clear);
        (strip.UiRect.AnchorMin, strip.UiRect.AnchorMax, strip.UiRect.Pivot) = (Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero);
        (strip.UiRect.AnchoredPosition, strip.UiRect.SizeDelta) = (Vector2.Zero, new Vector2(0f, RegionHeight));
        strip.Owner.Add<UiClip>();
        var row = UiKit.Element(strip.Owner, "Buttons");
        (row.AnchorMin, row.AnchorMax, row.Pivot, row.SizeDelta) = (Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero);
        // The strip clips, so the buttons keep clear of its edges by the chosen one's ring.
        var stack = row.Owner.Add(new UiStack { IsHorizontal = true, Spacing = spacing, Padding = MenuLook.ChosenOutline.X });
        var scroll = strip.Owner.Add(new UiScrollView { Content = row, Horizontal = true, Vertical = false, WheelStep = RegionWidth });
        var regions = strip.Owner.Add(MenuLook.Choices());
        var names = LocalizedTextHolder.Instance!.StaNames;
        foreach (var id in stations)
        {
            var label = id.Length == 0 ? words["menu_all_regions"] : names.FindText(id, words.LangCode);
            var button = MenuLook.Secondary(row.Owner, id.Length == 0 ? "All" : id, label);
            button.UiRect.SizeDelta = new Vector2(RegionWidth, RegionHeight);
            regions.Add(button);
        }

        strip.Owner.Add(new RegionStrip { Strip = scroll, Row = stack, Buttons = regions, Spacing = spacing, MostWidth = RegionWidth, LeastWidth = RegionLeastWidth });
        return strip.Owner.Add(new TrainRegionFilter { _selectRegionStaIds = stations, _buttonArray = regions });
    }

    /// <summary>
    /// The template of one row: the train's picture with its series and car count, the scenario's title and best score, what
    /// kind of drive it is, the train's two lines, and its buttons; a blind with the price and a release button covers a locked one.
    /// </summary>
    private static ScenarioMenuItem Row(SceneObject content, MenuWords words)
    {
        var row = MenuLook.Card(content, "Scenario", MenuLook.Panel);
        row.UiRect.SizeDelta = new Vector2(0f, RowHeight);
        var (picture, carNum) = Badge(row.Owner);

        var textLeft = BadgeWidth + 2f * MenuLook.Gap;
        var textRight = StartWidth + 2f * MenuLook.Gap;
        var title = Line(row.Owner, "Title", MenuLook.BodySize + 4f, MenuLook.Ink, textLeft, textRight + 280f, MenuLook.Gap, 48f);
        title.AutoSize = true;
        var best = Line(row.Owner, "Best", MenuLook.SmallSize, MenuLook.Accent, 0f, textRight, MenuLook.Gap, 48f);
        best.UiRect.Place(new Vector2(1f, 0f), new Vector2(-textRight, MenuLook.Gap), new Vector2(270f, 48f));
        best.Alignment = new Vector2(1f, 0.5f);

        // One size for every description: a long one wraps to a second line rather than shrinking.
        var about = Line(row.Owner, "About", MenuLook.SmallSize, MenuLook.Muted, textLeft, textRight, MenuLook.Gap + 52f, 68f);
        (about.WordWrap, about.Alignment) = (true, new Vector2(0f, 0f));
        // The train's lines leave room at their right for the reason beside the formation button.
        var lines = Line(row.Owner, "Train", MenuLook.SmallSize, MenuLook.Ink, textLeft, textRight + ReasonWidth, MenuLook.Gap + 128f, 72f);
        lines.Alignment = new Vector2(0f, 0f);

        var start = MenuLook.Primary(row.Owner, "Start", words["menu_start"]);
        start.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap, MenuLook.Gap), new Vector2(StartWidth, StartHeight));
        var smallWidth = (StartWidth - MenuLook.Gap / 2f) / 2f;
        var times = SmallButton(row.Owner, "Timetable", words["menu_timetable"], -MenuLook.Gap, smallWidth);
        var pickAt = -MenuLook.Gap - smallWidth - MenuLook.Gap / 2f;
        var outline = MenuLook.Card(row.Owner, "FormationOutline", MenuLook.Quiet);
        outline.RaycastTarget = false;
        outline.UiRect.Place(new Vector2(1f, 1f), new Vector2(pickAt + 3f, -MenuLook.Gap + 3f), new Vector2(smallWidth + 6f, SmallButtonHeight + 6f));
        var pick = SmallButton(row.Owner, "Formation", words["menu_formation"], pickAt, smallWidth);

        // Beside the button it speaks of: under the start or release button it would read as theirs.
        var reason = Line(row.Owner, "FormationReason", MenuLook.SmallSize - 6f, MenuLook.Muted, 0f, 0f, 0f, 36f);
        reason.UiRect.Place(new Vector2(1f, 1f), new Vector2(pickAt - smallWidth - MenuLook.Gap / 2f, -MenuLook.Gap), new Vector2(ReasonWidth - MenuLook.Gap, SmallButtonHeight));
        (reason.Text, reason.Alignment, reason.AutoSize) = (words["menu_formation_after_clear"], new Vector2(1f, 0.5f), true);

        var label = Lock(row.Owner, words, start, best.Owner, out var release);
        return row.Owner.Add(new ScenarioMenuItem
        {
            _button = start,
            _first_secondLineText = lines,
            _thirdLineText = about,
            _bestScore = best,
            _scenarioReleaseCondition = label,
            _scenarioReleaseConditionButton = release,
            _background = picture,
            _carNumText = carNum,
            _carPrefabSelectButton = pick,
            _carPrefabSelectButtonOutline = outline,
            _carPrefabSelectReason = reason,
            _timetableViewButton = times,
        });
    }

    /// <summary>
    /// The picture of the row's train, drawn from its model and cut to the badge's shape at its sides, with its series and car
    /// count along the bottom, over the ground under the train.
    /// </summary>
    private static (UiImage Picture, UiText CarNum) Badge(SceneObject row)
    {
        var badge = MenuLook.Card(row, "Badge", MenuLook.PanelRaised);
        badge.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap, 0f), new Vector2(BadgeWidth, RowHeight - 2f * MenuLook.Gap));
        badge.Owner.Add<UiClip>();
        badge.RaycastTarget = false;
        var image = UiKit.Image(badge.Owner, "Picture", Color.White);
        (image.RaycastTarget, image.CropToShape) = (false, true);
        image.UiRect.Stretch();

        var caption = UiKit.Image(badge.Owner, "Caption", MenuLook.Night.WithAlpha(0.72f));
        caption.RaycastTarget = false;
        caption.UiRect.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BadgeWidth, CaptionHeight));
        var series = MenuLook.Text(caption.Owner, "Series", "", MenuLook.SmallSize - 4f, MenuLook.Ink);
        (series.WordWrap, series.AutoSize) = (false, true);
        series.UiRect.Stretch(MenuLook.Gap / 2f, 0f, 80f, 0f);
        var cars = MenuLook.Text(caption.Owner, "Cars", "", MenuLook.SmallSize - 4f, MenuLook.Ink, 1f);
        cars.WordWrap = false;
        cars.UiRect.Stretch(BadgeWidth - 80f, 0f, MenuLook.Gap / 2f, 0f);
        return (image, cars);
    }

    private static UiButton SmallButton(SceneObject row, string name, string label, float right, float width)
    {
        var button = MenuLook.Secondary(row, name, label);
        button.UiRect.Place(new Vector2(1f, 1f), new Vector2(right, -MenuLook.Gap), new Vector2(width, SmallButtonHeight));
        var text = button.Owner.GetInChildren<UiText>()!;
        (text.FontSize, text.AutoSize, text.WordWrap) = (MenuLook.SmallSize, true, false);
        return button;
    }

    /// <summary>
    /// A dimming blind over the row, with the price where the best score stands and a button that opens the release dialog in
    /// place of the start.
    /// </summary>
    private static ScenarioReleaseLabel Lock(SceneObject row, MenuWords words, UiButton start, SceneObject best, out UiButton release)
    {
        var blind = UiKit.Image(row, "Lock", MenuLook.Locked, null);
        blind.UiRect.Stretch();

        // The timetable stays open to a locked scenario, so the blind lets the pointer through to it.
        blind.RaycastTarget = false;
        var text = MenuLook.Text(blind.Owner, "Condition", "", MenuLook.SmallSize, MenuLook.Accent, 1f);
        text.UiRect.Place(new Vector2(1f, 0f), new Vector2(-(StartWidth + 2f * MenuLook.Gap), MenuLook.Gap), new Vector2(270f, 48f));
        (text.WordWrap, text.AutoSize) = (false, true);
        release = MenuLook.Primary(blind.Owner, "Release", words["menu_release"]);
        release.UiRect.Place(new Vector2(1f, 0f), new Vector2(-MenuLook.Gap, MenuLook.Gap), new Vector2(StartWidth, StartHeight));
        return row.Add(new ScenarioReleaseLabel
        {
            button = start,
            _releaseConditionText = text,
            _root = blind.Owner,
            _blind = blind,
            _pointItemColor = MenuLook.Locked,
            _hiddenWhileLocked = [start.Owner, best],
        });
    }

    private static UiText Line(SceneObject row, string name, float size, Color color, float left, float right, float top, float height)
    {
        var label = MenuLook.Text(row, name, "", size, color);
        (label.WordWrap, label.AutoSize) = (false, false);
        label.UiRect.Place(Vector2.Zero, new Vector2(left, top), new Vector2(-left - right, height));
        label.UiRect.AnchorMax = new Vector2(1f, 0f);
        return label;
    }
}
