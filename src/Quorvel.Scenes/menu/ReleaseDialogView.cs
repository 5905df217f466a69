using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>Draws the dialog that releases a scenario for points: which scenario, the price and balance, and Release or Cancel.</summary>
internal sealed class ReleaseDialogView
{
    private static readonly Vector2 CardSize = new(1120f, 600f);
    private readonly UsePointScenarioReleaseDialog _dialog;
    private readonly MenuWords _words;
    private readonly UiText _price;

    private ReleaseDialogView(UsePointScenarioReleaseDialog dialog, MenuWords words, UiText price, UiButton release, UiButton cancel) =>
        (_dialog, _words, _price, Release, Cancel) = (dialog, words, price, release, cancel);

    public UiButton Release { get; }

    public UiButton Cancel { get; }

    public ReleaseDialogModel Model => _dialog.Model;

    /// <summary>Offers <paramref name="scenario"/> for its price; <paramref name="onReleased"/> follows a purchase that went through.</summary>
    public void Open(MenuScenario scenario, string firstLine, string secondLine, Action onReleased)
    {
        var master = scenario.Item._showCondition._allotMaster!;
        _price.Text = _words.Format("menu_release_price", master._points, PointsManager.Instance.LoadPoints());
        _dialog.Show(ScoreDataManager.Instance, scenario.Item.ScoreKey, master, firstLine, secondLine, onReleased);
    }

    public static ReleaseDialogView Build(SceneObject canvas, UsePointScenarioReleaseDialog dialog, MenuWords words)
    {
        var model = dialog.Model;
        var backdrop = UiKit.Image(canvas, "Release", Color.Black.WithAlpha(0.6f));
        backdrop.UiRect.Stretch();
        var card = MenuLook.Card(backdrop.Owner, "Card", MenuLook.PanelRaised);
        card.UiRect.Place(new Vector2(0.5f), Vector2.Zero, CardSize);
        UiKit.Image(card.Owner, "Stripe", MenuLook.Accent).UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(CardSize.X, 10f));
        var lines = UiKit.Element(card.Owner, "Lines").Stretch(2f * MenuLook.Gap, 2f * MenuLook.Gap, 2f * MenuLook.Gap, 160f);
        lines.Owner.Add(new UiStack { Spacing = MenuLook.Gap / 2f, FitContent = false });
        Line(lines.Owner, "Title", words["menu_release_title"], MenuLook.HeadingSize, MenuLook.Ink, 72f);
        var first = Line(lines.Owner, "First", "", MenuLook.BodySize, MenuLook.Ink, 52f);
        var second = Line(lines.Owner, "Second", "", MenuLook.SmallSize, MenuLook.Muted, 44f);
        var price = Line(lines.Owner, "Price", "", MenuLook.BodySize, MenuLook.Accent, 52f);
        var lack = Line(lines.Owner, "Lack", words["menu_points_lack"], MenuLook.SmallSize, MenuLook.Ink, 44f);

        var cancel = MenuLook.Secondary(card.Owner, "Cancel", words["menu_cancel"]);
        cancel.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(-200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        var release = MenuLook.Primary(card.Owner, "Release", words["menu_release"]);
        release.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(200f, -2f * MenuLook.Gap), new Vector2(360f, MenuLook.ButtonHeight));
        cancel.OnClick.Subscribe(_ => model.Close()).AddTo(cancel);
        release.OnClick.Subscribe(_ => model.PressRelease()).AddTo(release);

        dialog.FirstLineText.Subscribe(text => first.Text = text).AddTo(backdrop);
        dialog.SecondLineText.Subscribe(text => second.Text = text).AddTo(backdrop);
        model.ReleaseButtonActive.Subscribe(active =>
        {
            release.Interactable = active;
            release.SnapLook();
        }).AddTo(backdrop);
        model.PointLackActive.Subscribe(active => lack.Owner.SetActive(active)).AddTo(backdrop);
        model.IsShown.Subscribe(shown => backdrop.Owner.SetActive(shown)).AddTo(backdrop);
        return new ReleaseDialogView(dialog, words, price, release, cancel);
    }

    private static UiText Line(SceneObject lines, string name, string text, float size, Color color, float height)
    {
        var label = MenuLook.Text(lines, name, text, size, color, 0.5f);
        (label.WordWrap, label.AutoSize) = (false, true);
        label.UiRect.SizeDelta = new Vector2(0f, height);
        return label;
    }
}
