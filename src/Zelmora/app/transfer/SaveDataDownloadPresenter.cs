namespace Zelmora.App.Transfer;

/// <summary>
/// The download screen: the passcode field, its button and the result panel. Leaving the screen cancels a download under
/// way, which then writes nothing, and the screen is found again as it was before it started.
/// </summary>
public sealed class SaveDataDownloadPresenter(SaveDataTransferManager saveDataTransferManager) : Component
{
    private const int Timeout_s = 10;

    private readonly ClickThrottle _throttle = new();
    private CancellationTokenSource? _running;

    public ReactiveProperty<string> PasscodeText { get; } = new("");

    public ReactiveProperty<bool> DownloadButtonInteractable { get; } = new(false);

    public ReactiveProperty<bool> PanelShown { get; } = new(false);

    public ReactiveProperty<TransferPanelContent> Content { get; } = new(TransferPanelContent.None);

    public ReactiveProperty<string> FailMessage { get; } = new("");

    /// <returns>The character to insert: an ASCII letter or digit in upper case; '\0' rejects it.</returns>
    public static char OnValidatePasscode(string text, int index, char addedChar) =>
        PasscodeFormat.IsPasscodeCharacter(addedChar) ? char.ToUpperInvariant(addedChar) : '\0';

    /// <summary>Types text into the field, one character at a time, as a keyboard would.</summary>
    public void Type(string typed)
    {
        foreach (var c in typed)
        {
            var accepted = OnValidatePasscode(PasscodeText.Value, PasscodeText.Value.Length, c);
            if (accepted != '\0')
            {
                SetPasscodeText(PasscodeText.Value + accepted);
            }
        }
    }

    public void SetPasscodeText(string text)
    {
        PasscodeText.Value = text;
        UpdateDownloadButton();
    }

    public void ClickDownload()
    {
        if (DownloadButtonInteractable.Value && _throttle.Pass())
        {
            Download().Forget();
        }
    }

    public async Task Download()
    {
        using var running = _running = new CancellationTokenSource();
        Content.Value = TransferPanelContent.InProgress;
        PanelShown.Value = true;
        var result = await saveDataTransferManager.DownloadAsync(PasscodeText.Value, Timeout_s, running.Token);
        if (_running == running)
        {
            _running = null;
        }

        if (running.IsCancellationRequested)
        {
            CloseLeftPanel();
            return;
        }

        if (result.resultType == TransferDownloadResultType.SUCCESS)
        {
            Content.Value = TransferPanelContent.Success;
        }
        else
        {
            Content.Value = TransferPanelContent.Fail;
            FailMessage.Value = TransferWords.FailureText(LocalizedWordKey.FAILED_TO_SAVEDATA_DOWNLOAD, result.errorcode);
        }
    }

    protected override void Awake() =>
        saveDataTransferManager.IsTransferring.Subscribe(this, static (_, presenter) => presenter.UpdateDownloadButton()).AddTo(this);

    protected override void OnDisable() => _running?.Cancel();

    protected override void OnDestroy()
    {
        PasscodeText.Dispose();
        DownloadButtonInteractable.Dispose();
        PanelShown.Dispose();
        Content.Dispose();
        FailMessage.Dispose();
    }

    /// <summary>The button waits for a whole passcode, and for any transfer under way to end.</summary>
    private void UpdateDownloadButton() => DownloadButtonInteractable.Value =
        PasscodeText.Value.Length >= PasscodeFormat.MinLength && !saveDataTransferManager.IsTransferring.CurrentValue;

    /// <summary>A download cancelled by leaving the screen leaves no panel saying that it is in progress.</summary>
    private void CloseLeftPanel()
    {
        if (!IsDestroyed)
        {
            PanelShown.Value = false;
            Content.Value = TransferPanelContent.None;
        }
    }
}
