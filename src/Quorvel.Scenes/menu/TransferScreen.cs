/*
 * Builds the menu's transfer screen and binds its controls to the upload and download presenters,
 * which hold the state while this code only shows it. Build makes the screen, lays out two cards
 * and passes each one's result text to its bind method. One reactive flag, shared by both sides
 * and set again by Refresh, joins each presenter's own condition in deciding whether its main
 * button can be pressed. When the manager reports a replaced save, the menu scene is loaded anew,
 * and the message of success appears on the next screen built.
 */
using R3;
using Zelmora.App.Transfer;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Moves the save data to another computer: on the left the upload, which answers with a passcode, on the right the download
/// by passcode. Without a transfer service set up, one notice says so and neither side can be pressed. A download builds the
/// menu again from the save that it brought.
/// </summary>
internal sealed class TransferScreen
{
    /// <summary>The save key of the upload allowance.</summary>
    public const string UploadLimitKey = "saveDataUploadLimit";

    /// <summary>
    /// The cards begin this far down the body. The notice above them is 64 high, so 96 leaves 32
    /// clear between the two.
    /// </summary>
    private const float CardTop = 96f;
    private const float FieldHeight = 96f;
    private const float LineSpacing = 1.25f;

    /// <summary>Where the button and the field stand in a card, below a description of up to four lines.</summary>
    private const float ControlsTop = 2f * MenuLook.Gap + 84f + AboutHeight + MenuLook.Gap;
    /// <summary>
    /// Four lines at the body size with their line spacing, and 12 to spare. The description does
    /// not size itself, so a longer text or a larger font needs this raised; ControlsTop and the
    /// result panel then move down with it.
    /// </summary>
    private const float AboutHeight = 4f * MenuLook.BodySize * LineSpacing + 12f;

    /// <summary>The hint under the passcode field has this much room above the result panel.</summary>
    private const float HintHeight = 48f;

    /// <summary>
    /// The same instance that Build gave to both bind methods, so setting its value here reaches
    /// both buttons without binding them again.
    /// </summary>
    private readonly ReactiveProperty<bool> _serviceSetUp;

    /// <summary>
    /// The two tuples are matched by position alone. Four of the values are buttons, so a swapped
    /// pair would still compile; keep both lists in the same order.
    /// </summary>
    private TransferScreen(SceneObject root, UiButton back, SaveDataUploadPresenter upload, SaveDataDownloadPresenter download,
        UiButton uploadButton, UiButton copy, UiTextInput passcode, UiButton downloadButton, UiText notice, ReactiveProperty<bool> serviceSetUp) =>
        (Root, Back, Upload, Download, UploadButton, Copy, Passcode, DownloadButton, Notice, _serviceSetUp) = (root, back, upload, download, uploadButton, copy, passcode, downloadButton, notice, serviceSetUp);

    public SceneObject Root { get; }

    public UiButton Back { get; }

    public SaveDataUploadPresenter Upload { get; }

    /// <summary>
    /// Also written from outside: after a download rebuilt the menu, TransferReopen sets this
    /// presenter's content and panel to show success on the new screen.
    /// </summary>
    public SaveDataDownloadPresenter Download { get; }

    public UiButton UploadButton { get; }

    public UiButton Copy { get; }

    public UiTextInput Passcode { get; }

    public UiButton DownloadButton { get; }

    /// <summary>The line that tells that no transfer service is set up; hidden while one is.</summary>
    public UiText Notice { get; }

    /// <summary>The hint under the passcode field: how long a passcode is.</summary>
    public UiText PasscodeHint { get; private set; } = null!;

    /// <summary>
    /// Shows the notice and holds both sides when no transfer service is set up; asked each time the screen opens, as the
    /// settings file may change.
    /// </summary>
    public void Refresh()
    {
        // The upload address alone decides for both sides. The buttons follow through their
        // bindings, but the notice is not bound to the flag, so it has to be switched by hand on
        // the next line.
        _serviceSetUp.Value = SaveDataTransferManager.UploadUrl is not null;
        Notice.Owner.SetActive(!_serviceSetUp.Value);
    }

    public static TransferScreen Build(SceneObject canvas, MenuWords words)
    {
        var (screen, body, back) = ScreenFrame.Build(canvas, "Transfer", words["menu_transfer"], words);
        // Both presenters work through this one manager, while the allowance limits the upload
        // only. All four are components of the screen object, and so live as long as it does.
        var manager = screen.Add(new SaveDataTransferManager());
        var limit = screen.Add(new TimesLimitter(UploadLimitKey));
        var upload = screen.Add(new SaveDataUploadPresenter(manager, limit));
        var download = screen.Add(new SaveDataDownloadPresenter(manager));
        // The handler loads the menu scene, so nothing on this screen should be relied on after
        // it. AfterDownload returns at once if its keeper object already exists, so a second
        // report starts no second reload.
        manager.SavedStateReplaced.Subscribe(static _ => TransferReopen.AfterDownload()).AddTo(screen);

        // Must exist before the bind calls below, which combine it with the presenters' state. It
        // starts from the present setting, so the buttons are right even before the first Refresh.
        var serviceSetUp = new ReactiveProperty<bool>(SaveDataTransferManager.UploadUrl is not null);
        serviceSetUp.AddTo(screen);
        var notice = MenuLook.Text(body.Owner, "Notice", words["save_transfer_no_service"], MenuLook.BodySize, MenuLook.Accent);
        (notice.WordWrap, notice.AutoSize) = (false, true);
        notice.UiRect.Place(Vector2.Zero, Vector2.Zero, new Vector2(1600f, 64f));
        notice.Owner.SetActive(!serviceSetUp.Value);

        var (uploadCard, uploadResult) = Card(body.Owner, "Send", 0f, words["menu_transfer_send_title"], words["menu_transfer_send_about"]);
        var uploadButton = MenuLook.Primary(uploadCard, "Upload", "");
        uploadButton.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, ControlsTop), new Vector2(620f, FieldHeight));
        var copy = BindUpload(upload, uploadButton, uploadCard, uploadResult, words, serviceSetUp);

        var (downloadCard, downloadResult) = Card(body.Owner, "Receive", 1f, words["menu_transfer_receive_title"], words["menu_transfer_receive_about"]);
        var passcode = UiKit.TextInput(downloadCard, "Passcode", words["menu_transfer_passcode"]);
        // Field and button share one row about the card's middle: the field runs from -390 to 50
        // and the button from 90 to 390, leaving 40 between them. Together they span 780, the
        // width of the title and the description.
        passcode.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(-170f, ControlsTop), new Vector2(440f, FieldHeight));
        passcode.CharacterLimit = PasscodeFormat.MaxLength;
        foreach (var text in passcode.Owner.GetAllInChildren<UiText>())
        {
            (text.FontSize, text.WordWrap) = (MenuLook.HeadingSize - 8f, false);
        }

        // The words' text is a format string: {0} takes the shortest length and {1} the longest.
        var hint = MenuLook.Text(downloadCard, "Hint", string.Format(System.Globalization.CultureInfo.InvariantCulture, words["menu_transfer_passcode_hint"],
            PasscodeFormat.MinLength, PasscodeFormat.MaxLength), MenuLook.SmallSize, MenuLook.Muted);
        hint.WordWrap = false;
        // Begins 8 below the field and is 8 shorter than HintHeight, so it ends exactly where that
        // room does, one gap above the result panel.
        hint.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(-170f, ControlsTop + FieldHeight + 8f), new Vector2(440f, HintHeight - 8f));

        var downloadButton = MenuLook.Primary(downloadCard, "Download", words["menu_transfer_download"]);
        downloadButton.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(240f, ControlsTop), new Vector2(300f, FieldHeight));
        BindDownload(download, passcode, downloadButton, downloadResult, words, serviceSetUp);
        // The constructor does not take the hint, so it has to be set here; without this the
        // property would stay null.
        return new TransferScreen(screen, back, upload, download, uploadButton, copy, passcode, downloadButton, notice, serviceSetUp) { PasscodeHint = hint };
    }

    /// <returns>The card and the text of its result panel.</returns>
    private static (SceneObject Card, UiText Result) Card(SceneObject body, string name, float side, string heading, string about)
    {
        var card = MenuLook.Card(body, name, MenuLook.Panel);
        // Side 0 takes the left half of the body (anchors 0 to 0.5) and side 1 the right half (0.5
        // to 1).
        card.UiRect.AnchorMin = new Vector2(side * 0.5f, 0f);
        card.UiRect.AnchorMax = new Vector2(side * 0.5f + 0.5f, 1f);
        // With the pivot in the middle, making the card 96 shorter and moving it down by 48 lowers
        // its top edge by 96 and leaves its bottom edge on the body's.
        card.UiRect.Pivot = new Vector2(0.5f);
        (card.UiRect.AnchoredPosition, card.UiRect.SizeDelta) = (new Vector2(0f, CardTop / 2f), new Vector2(-MenuLook.Gap, -CardTop));
        var stripe = UiKit.Image(card.Owner, "Stripe", MenuLook.Accent).UiRect;
        (stripe.AnchorMin, stripe.AnchorMax, stripe.Pivot, stripe.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 10f));
        var title = MenuLook.Text(card.Owner, "Title", heading, MenuLook.HeadingSize, MenuLook.Ink);
        (title.WordWrap, title.AutoSize) = (false, true);
        title.UiRect.Place(Vector2.Zero, new Vector2(2f * MenuLook.Gap, 2f * MenuLook.Gap), new Vector2(780f, 72f));
        var text = MenuLook.Text(card.Owner, "About", about, MenuLook.BodySize, MenuLook.Muted);
        (text.AutoSize, text.LineSpacing) = (false, LineSpacing);
        text.UiRect.Place(Vector2.Zero, new Vector2(2f * MenuLook.Gap, 2f * MenuLook.Gap + 84f), new Vector2(780f, AboutHeight));
        var panel = MenuLook.Card(card.Owner, "Result", MenuLook.PanelRaised);
        panel.UiRect.Stretch(2f * MenuLook.Gap, ControlsTop + FieldHeight + HintHeight + MenuLook.Gap, 2f * MenuLook.Gap, 2f * MenuLook.Gap);
        var result = MenuLook.Text(panel.Owner, "Text", "", MenuLook.BodySize, MenuLook.Ink, 0.5f);
        (result.AutoSize, result.LineSpacing) = (true, LineSpacing);
        result.UiRect.Stretch(MenuLook.Gap, MenuLook.Gap, MenuLook.Gap, MenuLook.Gap);
        // Hidden until the presenter's PanelShown, bound in the bind methods, calls for it.
        panel.Owner.SetActive(false);
        return (card.Owner, result);
    }

    private static UiButton BindUpload(SaveDataUploadPresenter upload, UiButton button, SceneObject card, UiText result, MenuWords words,
        ReactiveProperty<bool> serviceSetUp)
    {
        // Relies on Card having put the result text directly under its panel; another object
        // between them would make this the wrong parent.
        var panel = result.Owner.Parent!;
        var copy = MenuLook.Secondary(panel, "Copy", words["menu_copy"]);
        // The button fills the span from one gap to one gap plus 80 above the panel's bottom. On
        // success the text ends at one gap plus 96, which keeps it 16 clear of the button.
        copy.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -MenuLook.Gap), new Vector2(280f, 80f));
        button.OnClick.Subscribe(_ => upload.ClickUpload()).AddTo(button);
        copy.OnClick.Subscribe(_ => upload.ClickCopy()).AddTo(copy);
        // Build gives this button an empty label, and the presenter supplies the wording. The
        // button must keep a text child for this to find.
        upload.UploadButtonText.Subscribe(text => button.Owner.GetInChildren<UiText>()!.Text = text).AddTo(card);
        upload.UploadButtonInteractable.CombineLatest(serviceSetUp, (left, service) => left && service).Subscribe(on =>
        {
            button.Interactable = on;
            button.SnapLook();
        }).AddTo(card);
        DialogMotion.Pop(panel, panel, upload.PanelShown);
        // Runs again when the content, the passcode or the failure message changes, so the
        // presenter may set them in any order and the last change still leaves the right text.
        upload.Content.CombineLatest(upload.Passcode, upload.FailMessage, (content, passcode, fail) => (content, passcode, fail)).Subscribe(state =>
        {
            // The passcode is escaped because the text around it carries colour markup, and a
            // character of the code must not be read as a tag.
            result.Text = state.content switch
            {
                TransferPanelContent.InProgress => words["menu_transfer_in_progress"],
                TransferPanelContent.Success => words["menu_transfer_sent"] + "\n<color=#f0b429>" + Zelmora.Engine.Text.RichText.Escape(state.passcode) + "</color>",
                TransferPanelContent.Fail => state.fail,
                TransferPanelContent.NothingToUpload => words["menu_transfer_nothing"],
                _ => "",
            };
            copy.Owner.SetActive(state.content == TransferPanelContent.Success);

            // Only the passcode needs room for the copy button; every other message stands where the download side's does.
            result.UiRect.Stretch(MenuLook.Gap, MenuLook.Gap, MenuLook.Gap, MenuLook.Gap + (state.content == TransferPanelContent.Success ? 96f : 0f));
        }).AddTo(card);
        return copy;
    }

    private static void BindDownload(SaveDataDownloadPresenter download, UiTextInput field, UiButton button, UiText result, MenuWords words,
        ReactiveProperty<bool> serviceSetUp)
    {
        var panel = result.Owner.Parent!;
        field.OnValueChanged.Subscribe(typed =>
        {
            // The field keeps only what the passcode check lets in, in upper case.
            var accepted = Accepted(typed);
            // Writes back only when something was dropped or changed. Should that write raise the
            // event again, the nested pass finds the text already filtered and stops there.
            if (accepted != typed)
            {
                field.Text = accepted;
            }

            // The click passes no passcode, so this is how the presenter gets it: the filtered
            // text, not what was typed.
            download.SetPasscodeText(accepted);
        }).AddTo(field);
        button.OnClick.Subscribe(_ => download.ClickDownload()).AddTo(button);
        download.DownloadButtonInteractable.CombineLatest(serviceSetUp, (typed, service) => typed && service).Subscribe(on =>
        {
            button.Interactable = on;
            button.SnapLook();
        }).AddTo(button);
        DialogMotion.Pop(panel, panel, download.PanelShown);
        // Success is usually seen here on a newly built screen, where TransferReopen has set it.
        // States that belong to the upload alone give an empty text.
        download.Content.CombineLatest(download.FailMessage, (content, fail) => (content, fail)).Subscribe(state => result.Text = state.content switch
        {
            TransferPanelContent.InProgress => words["menu_transfer_in_progress"],
            TransferPanelContent.Success => words["menu_transfer_received"],
            TransferPanelContent.Fail => state.fail,
            _ => "",
        }).AddTo(button);
    }

    /// <summary>
    /// Filters the whole text from its start, since a paste or an edit in the middle can change
    /// more than the last character.
    /// </summary>
    private static string Accepted(string typed)
    {
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            // Each character is checked against what has been kept so far, not against its place
            // in the typed text: if the second of three is refused, the third is checked at
            // position 1. A returned '\0' drops the character; otherwise the returned one is kept,
            // which may differ from the one typed.
            if (SaveDataDownloadPresenter.OnValidatePasscode(kept.ToString(), kept.Length, c) is not '\0' and var accepted)
            {
                kept.Append(accepted);
            }
        }

        return kept.ToString();
    }
}
