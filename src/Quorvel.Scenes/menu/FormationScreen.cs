/*
 * Builds the screen on which the player picks a formation for a scenario and starts the drive with
 * it. Build lays out the fixed parts once and wires them into a PrefabSelectMenuShower, handing it
 * Row as the factory for a group's card; each card in turn holds CountButton as the factory for
 * its car-count buttons. Show then fills the screen for one scenario, passing the shower the scene
 * mover that was given to Build. Sizes shared between the fixed layout and the factories are held
 * as constants, so a change to one moves several parts together.
 */
using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The formation picker of a cleared scenario: for each group of formations its picture and a button for each car count, a
/// note under a count that some platform of the run cannot take, and a start button for the formation chosen.
/// </summary>
internal sealed class FormationScreen
{
    /// <summary>
    /// Height of one group's card. The shower gets it as the item height, and with a gap added as
    /// the step from item to item, so the cards stay one gap apart.
    /// </summary>
    private const float RowHeight = 250f;
    private const float PictureWidth = 400f;
    private const float CountWidth = 300f;
    /// <summary>
    /// Used both for the strip that holds the count buttons and for each button in it, so that the
    /// buttons fill the strip's height exactly.
    /// </summary>
    private const float CountHeight = 120f;
    /// <summary>
    /// Also the height of the hint beside the start button and part of the inset below the rows; a
    /// taller button therefore shortens the list instead of covering it.
    /// </summary>
    private const float StartHeight = 104f;
    private const float LockHeight = 44f;

    private readonly UiText _scenarioLine;
    private readonly MenuWords _words;
    private readonly GameSceneMover _mover;

    private FormationScreen(SceneObject root, UiButton back, UiButton start, PrefabSelectMenuShower shower, UiText scenarioLine, MenuWords words, GameSceneMover mover) =>
        (Root, Back, Start, Shower, _scenarioLine, _words, _mover) = (root, back, start, shower, scenarioLine, words, mover);

    public SceneObject Root { get; }

    public UiButton Back { get; }

    /// <summary>
    /// The same button is the shower's ScenarioMoveButton; this class attaches no click handler of
    /// its own.
    /// </summary>
    public UiButton Start { get; }

    public PrefabSelectMenuShower Shower { get; }

    /// <summary>Fills the picker for <paramref name="scenario"/>; the screen must be showing, as the picker empties itself when hidden.</summary>
    public void Show(MenuScenario scenario)
    {
        // The scenario's id stands in when the words hold no name for it.
        _scenarioLine.Text = _words.Optional($"scenario_{scenario.Id}", scenario.Id);
        Shower.Show(_mover, scenario.Item, scenario.Compatibility);
    }

    /// <param name="mover">Takes the scenario into the drive with the formation chosen.</param>
    public static FormationScreen Build(SceneObject canvas, MenuWords words, PointAllotDialog allotDialog, GameSceneMover mover)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Formations", words["menu_formation_title"], words);
        var scenarioLine = MenuLook.Text(body.Owner, "Scenario", "", MenuLook.BodySize, MenuLook.Muted);
        (scenarioLine.WordWrap, scenarioLine.AutoSize) = (false, true);
        scenarioLine.UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(1400f, 56f));
        // The top inset leaves out the scenario line, 56 high, and the bottom one the start
        // button's row, each with a gap; the clip cuts off cards that reach past this area.
        var rows = UiKit.Element(body.Owner, "Rows").Stretch(0f, 56f + MenuLook.Gap, 0f, StartHeight + MenuLook.Gap);
        rows.Owner.Add<UiClip>();
        // Hangs from the top edge over the full width with no height of its own, so any height it
        // is given extends it downwards.
        var content = UiKit.Element(rows.Owner, "Content");
        (content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero);

        var startButton = MenuLook.Primary(body.Owner, "Start", words["menu_start"]);
        startButton.UiRect.Place(new Vector2(1f, 1f), Vector2.Zero, new Vector2(520f, StartHeight));
        startButton.Owner.GetInChildren<UiText>()!.FontSize = MenuLook.HeadingSize - 8f;
        var hint = MenuLook.Text(body.Owner, "Hint", words["menu_formation_hint"], MenuLook.SmallSize, MenuLook.Muted);
        (hint.WordWrap, hint.AutoSize) = (false, true);
        hint.UiRect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(1200f, StartHeight));
        // One set for the whole screen, not one for each card, so the shower works with the counts
        // of all groups together.
        var counts = screen.Add(MenuLook.Choices());
        var shower = screen.Add(new PrefabSelectMenuShower
        {
            ContentsParent = content,
            MenuItemPrefab = parent => Row(parent, words),
            PrefabSelectButtonArray = counts,
            ScenarioMoveButton = startButton,
            PointAllotDialog = allotDialog,
            BgImageListData = Catalog.Current.Load<ScenarioBgImageListData>(ScenarioBgImageListData.CatalogKey),
            Padding = MenuLook.Gap,
            Height = RowHeight,
            HorizontalOffset = 0f,
            ViewHeightPerItem = RowHeight + MenuLook.Gap,
        });
        return new FormationScreen(screen, back, startButton, shower, scenarioLine, words, mover);
    }

    /// <summary>
    /// Lays out one group's card with no series name and plain white images; the returned item
    /// holds the references through which they can be filled.
    /// </summary>
    private static PrefabSelectMenuItem Row(SceneObject parent, MenuWords words)
    {
        var card = MenuLook.Card(parent, "Formation", MenuLook.Panel);
        var frame = MenuLook.Card(card.Owner, "Picture", MenuLook.PanelRaised);
        frame.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap, 0f), new Vector2(PictureWidth, RowHeight - 2f * MenuLook.Gap));
        frame.Owner.Add<UiClip>();
        // The frame is wider than the picture, so the picture loses a strip of sky and of ground rather than being stretched.
        var picture = UiKit.Image(frame.Owner, "Train", Color.White);
        picture.UiRect.Stretch();
        (picture.RaycastTarget, picture.CropToShape) = (false, true);
        // Where the text column begins: a gap, the picture, and another gap.
        var left = PictureWidth + 2f * MenuLook.Gap;
        var series = MenuLook.Text(card.Owner, "Series", "", MenuLook.HeadingSize - 8f, MenuLook.Ink);
        (series.WordWrap, series.AutoSize) = (false, true);
        series.UiRect.Place(Vector2.Zero, new Vector2(left, MenuLook.Gap), new Vector2(900f, 60f));
        var buttons = UiKit.Element(card.Owner, "Counts");
        buttons.Place(new Vector2(0f, 1f), new Vector2(left, -MenuLook.Gap), new Vector2(1200f, CountHeight));
        buttons.Pivot = new Vector2(0f, 1f);
        // The two end pictures sit at opposite sides of a box 360 wide; at 170 each they leave 20
        // between them.
        var edges = UiKit.Element(card.Owner, "Edges");
        edges.Place(new Vector2(1f, 0.5f), new Vector2(-MenuLook.Gap, 0f), new Vector2(360f, RowHeight - 2f * MenuLook.Gap));
        var leftEdge = UiKit.Image(edges.Owner, "Left", Color.White);
        leftEdge.UiRect.Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        var rightEdge = UiKit.Image(edges.Owner, "Right", Color.White);
        rightEdge.UiRect.Place(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 170f));
        return card.Owner.Add(new PrefabSelectMenuItem
        {
            PrefabSelectButtonExample = owner => CountButton(owner, words),
            SelectButtonParent = buttons,
            SeriesText = series,
            Icon = picture,
            FormationPanel = edges.Owner,
            FormationLeftEdgeImg = leftEdge,
            FormationRightEdgeImg = rightEdge,
            ButtonDeltaX = MenuLook.Gap,
        });
    }

    /// <summary>A car-count button with the price and release button of a count that is sold for points.</summary>
    private static PrefabSelectButton CountButton(SceneObject parent, MenuWords words)
    {
        var button = MenuLook.Secondary(parent, "Count", "");
        button.UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(CountWidth, CountHeight));
        var text = button.Owner.GetInChildren<UiText>()!;
        // Each line stays whole: a note under a count that cannot run shrinks to its width rather than breaking inside a word.
        (text.FontSize, text.WordWrap) = (MenuLook.HeadingSize - 4f, false);
        text.UiRect.Stretch(8f, 8f, 8f, 8f);
        // Holds the release state of this count. The subscriptions below carry that state to the
        // button, the mask and the release button, and end with the count button.
        var label = button.Owner.Add(new PointAllotItemReleaseLabel { PointsFontSize = MenuLook.SmallSize });
        var mask = UiKit.Image(button.Owner, "Lock", MenuLook.Locked);
        mask.UiRect.Stretch();
        // Lets the pointer through, so whether the count can be pressed rests on the button's own
        // state and not on the mask over it.
        mask.RaycastTarget = false;
        var unlock = MenuLook.Primary(button.Owner, "Release", "");
        // Shifted down by half its height, 22 units, so that it hangs over the count button's
        // lower edge and covers less of the count.
        unlock.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, LockHeight / 2f), new Vector2(CountWidth - MenuLook.Gap, LockHeight));
        var price = unlock.Owner.GetInChildren<UiText>()!;
        (price.FontSize, price.AutoSize) = (MenuLook.SmallSize - 6f, true);
        // A press only goes to the label; nothing is unlocked here, and any change comes back
        // through the label's streams.
        unlock.OnClick.Subscribe(_ => label.PressDialogButton()).AddTo(unlock);
        label.UseEnabled.Subscribe(enabled => button.Enabled = enabled).AddTo(button);
        label.MaskEnabled.Subscribe(shown => mask.Owner.SetActive(shown)).AddTo(button);
        label.DialogButtonEnabled.Subscribe(shown => unlock.Owner.SetActive(shown)).AddTo(button);
        label.DialogButtonInteractable.Subscribe(on =>
        {
            unlock.Interactable = on;
            unlock.SnapLook();
        }).AddTo(button);
        // Empty points leave the text empty, as the release word would otherwise stand there
        // without a price; points of "300" give the word, a space and 300.
        label.PointsText.Subscribe(points => price.Text = points.Length == 0 ? "" : words["menu_release"] + " " + points).AddTo(button);
        return button.Owner.Add(new PrefabSelectButton { CarNumText = text, Button = button });
    }
}
