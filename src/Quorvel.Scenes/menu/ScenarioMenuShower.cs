using System.Text;
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Builds the scenario list each time it is shown: the scores are read again, so a clear, a release or save data brought from
/// another computer shows at once; playable scenarios come first, each group in the scenarios' own order. A release made here
/// moves its row into that order at once, so the list the player comes back to is the one they left.
/// </summary>
internal sealed class ScenarioMenuShower : Component
{
    /// <summary>Further clicks on a row's picker or timetable button within this time of one that passed are dropped.</summary>
    private const float ClickQuiet_s = 2f;

    /// <summary>A press held this long is taken back: its release opens nothing.</summary>
    private const float LongPress_s = 2f;

    private readonly List<(MenuScenario Scenario, ScenarioMenuItem Row)> _rows = [];
    private readonly SerialDisposable _regionSubscription = new();
    private float _keptScroll;
    private int _keptRegion;
    private int _restoreInFrames;
    private ScenarioMenuItem? _revealed;
    private int _revealInFrames;

#pragma warning disable IDE1006
    public UiScrollView? _list { get; set; }

    public Func<SceneObject, ScenarioMenuItem>? _menuItemPrefab { get; set; }

    public ScenarioMenuData? _data { get; set; }

    /// <summary>The key under which each listed item is filed, for the starts that name it.</summary>
    public IReadOnlyDictionary<ScenarioMenuDataItem, string> _keys { get; set; } = new Dictionary<ScenarioMenuDataItem, string>();

    public GameSceneMover? _mover { get; set; }

    public TrainRegionFilter? _trainRegionFilter { get; set; }

    public UsePointScenarioReleaseDialog? _usePointPage { get; set; }
#pragma warning restore IDE1006

    public MenuWords? Words { get; set; }

    /// <summary>Slides the formation picker in and fills it for the scenario.</summary>
    public Action<MenuScenario>? OpenFormations { get; set; }

    /// <summary>Slides the timetable in and fills it with the scenario's title and its run.</summary>
    public Action<string, RouteLineData>? OpenTimetable { get; set; }

    /// <summary>Told the number of rows shown, after a build and after each filter.</summary>
    public Action<int>? ShownCountChanged { get; set; }

    public IReadOnlyList<(MenuScenario Scenario, ScenarioMenuItem Row)> Rows => _rows;

    /// <summary>The scenario of that id as its row shows it, also while the list is not built.</summary>
    public MenuScenario Scenario(string id)
    {
        foreach (var (scenario, _) in _rows)
        {
            if (scenario.Id == id)
            {
                return scenario;
            }
        }

        var item = (_data ?? throw new InvalidOperationException("The scenario list has no menu data.")).AllScenarios.First(item => item._scenarioDirName == id);
        var lines = ScenarioMenuItems.LoadRoutes();
        var compatibility = new ScenarioCarCountCompatibility(item, lines);
        var line = lines.FirstOrDefault(line => line.TrainId == item._mainTrainId && line.ScenarioId == id) ?? compatibility.StartRoute;
        return new MenuScenario(_keys.GetValueOrDefault(item, ScenarioMenuItems.KeyOf(id)), item, line, compatibility);
    }

    public Task Show()
    {
        Log.Info("Start");
        var data = _data ?? throw new InvalidOperationException("The scenario list has no menu data.");
        data.Init();
        List<ScenarioMenuDataItem> items = [.. data.AllScenarios.OrderBy(ListPlace)];
        var lines = ScenarioMenuItems.LoadRoutes();
        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_SHOWABLE_MISSIONS_NUM, items.Count);
        var builder = new StringBuilder(150);
        foreach (var item in items)
        {
            BuildRow(item, lines, builder);
        }

        ListenToRegions();
        ShownCountChanged?.Invoke(_rows.Count);
        RestoreView();
        return Task.CompletedTask;
    }

    /// <summary>Shows only the rows whose chain calls at <paramref name="staId"/>; the shown rows close up.</summary>
    public void FilterByTrainRegion(string staId)
    {
        var visible = 0;
        foreach (var (_, row) in _rows)
        {
            var shown = RegionFilter.Serves(row.RouteLineData, staId);
            row.Owner.SetActive(shown);
            visible += shown ? 1 : 0;
        }

        ShownCountChanged?.Invoke(visible);
        if (_list is { } list)
        {
            list.NormalizedPosition = Vector2.Zero;
        }
    }

    protected override void OnEnable() => Show().Forget();

    protected override void OnDisable()
    {
        // Coming back from the timetable or the picker finds the list where it was left.
        (_keptScroll, _keptRegion) = (_list?.NormalizedPosition.Y ?? 0f, _trainRegionFilter?._buttonArray?.SelectedIndex.CurrentValue ?? 0);
        _regionSubscription.Disposable = null;
        foreach (var (_, row) in _rows)
        {
            row.Owner.Destroy();
        }

        _rows.Clear();
        Log.Info("Release scenarioMenuItems");
    }

    protected override void OnDestroy() => _regionSubscription.Dispose();

    /// <summary>The first entry of the menu's pictures for the series and subtype of the main train; a train without one shows none.</summary>
    private static void ShowPictures(ScenarioMenuItem row, ScenarioMenuData data, RouteDataUnit first)
    {
        foreach (var entry in data.BgImages)
        {
            if (entry.IsMatchTrainSeries(first.DefaultTrainSeries, first.DefaultTrainSeriesSubTypeKey))
            {
                row.SetBackground(entry.BackgroundImage);
                row.SetIcon(entry.Icon);
                return;
            }
        }

        row.SetBackground(null);
        row.SetIcon(null);
    }

    private void BuildRow(ScenarioMenuDataItem item, List<RouteLineData> lines, StringBuilder builder)
    {
        var content = _list?.Content?.Owner ?? throw new InvalidOperationException("The scenario list has no content.");
        var words = Words ?? throw new InvalidOperationException("The scenario list has no words.");
        var row = (_menuItemPrefab ?? throw new InvalidOperationException("The scenario list has no row template."))(content);
        row.Owner.Name = item._scenarioDirName;
        row.Owner.SetActive(true);
        var compatibility = new ScenarioCarCountCompatibility(item, lines);
        var main = lines.FirstOrDefault(line => line.TrainId == item._mainTrainId && line.ScenarioId == item._scenarioDirName);
        var line = main ?? compatibility.StartRoute;
        var scenario = new MenuScenario(_keys.GetValueOrDefault(item, ScenarioMenuItems.KeyOf(item._scenarioDirName)), item, line, compatibility);
        var title = words.Optional($"scenario_{item._scenarioDirName}", item._scenarioDirName);
        if (Find<UiText>(row.Owner, "Title") is { } titleText)
        {
            titleText.Text = title;
        }

        if (row._thirdLineText is { } about)
        {
            about.Text = words.Optional($"scenario_{item._scenarioDirName}_about", "");
        }

        row.ShowScenarioReleaseConditionLabel(item);
        row.PrepareForSwitchScene(_mover ?? throw new InvalidOperationException("The scenario list has no way into the drive."), item, false, compatibility);
        if (row._thirdLineText is { } third && row.ThirdLine is not null)
        {
            third.Color = MenuLook.Accent;
        }

        if (line is { RouteUnits: [{ } first, ..] })
        {
            row.SetFirstLine(TrainTextMakeUtil.MakeTrainInfo(builder, line, words.LangCode, false));
            row.SetSecondLine(line.StopDatas is [{ StopInfos.Count: > 0 }, ..] && line.StopDatas[^1].StopInfos.Count > 0
                ? TrainTextMakeUtil.MakeStopNameWithTime(builder, line, words.LangCode)
                : "");
            row.RouteLineData = line;
            row.MakeText(builder);
            row.SetBestScore(item.ScoreData?.IsCleared == true, item.ScoreData?.SunnyScore ?? 0);
            ShowPictures(row, _data!, first);
            if (Find<UiText>(row.Owner, "Series") is { } series)
            {
                series.Text = words[LocalizedWordKey.TrainSeriesToKey(first.DefaultTrainSeries)];
            }

            row.SetCarNum(compatibility.StartRoute is { RouteUnits: [var startUnit, ..] }
                ? "x" + startUnit.DefaultCarNum.ToString(System.Globalization.CultureInfo.InvariantCulture)
                : "");
        }
        else
        {
            Log.Warning($"menu: the scenario {item._scenarioDirName} has no run for its train {item._mainTrainId}");
            Disable(row._carPrefabSelectButton);
            Disable(row._timetableViewButton);
            row.MakeText(builder);
        }

        if (_usePointPage is { } page)
        {
            row.SetReleaseConditionButtonPage(ScoreDataManager.Instance, item, page);
        }

        row.Released = () => PlaceRows(row);
        OnQuietClick(row._carPrefabSelectButton, () => OpenFormations?.Invoke(scenario));
        OnQuietClick(row._timetableViewButton, () =>
        {
            if (row.RouteLineData is { } run)
            {
                OpenTimetable?.Invoke(title, run);
            }
        });
        _rows.Add((scenario, row));
    }

    /// <summary>Where an item stands in the list: playable ones first, each group in the scenarios' own order.</summary>
    public static (int Group, int Order) ListPlace(ScenarioMenuDataItem item) => (item.CanPlay ? 0 : 1, item._menuOrder);

    /// <summary>Puts the rows in the list's order again, after a release has made <paramref name="released"/> playable, and keeps it in view.</summary>
    private void PlaceRows(ScenarioMenuItem released)
    {
        // A stable sort: rows of one place keep their order.
        List<(MenuScenario Scenario, ScenarioMenuItem Row)> placed = [.. _rows.OrderBy(row => ListPlace(row.Scenario.Item))];
        _rows.Clear();
        _rows.AddRange(placed);
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Row.Owner.SetSiblingIndex(i);
        }

        (_revealed, _revealInFrames) = (released, 2);
    }

    private void ListenToRegions()
    {
        if (_trainRegionFilter is not { } filter)
        {
            return;
        }

        filter.Init();
        _regionSubscription.Disposable = filter.RegionSelectedEvent.Subscribe(FilterByTrainRegion);
        if (_keptRegion > 0 && filter._buttonArray is { } regions && _keptRegion < regions.Buttons.Count)
        {
            regions.SelectedIndex.Value = _keptRegion;
        }
    }

    /// <summary>The list's position is a share of its content's height, which the new rows give once they have been laid out.</summary>
    private void RestoreView() => _restoreInFrames = _keptScroll > 0f ? 2 : 0;

    protected override void LateUpdate()
    {
        if (_restoreInFrames > 0 && --_restoreInFrames == 0 && _list is { } list)
        {
            list.NormalizedPosition = new Vector2(0f, _keptScroll);
        }

        if (_revealInFrames > 0 && --_revealInFrames == 0 && _revealed is { IsDestroyed: false } row && _list is { Content: { } content } scroll)
        {
            Reveal(scroll, content, row.Owner.Get<UiRect>()!);
        }
    }

    /// <summary>Scrolls the least that brings <paramref name="row"/> wholly into view.</summary>
    private static void Reveal(UiScrollView list, UiRect content, UiRect row)
    {
        var (room, inside, at) = (list.Viewport.Rect, content.Rect, row.Rect);
        var travel = inside.Height - room.Height;
        if (travel <= 0f || (at.Y >= room.Y && at.YMax <= room.YMax))
        {
            return;
        }

        var top = at.Y < room.Y ? at.Y - inside.Y : at.YMax - inside.Y - room.Height;
        list.NormalizedPosition = new Vector2(0f, Math.Clamp(top / travel, 0f, 1f));
    }

    private static void Disable(UiButton? button)
    {
        if (button is not null)
        {
            button.Interactable = false;
            button.SnapLook();
        }
    }

    /// <summary>Lets a click through, and drops the clicks that follow it within <see cref="ClickQuiet_s"/> of real time and the release of a press held for <see cref="LongPress_s"/>.</summary>
    private static void OnQuietClick(UiButton? button, Action act)
    {
        if (button is null)
        {
            return;
        }

        button.OnClickAsObservableSafety(ClickQuiet_s, LongPress_s).Subscribe(_ => act()).AddTo(button);
    }

    private static T? Find<T>(SceneObject row, string name) where T : Component =>
        row.GetAllInChildren<T>(includeInactive: true).Find(part => part.Owner.Name == name);
}
