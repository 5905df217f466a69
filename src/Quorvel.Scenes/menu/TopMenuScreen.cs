/*
 * Lays out the first menu screen: a band with the name, four buttons and the points balance,
 * beside a picture of a train and the version. Build only creates and places the controls. The
 * caller then connects them: OnOpen for a button that leads to another screen, AskBeforeQuitting
 * for the quit dialog, and ShowBalance whenever there are points to show. All the subscriptions
 * made here end with the root object.
 */
using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>The first screen: the game's name, the points balance and the way to every other screen.</summary>
internal sealed class TopMenuScreen
{
    /// <summary>
    /// Shown as it stands and not looked up in MenuWords, so it is the same in every language.
    /// </summary>
    public const string GameName = "Quorvel";

    /// <summary>
    /// Shared by the band and the stripe down its side, which must be equally high.
    /// </summary>
    private const float BandHeight = 900f;

    private TopMenuScreen(SceneObject root, UiButton scenarios, UiButton settings, UiButton transfer, UiButton quit, UiText balance) =>
        (Root, Scenarios, Settings, Transfer, Quit, Balance) = (root, scenarios, settings, transfer, quit, balance);

    public SceneObject Root { get; }

    public UiButton Scenarios { get; }

    public UiButton Settings { get; }

    public UiButton Transfer { get; }

    /// <summary>Leaves the game as closing its window does.</summary>
    public UiButton Quit { get; }

    /// <summary>
    /// Empty until ShowBalance is first called.
    /// </summary>
    public UiText Balance { get; }

    /// <summary>Asked when Quit is pressed.</summary>
    public DialogModel QuitQuestion { get; private set; } = null!;

    /// <summary>
    /// Null until AskBeforeQuitting has run, as is QuitQuestion.
    /// </summary>
    public UiButton QuitConfirm { get; private set; } = null!;

    public static TopMenuScreen Build(SceneObject canvas, MenuWords words)
    {
        var root = UiKit.Element(canvas, "Top").Stretch();
        var band = MenuLook.Card(root.Owner, "Band", MenuLook.Panel);
        band.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(MenuLook.Gap * 4f, 0f), new Vector2(820f, BandHeight));
        var stripe = UiKit.Image(band.Owner, "Stripe", MenuLook.Accent);
        stripe.UiRect.Place(new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(12f, BandHeight));
        var name = MenuLook.Text(band.Owner, "Name", GameName, 120f, MenuLook.Ink);
        name.WordWrap = false;
        name.UiRect.Place(Vector2.Zero, new Vector2(72f, 56f), new Vector2(700f, 150f));
        var tagline = MenuLook.Text(band.Owner, "Tagline", words["menu_tagline"], MenuLook.BodySize, MenuLook.Muted);
        tagline.UiRect.Place(Vector2.Zero, new Vector2(76f, 206f), new Vector2(700f, 60f));

        // The buttons are placed by hand, each top being the sum of what stands above it: 330 +
        // 112 = 442 is the bottom of this one, and each later button adds one gap and the heights
        // before it. A change to one height or the insertion of a button means changing every sum
        // below.
        var scenarios = MenuLook.Primary(band.Owner, "Scenarios", words["menu_scenarios"]);
        scenarios.UiRect.Place(Vector2.Zero, new Vector2(72f, 330f), new Vector2(680f, 112f));
        scenarios.Owner.GetInChildren<UiText>()!.FontSize = MenuLook.HeadingSize;
        var settings = MenuLook.Secondary(band.Owner, "Settings", words["menu_settings"]);
        settings.UiRect.Place(Vector2.Zero, new Vector2(72f, 330f + 112f + MenuLook.Gap), new Vector2(680f, MenuLook.ButtonHeight));
        var transfer = MenuLook.Secondary(band.Owner, "Transfer", words["menu_transfer"]);
        transfer.UiRect.Place(Vector2.Zero, new Vector2(72f, 330f + 112f + MenuLook.ButtonHeight + 2f * MenuLook.Gap), new Vector2(680f, MenuLook.ButtonHeight));
        // Being the last of the column, this button can be hidden without leaving a hole between
        // the others.
        var quit = MenuLook.Secondary(band.Owner, "Quit", words["menu_quit"]);
        // On a phone or tablet the system closes apps, which offer no way out of their own.
        quit.Owner.Add(new Zelmora.UI.PlatformShowHideSwitcher { _hideIOS = true, _hideAndroid = true });
        quit.UiRect.Place(Vector2.Zero, new Vector2(72f, 330f + 112f + 2f * MenuLook.ButtonHeight + 3f * MenuLook.Gap), new Vector2(680f, MenuLook.ButtonHeight));

        var version = MenuLook.Text(root.Owner, "Version", "", MenuLook.SmallSize, MenuLook.Muted, 1f);
        version.WordWrap = false;
        version.UiRect.Place(new Vector2(1f, 1f), new Vector2(-MenuLook.Gap * 4f, -MenuLook.Gap), new Vector2(600f, 48f), new Vector2(1f, 1f));
        // The label starts empty and takes whatever text VersionText gives out, so a text that
        // arrives after the build still shows.
        root.Owner.Add(new VersionText()).Text.Subscribe(version, static (text, label) => label.Text = text).AddTo(root.Owner);

        TrainPicture.Build(root.Owner).Place(new Vector2(1f, 0.5f), new Vector2(-MenuLook.Gap * 4f, 0f), TrainPicture.Size);

        var balance = MenuLook.Text(band.Owner, "Balance", "", MenuLook.BodySize, MenuLook.Accent);
        balance.WordWrap = false;
        // Anchored to the bottom of the band: with a height of 60 and an inset of 56, its top lies
        // at 900 - 56 - 60 = 784. The quit button ends at 442 + 3 × (ButtonHeight + Gap), so
        // larger values there bring the two together.
        balance.UiRect.Place(new Vector2(0f, 1f), new Vector2(76f, -56f), new Vector2(680f, 60f));
        return new TopMenuScreen(root.Owner, scenarios, settings, transfer, quit, balance);
    }

    /// <summary>Quit asks first, and only the dialog's own Quit closes the game, as closing its window does.</summary>
    public void AskBeforeQuitting(SceneObject canvas, MenuWords words)
    {
        // The model has to exist before the next lines, which hand it to the dialog and to the
        // quit button's handler. Call this once, or one press of Quit would show two questions.
        QuitQuestion = new DialogModel();
        QuitConfirm = ConfirmDialogView.Build(canvas, "QuitConfirm", QuitQuestion, words["menu_quit_confirm"], words["menu_quit"], words);
        Quit.OnClick.Subscribe(QuitQuestion, static (_, question) => question.Show()).AddTo(Root);
        // Only the first press counts. The handler closes nothing itself; it sets a request on the
        // running engine.
        QuitConfirm.OnClick.Take(1).Subscribe(static _ =>
        {
            Log.Info("menu: quit");
            Runtime.Current.IsQuitRequested = true;
        }).AddTo(Root);
    }

    /// <summary>Keeps the balance line up to date with the points.</summary>
    public void ShowBalance(MenuWords words, int points) =>
        Balance.Text = words["menu_balance"] + ": " + points.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each call adds a subscription, so connect a button once. It is tied to this screen's root
    /// and not to the button passed in.
    /// </summary>
    public void OnOpen(UiButton button, MenuNavigator navigator, SceneObject screen) =>
        button.OnClick.Subscribe(_ => navigator.Show(screen)).AddTo(Root);
}
