/*
 * Builds the interface of a points dialog once and leaves it in place, and from then on the
 * dialog's model drives it through subscriptions. Two public Build overloads adapt the two dialog
 * kinds to one private Build, which lays out the card and wires texts, buttons and visibility.
 * Only the price line is left to the overloads, since each kind supplies its price differently.
 * Clicks go back to the model, which decides what a release does.
 */
using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Draws a dialog that releases something for points: what it releases, the price and balance, and Release or Cancel. The menu
/// has two: one for scenarios and one for anything else sold for points, such as a formation.
/// </summary>
internal sealed class ReleaseDialogView
{
    private static readonly Vector2 CardSize = new(1120f, 600f);
    private readonly UsePointScenarioReleaseDialog? _dialog;
    private readonly MenuWords _words;
    /// <summary>
    /// Filled in by the public overloads, which subscribe once the private Build has returned the
    /// view that holds this label.
    /// </summary>
    private readonly UiText _price;

    private ReleaseDialogView(UsePointScenarioReleaseDialog? dialog, ReleaseDialogModel model, MenuWords words, UiText price, UiButton release, UiButton cancel) =>
        (_dialog, Model, _words, _price, Release, Cancel) = (dialog, model, words, price, release, cancel);

    public UiButton Release { get; }

    /// <summary>
    /// Esc clicks this button through MenuBackKey, so whatever is subscribed to it also runs for
    /// the key.
    /// </summary>
    public UiButton Cancel { get; }

    /// <summary>
    /// MenuBackKey reads IsShown here to tell whether Esc belongs to this dialog.
    /// </summary>
    public ReleaseDialogModel Model { get; }

    /// <summary>The dialog of a locked scenario, with its price and the balance each time it opens.</summary>
    public static ReleaseDialogView Build(SceneObject canvas, UsePointScenarioReleaseDialog dialog, MenuWords words)
    {
        var view = Build(canvas, "Release", words["menu_release_title"], dialog, dialog.Model, dialog.FirstLineText, dialog.SecondLineText, words);
        // Only the change to shown passes the filter, so price and balance are read afresh at each
        // opening and stay as they are while the dialog is up.
        dialog.Model.IsShown.Where(shown => shown).Subscribe(_ =>
            view._price.Text = words.Format("menu_release_price", dialog.Price, PointsManager.Instance.LoadPoints())).AddTo(dialog);
        return view;
    }

    /// <summary>The dialog of other releases: it opens itself, with its price, when the points system shows it.</summary>
    public static ReleaseDialogView Build(SceneObject canvas, PointAllotDialog dialog, MenuWords words)
    {
        // This kind has a single line of description: Observable.Return gives the second line one
        // empty text, and nothing changes it later.
        var view = Build(canvas, "AllotRelease", words["menu_release_item_title"], null, dialog.Model, dialog.AllotItemText, Observable.Return(""), words);
        // The balance is read when a price text arrives, not when the dialog is shown. A price of
        // "300" with 120 points gives "300  ·  ", the balance word and " 120"; an empty price
        // blanks the whole line, balance included.
        dialog.Model.PointValueText.Subscribe(price =>
            view._price.Text = price.Length == 0 ? "" : price + "  ·  " + words["menu_balance"] + " " + PointsManager.Instance.LoadPoints()).AddTo(dialog);
        return view;
    }

    private static ReleaseDialogView Build(SceneObject canvas, string name, string heading, UsePointScenarioReleaseDialog? dialog, ReleaseDialogModel model,
        Observable<string> firstLines, Observable<string> secondLines, MenuWords words)
    {
        var backdrop = UiKit.Image(canvas, name, Color.Black.WithAlpha(0.6f));
        backdrop.UiRect.Stretch();
        var card = MenuLook.Card(backdrop.Owner, "Card", MenuLook.PanelRaised);
        card.UiRect.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        UiKit.Image(card.Owner, "Stripe", MenuLook.Accent).UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 10f));
        // The bottom inset of 160 keeps the lines off the buttons: 48 of margin, 88 of button and
        // 24 of gap. That leaves 600 - 48 - 160 = 392 units of height, and the five lines take 264
        // plus four gaps of 12, so 312; count again before adding a line.
        var lines = UiKit.Element(card.Owner, "Lines").Stretch(2f * MenuLook.Gap, 2f * MenuLook.Gap, 2f * MenuLook.Gap, 160f);
        lines.Owner.Add(new UiStack { Spacing = MenuLook.Gap / 2f, FitContent = false });
        Line(lines.Owner, "Title", heading, MenuLook.HeadingSize, MenuLook.Ink, 72f);
        var first = Line(lines.Owner, "First", "", MenuLook.BodySize, MenuLook.Ink, 52f);
        var second = Line(lines.Owner, "Second", "", MenuLook.SmallSize, MenuLook.Muted, 44f);
        var price = Line(lines.Owner, "Price", "", MenuLook.BodySize, MenuLook.Accent, 52f);
        var lack = Line(lines.Owner, "Lack", words["menu_points_lack"], MenuLook.SmallSize, MenuLook.Ink, 44f);

        var cancel = UiClickSound.Mark(MenuLook.Secondary(card.Owner, "Cancel", words["menu_cancel"]), UiClickSound.Back);
        // Offsets of 200 either side of the centre with widths of 360 leave 40 units between the
        // two buttons.
        cancel.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        var release = UiClickSound.Mark(MenuLook.Primary(card.Owner, "Release", words["menu_release"]), UiClickSound.Purchase);
        release.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        cancel.OnClick.Subscribe(_ => model.Close()).AddTo(cancel);
        // Unlike Cancel, this handler doesn't close the dialog; what follows the press is up to
        // the model.
        release.OnClick.Subscribe(_ => model.PressRelease()).AddTo(release);

        firstLines.Subscribe(text => first.Text = text).AddTo(backdrop);
        secondLines.Subscribe(text => second.Text = text).AddTo(backdrop);
        model.ReleaseButtonActive.Subscribe(active =>
        {
            // Set before SnapLook, so that the look it snaps to is that of the new state.
            release.Interactable = active;
            release.SnapLook();
        }).AddTo(backdrop);
        model.PointLackActive.Subscribe(active => lack.Owner.SetActive(active)).AddTo(backdrop);
        // The backdrop itself is what slides, and the card, as its child, travels with it.
        DialogMotion.Slide(backdrop.UiRect, model.IsShown);
        return new ReleaseDialogView(dialog, model, words, price, release, cancel);
    }

    private static UiText Line(SceneObject lines, string name, string text, float size, Color color, float height)
    {
        // A line has a fixed height, so long text shrinks to fit instead of wrapping onto a second
        // row.
        var label = MenuLook.Text(lines, name, text, size, color, 0.5f);
        (label.WordWrap, label.AutoSize) = (false, true);
        label.UiRect.SizeDelta = new Vector2(0f, height);
        return label;
    }
}
