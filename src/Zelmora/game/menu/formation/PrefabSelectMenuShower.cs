/*
 * Builds a scrollable list of formation rows and keeps one flat index across them: position i in
 * the button list, the candidate list and the radio array means the same choice. Show clears the
 * previous rows, adds new ones, picks an initial choice and only then subscribes to selection and
 * start clicks. Each selection refreshes the start button, its text and the overwrite data, and a
 * click on start rechecks the choice before handing that data to the scene mover. Disabling the
 * component clears the list, so Show has to run again to fill it.
 */
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>
/// The formation picker of a cleared scenario: a row for each group of formations of the start train's run, a radio row of all
/// their car-count buttons, and a start button that takes the chosen formation into the drive. A count that cannot stop at every
/// platform of the chain is shown and cannot be chosen.
/// </summary>
public sealed class PrefabSelectMenuShower : Component
{
    private readonly List<SceneObject> _menuItems = [];
    private readonly List<IDisposable> _subscriptions = [];
    private readonly List<UiButton> _buttons = [];
    /// <summary>
    /// Runs parallel to _buttons: both are filled by AddRow in the same order and cleared together,
    /// since CanStartWith and OnSelected use one index for both.
    /// </summary>
    private readonly List<SelectTableItem> _candidates = [];
    /// <summary>
    /// The label the start button had at the first Show, kept because OnSelected writes other texts
    /// over it.
    /// </summary>
    private string _startButtonText = "";
    private ScenarioValueOverwriteData _overwrite = new();

    public required UiRect ContentsParent { get; init; }

    /// <summary>Makes a formation row under the given parent.</summary>
    public required Func<SceneObject, PrefabSelectMenuItem> MenuItemPrefab { get; init; }

    public required SelectableButtonArray PrefabSelectButtonArray { get; init; }

    public required UiButton ScenarioMoveButton { get; init; }

    public required PointAllotDialog PointAllotDialog { get; init; }

    /// <summary>The pictures of the rows, by the series and subtype of each row's first formation.</summary>
    public required ScenarioBgImageListData BgImageListData { get; init; }

    public float Padding { get; init; } = 20f;

    public float Height { get; init; } = 347f;

    public float HorizontalOffset { get; init; } = 100f;

    public float FirstMenuPosY { get; init; }

    public float ViewHeightPerItem { get; init; } = 400f;

    /// <summary>The formation that a start would take; <see cref="ScenarioValueOverwriteData.overwriteCarPrefab"/> is false while none can.</summary>
    public ScenarioValueOverwriteData Overwrite => _overwrite;

    public IReadOnlyList<UiButton> Buttons => _buttons;

    public IReadOnlyList<SceneObject> MenuItems => _menuItems;

    /// <summary>
    /// Looks at car counts only and ignores locks, so it stays true when the runnable formations
    /// are all still locked; the start button then asks for a choice instead of saying there is
    /// none.
    /// </summary>
    public bool HasUsableCandidate { get; private set; }

    /// <param name="gameSceneMover">Takes the scenario into the drive with the formation chosen.</param>
    public void Show(GameSceneMover gameSceneMover, ScenarioMenuDataItem scenario, ScenarioCarCountCompatibility compatibility)
    {
        // Without this a second Show would append its rows to the old ones and leave the start
        // button with two click handlers.
        ClearItems();
        var start = compatibility.StartRoute;
        var table = start?.PrefabTable;
        var defaultUnit = start is { RouteUnits.Count: > 0 } ? start.RouteUnits[0] : null;
        var language = LocalizationText.UserLangCode();
        var words = Words();
        var unsupportedLabel = words.FindText(LocalizedWordKey.CAR_COUNT_UNSUPPORTED, language);
        foreach (var entry in table?.TableItems ?? [])
        {
            if (entry?.Items is not { } items)
            {
                continue;
            }

            // Null entries are dropped here because the row reads each item's series and car count
            // without a check.
            var choices = items.FindAll(item => item is not null);
            if (choices.Count == 0)
            {
                continue;
            }

            AddRow(entry, choices, compatibility, unsupportedLabel);
        }

        // The scroll height follows the rows actually added, not the table's length: three rows at
        // the default 400 give 1200.
        ContentsParent.SizeDelta = new Vector2(ContentsParent.SizeDelta.X, ViewHeightPerItem * _menuItems.Count);
        PrefabSelectButtonArray.Init(FindInitialSelectionIndex(_candidates, _buttons, defaultUnit), _buttons);

        var startText = ScenarioMoveButton.Owner.GetInChildren<UiText>();
        if (_startButtonText.Length == 0 && startText is not null)
        {
            _startButtonText = startText.Text;
        }

        if (startText is not null)
        {
            startText.AutoSize = true;
        }

        // Must be set before the selection is subscribed to, because the subscription delivers the
        // current index at once and OnSelected reads this flag.
        HasUsableCandidate = _candidates.Exists(candidate => compatibility.GetFailureReason(candidate.CarNum) is null);
        // A fresh object for each Show, so later selections do not alter the one already handed to
        // a scene move.
        _overwrite = new ScenarioValueOverwriteData();
        _subscriptions.Add(PrefabSelectButtonArray.SelectedIndex.Subscribe(index => OnSelected(index, compatibility, startText, language)));
        _subscriptions.Add(ScenarioMoveButton.OnClick.Subscribe(_ => OnStart(gameSceneMover, scenario, compatibility)));
    }

    public void ClearItems()
    {
        // Subscriptions go first, so that resetting the radio row below does not reach OnSelected
        // while the lists are being emptied.
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        _subscriptions.Clear();

        // At the end of the scene the row may go first.
        if (!PrefabSelectButtonArray.IsDestroyed)
        {
            PrefabSelectButtonArray.Init(-1, []);
        }

        foreach (var item in _menuItems)
        {
            item.Destroy();
        }

        _menuItems.Clear();
        _buttons.Clear();
        _candidates.Clear();
    }

    /// <returns>The scenario's own formation when it can be chosen, else the first choice that can, else -1.</returns>
    public static int FindInitialSelectionIndex(IReadOnlyList<SelectTableItem> candidates, IReadOnlyList<UiButton> buttons, RouteDataUnit? defaultUnit)
    {
        // Remembers the first selectable index as a fallback while the search for the default goes
        // on. With choices 1 and 3 selectable, a default matching 3 returns 3; a default matching
        // only the disabled choice 0 returns 1.
        var first = -1;
        for (var i = 0; i < candidates.Count && i < buttons.Count; i++)
        {
            if (!IsSelectable(buttons[i]))
            {
                continue;
            }

            if (first < 0)
            {
                first = i;
            }

            if (defaultUnit is not null && candidates[i].IsMatch(defaultUnit.DefaultTrainSeries, defaultUnit.DefaultCarNum, defaultUnit.DefaultTrainSeriesSubTypeKey))
            {
                return i;
            }
        }

        return first;
    }

    public string GetStartButtonText(bool canStart, bool hasUsableCandidate, string language) =>
        canStart ? _startButtonText : Words().FindText(FindUnavailableStartWordKey(hasUsableCandidate), language);

    public static string FindUnavailableStartWordKey(bool hasUsableCandidate) =>
        hasUsableCandidate ? LocalizedWordKey.SCENARIO_SELECT_FORMATION : LocalizedWordKey.SCENARIO_NO_FORMATION;

    protected override void OnDisable() => ClearItems();

    protected override void OnDestroy()
    {
        foreach (var subscription in _subscriptions)
        {
            subscription.Dispose();
        }

        _subscriptions.Clear();
    }

    private void AddRow(PrefabTableDataItem entry, List<SelectTableItem> choices, ScenarioCarCountCompatibility compatibility, string unsupportedLabel)
    {
        var row = MenuItemPrefab(ContentsParent.Owner);
        row.Owner.SetActive(true);
        row.Init(entry, choices, compatibility.CanUse, unsupportedLabel, BgImageListData, PointAllotDialog);
        // The row makes one button per item in item order, which keeps these buttons aligned with
        // the items appended below.
        foreach (var button in row.SelectButtons)
        {
            _buttons.Add(button.Button);
        }

        _candidates.AddRange(row.Items);
        var rect = row.Owner.Get<UiRect>() ?? row.Owner.Add(new UiRect());
        rect.Stretch(HorizontalOffset, 0f, HorizontalOffset, 0f);
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(-2f * HorizontalOffset, Height);
        rect.Pivot = new Vector2(0.5f, 0f);
        // The count is read before this row is added, so it is the row's own index: with the
        // defaults, rows sit at 0, 367 and 734.
        rect.AnchoredPosition = new Vector2(0f, FirstMenuPosY + (Height + Padding) * _menuItems.Count);
        _menuItems.Add(row.Owner);
    }

    private void OnSelected(int index, ScenarioCarCountCompatibility compatibility, UiText? startText, string language)
    {
        var canStart = CanStartWith(index, compatibility);
        ScenarioMoveButton.Interactable = canStart;
        ScenarioMoveButton.SnapLook();
        // When no start is possible only this flag changes and the earlier formation stays in the
        // other fields, so they mean something only while it is true.
        _overwrite.overwriteCarPrefab = canStart;
        if (canStart)
        {
            var chosen = _candidates[index];
            (_overwrite.overWrittenTrainSeries, _overwrite.overWrittenSubTypeKey, _overwrite.overWrittenCarNums) = (chosen.Series, chosen.SubTypeKey, chosen.CarNum);
        }

        if (startText is not null)
        {
            startText.Text = GetStartButtonText(canStart, HasUsableCandidate, language);
        }
    }

    private void OnStart(GameSceneMover gameSceneMover, ScenarioMenuDataItem scenario, ScenarioCarCountCompatibility compatibility)
    {
        // Checked again at the click, as a button's state may have changed since the selection was
        // made.
        if (!_overwrite.overwriteCarPrefab || !CanStartWith(PrefabSelectButtonArray.SelectedIndex.CurrentValue, compatibility))
        {
            return;
        }

        // Blocks a second click while the scene move, which is not awaited, is under way.
        ScenarioMoveButton.Interactable = false;
        ScenarioMoveButton.SnapLook();
        gameSceneMover.MoveToGameSceneAsync(scenario, ContentsParent.Owner.Root, false, _overwrite).Forget();
    }

    /// <summary>
    /// The range test comes first, so -1 for no selection gives false and never reaches the lists.
    /// </summary>
    private bool CanStartWith(int index, ScenarioCarCountCompatibility compatibility) =>
        index >= 0 && index < _buttons.Count && IsSelectable(_buttons[index]) && compatibility.GetFailureReason(_candidates[index].CarNum) is null;

    /// <summary>A locked choice has its button disabled; a count that cannot run has it not interactable.</summary>
    private static bool IsSelectable(UiButton button) => button.Enabled && button.Interactable;

    private static LocalizationText Words() => LocalizedTextHolder.Instance?.Words
        ?? throw new InvalidOperationException("The picker needs the text tables.");
}
