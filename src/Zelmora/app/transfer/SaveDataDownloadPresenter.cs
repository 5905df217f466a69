namespace Zelmora.App.Transfer;

/// <summary>The download screen: the passcode field, its button and the result panel.</summary>
public sealed class SaveDataDownloadPresenter(SaveDataTransferManager saveDataTransferManager) : Component
{
    private const int Timeout_s = 10;

    private readonly ClickThrottle _throttle = new();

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
        DownloadButtonInteractable.Value = text.Length >= PasscodeFormat.MinLength;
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
        Content.Value = TransferPanelContent.InProgress;
        PanelShown.Value = true;
        var result = await saveDataTransferManager.DownloadAsync(PasscodeText.Value, Timeout_s);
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

    protected override void OnDestroy()
    {
        PasscodeText.Dispose();
        DownloadButtonInteractable.Dispose();
        PanelShown.Dispose();
        Content.Dispose();
        FailMessage.Dispose();
    }
}
