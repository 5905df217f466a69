using Zelmora.Engine.Ui;

namespace Zelmora.Menu.ScenarioMenu;

/// <summary>One row of the formation picker: a group of formations with its picture, its series and a button for each car count.</summary>
public sealed class PrefabSelectMenuItem : Component
{
    private readonly List<PrefabSelectButton> _selectButtons = [];
    private readonly List<SelectTableItem> _items = [];

    /// <summary>Makes a car-count button, with its release label, under the given parent.</summary>
    public required Func<SceneObject, PrefabSelectButton> PrefabSelectButtonExample { get; init; }

    public required UiRect SelectButtonParent { get; init; }

    public required UiText SeriesText { get; init; }

    /// <summary>The icon of the group's first formation.</summary>
    public UiImage? Icon { get; init; }

    /// <summary>The background of the group's first formation.</summary>
    public UiImage? Background { get; init; }

    public SceneObject? FormationPanel { get; init; }

    public UiImage? FormationLeftEdgeImg { get; init; }

    public UiImage? FormationRightEdgeImg { get; init; }

    /// <summary>The gap between buttons.</summary>
    public float ButtonDeltaX { get; init; } = 50f;

    public IReadOnlyList<PrefabSelectButton> SelectButtons => _selectButtons;

    public IReadOnlyList<SelectTableItem> Items => _items;

    /// <param name="canUse">Whether a car count can run the scenario at all.</param>
    /// <param name="bgImageListData">The pictures of the rows, by series and subtype; a vehicle without an entry shows none.</param>
    public void Init(
        PrefabTableDataItem dataItem, IEnumerable<SelectTableItem> items, Func<int, bool> canUse, string unsupportedLabel, ScenarioBgImageListData bgImageListData,
        PointAllotDialog pointAllotDialog)
    {
        _items.Clear();
        _items.AddRange(items);
        if (_items.Count == 0)
        {
            return;
        }

        var first = _items[0];
        SetSeries(first.Series);
        var pictures = bgImageListData.Find(first.Series, first.SubTypeKey);
        ShowPicture(Icon, pictures?.Icon);
        ShowPicture(Background, pictures?.BackgroundImage);

        foreach (var item in _items)
        {
            AddCarNumButton(item.CarNum, canUse(item.CarNum), unsupportedLabel, item.PointAllotMaster_nullok as PointAllotMasterDataItem, pointAllotDialog);
        }

        ShowFormationEdgeInfoIfNeeded(dataItem);
    }

    public void AddCarNumButton(int carNum, bool usable, string unsupportedLabel, PointAllotMasterDataItem? allotMaster, PointAllotDialog pointAllotDialog)
    {
        var button = PrefabSelectButtonExample(SelectButtonParent.Owner);
        button.Owner.SetActive(true);
        var fontSize = 0f;
        if (button.Owner.Get<PointAllotItemReleaseLabel>() is { } label)
        {
            label.Init(allotMaster, pointAllotDialog);
            fontSize = label.PointsFontSize;
            if (!usable)
            {
                label.DisableAllotDialog();
            }
        }

        button.SetCarNum(carNum);
        button.SetUsable(usable, unsupportedLabel, fontSize);
        _selectButtons.Add(button);
        var rect = button.Button.UiRect;
        rect.AnchoredPosition = new Vector2((_selectButtons.Count - 1) * (rect.SizeDelta.X + ButtonDeltaX), 0f);
    }

    /// <summary>The pictures of the formation's two ends, shown only when the group has them.</summary>
    public void ShowFormationEdgeInfoIfNeeded(PrefabTableDataItem dataItem)
    {
        var edges = dataItem.FormtationEdgeDisplayData_nullok;
        if (edges is not null)
        {
            SetPicture(FormationLeftEdgeImg, edges.LeftImg);
            SetPicture(FormationRightEdgeImg, edges.RightImg);
        }

        FormationPanel?.SetActive(edges is not null);
    }

    /// <returns>The index of the first choice that matches, or -1.</returns>
    public int FindTargetButtonIndex(TrainSeries series, int carNum, TrainSeriesSubTypeKey subTypeKey) =>
        _items.FindIndex(item => item.IsMatch(series, carNum, subTypeKey));

    public void SetSeries(TrainSeries series) =>
        SeriesText.Text = LocalizedTextHolder.Instance?.Words.FindText(LocalizedWordKey.TrainSeriesToKey(series), LocalizationText.UserLangCode()) ?? series.ToString();

    protected override void OnDestroy()
    {
        foreach (var button in _selectButtons)
        {
            button.Destroy();
        }

        _selectButtons.Clear();
    }

    private static void ShowPicture(UiImage? image, UiSprite? picture)
    {
        if (image is not null)
        {
            image.Sprite = picture;
            image.Owner.SetActive(picture is not null);
        }
    }

    private static void SetPicture(UiImage? image, string key)
    {
        if (image is not null && key.Length > 0)
        {
            image.Sprite = new UiSprite(Catalog.Current.Load<Zelmora.Engine.Graphics.Texture>(key));
        }
    }
}
