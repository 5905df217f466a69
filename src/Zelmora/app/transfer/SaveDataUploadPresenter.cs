/*
 * Turns a click into one upload and its outcome into reactive properties. ClickUpload starts
 * Upload, which awaits the transfer manager and picks the panel's content from the result; only a
 * success takes a use from the allowance. The button follows the manager's transferring flag, so a
 * download through the same manager disables it too.
 */
namespace Zelmora.App.Transfer;

/// <summary>
/// The upload screen: its button, its allowance and the result panel with the passcode. Leaving the screen cancels an upload
/// under way, which then uses none of the allowance.
/// </summary>
public sealed class SaveDataUploadPresenter(SaveDataTransferManager saveDataTransferManager, TimesLimitter timesLimitter) : Component
{
    private const int Timeout_s = 10;

    private readonly ClickThrottle _throttle = new();
    private CancellationTokenSource? _running;

    public ReactiveProperty<string> UploadButtonText { get; } = new("");

    public ReactiveProperty<bool> UploadButtonInteractable { get; } = new(false);

    public ReactiveProperty<bool> PanelShown { get; } = new(false);

    public ReactiveProperty<TransferPanelContent> Content { get; } = new(TransferPanelContent.None);

    public ReactiveProperty<string> FailMessage { get; } = new("");

    public ReactiveProperty<string> Passcode { get; } = new("");

    public void ClickUpload()
    {
        if (UploadButtonInteractable.Value && _throttle.Pass())
        {
            Upload().Forget();
        }
    }

    public void ClickCopy() => ClipboardUtil.CopyToClipboard(Passcode.Value);

    public async Task Upload()
    {
        using var running = _running = new CancellationTokenSource();
        Content.Value = TransferPanelContent.InProgress;
        PanelShown.Value = true;
        var result = await saveDataTransferManager.UploadAsync(Timeout_s, running.Token);
        // Upload is public, so a later call may have put its own source here; only this call's
        // source is cleared. Left in place, it would be cancelled by OnDisable after its disposal,
        // which throws.
        if (_running == running)
        {
            _running = null;
        }

        // The token decides, not the result: an upload that succeeded just as the cancel came
        // shows no passcode and costs no use.
        if (running.IsCancellationRequested)
        {
            CloseLeftPanel();
            return;
        }

        switch (result.resultType)
        {
            case TransferUploadResultType.SUCCESS:
                Content.Value = TransferPanelContent.Success;
                Passcode.Value = result.passcode;
                timesLimitter.DeclimentRemainingNums();
                // The transferring flag fell before the await returned, so the button still shows
                // the count from before this use, say 5 instead of 4.
                UpdateUploadButton();
                break;
            case TransferUploadResultType.FAILED:
                Content.Value = TransferPanelContent.Fail;
                FailMessage.Value = TransferWords.FailureText(LocalizedWordKey.FAILED_TO_SAVEDATA_UPLOAD, result.errorcode);
                break;
            default:
                Content.Value = TransferPanelContent.NothingToUpload;
                break;
        }
    }

    protected override void Awake()
    {
        // Must precede the subscription, which calls UpdateUploadButton at once: read before
        // loading, the allowance has the default date, counts as expired and would be saved anew
        // as full.
        timesLimitter.InitIfNotAlready();
        saveDataTransferManager.IsTransferring.Subscribe(this, static (_, presenter) => presenter.UpdateUploadButton()).AddTo(this);
    }

    protected override void OnDisable() => _running?.Cancel();

    protected override void OnDestroy()
    {
        UploadButtonText.Dispose();
        UploadButtonInteractable.Dispose();
        PanelShown.Dispose();
        Content.Dispose();
        FailMessage.Dispose();
        Passcode.Dispose();
    }

    private void UpdateUploadButton()
    {
        var remaining = timesLimitter.RemainingNums;
        UploadButtonText.Value = TransferWords.Format(LocalizedWordKey.REMAINING_SAVEDATA_UPLOAD_TIMES, remaining);
        UploadButtonInteractable.Value = remaining > 0 && !saveDataTransferManager.IsTransferring.CurrentValue;
    }

    /// <summary>An upload cancelled by leaving the screen leaves no panel saying that it is in progress.</summary>
    private void CloseLeftPanel()
    {
        // OnDestroy has disposed the properties by then, so they are left alone.
        if (!IsDestroyed)
        {
            PanelShown.Value = false;
            Content.Value = TransferPanelContent.None;
        }
    }
}
