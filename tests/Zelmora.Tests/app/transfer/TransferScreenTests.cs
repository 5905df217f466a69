using Zelmora.App.Transfer;
using Zelmora.Tests.App.Texts;

namespace Zelmora.Tests.App.Transfer;

public sealed class TransferScreenTests : IDisposable
{
    private const string UploadKey = "uploads";

    private readonly TestRuntime _world;
    private DateTime _now = new(2026, 3, 5, 23, 50, 0, DateTimeKind.Local);

    public TransferScreenTests() => _world = new TestRuntime(new RuntimeOptions { DataFolder = TempFolder.NewPath(), WallClock = () => _now });

    public void Dispose()
    {
        TempFolder.Delete(_world.Options.DataFolder);
        _world.Dispose();
    }

    [Fact]
    public void Five_uploads_use_up_the_allowance_until_48_hours_after_the_last_one()
    {
        var limit = Limiter();
        var last = _now;
        for (var i = 0; i < 5; i++)
        {
            last = _now;
            limit.DeclimentRemainingNums();
            _now = _now.AddHours(10);
        }

        Assert.False(limit.CanDo);
        _now = last.AddHours(47).AddMinutes(59);
        Assert.Equal(0, Limiter().RemainingNums);
        _now = last.AddHours(48);
        Assert.Equal(5, Limiter().RemainingNums);
    }

    [Theory]
    [InlineData(2026, 3, 6, 0, 10, 5)]
    [InlineData(2026, 4, 5, 0, 0, 5)]
    [InlineData(2026, 3, 5, 23, 59, 4)]
    public void A_day_change_resets_the_allowance_and_a_clock_set_back_does_not(int year, int month, int day, int hour, int minute, int expected)
    {
        var limit = Limiter(resetWhenDayChanged: true);
        limit.DeclimentRemainingNums();

        _now = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Local);

        Assert.Equal(expected, Limiter(resetWhenDayChanged: true).RemainingNums);
    }

    [Fact]
    public void A_clock_set_back_never_gives_the_allowance_back()
    {
        Limiter().DeclimentRemainingNums();

        _now = _now.AddDays(-30);

        Assert.Equal(4, Limiter().RemainingNums);
    }

    [Fact]
    public void The_passcode_field_takes_ascii_letters_and_digits_in_upper_case_and_opens_the_button_at_eight()
    {
        var screen = new SceneObject("download").Add(new SaveDataDownloadPresenter(new SaveDataTransferManager()));

        screen.Type("ab-c12d4");
        Assert.Equal(("ABC12D4", false), (screen.PasscodeText.Value, screen.DownloadButtonInteractable.Value));

        // A full-width letter, Cyrillic look-alikes of A and E, and an Arabic-Indic digit.
        screen.Type("ｘ\u0410\u0415\u0661");
        Assert.Equal(("ABC12D4", false), (screen.PasscodeText.Value, screen.DownloadButtonInteractable.Value));

        screen.Type("x");
        Assert.Equal(("ABC12D4X", true), (screen.PasscodeText.Value, screen.DownloadButtonInteractable.Value));
    }

    [Fact]
    public void With_no_service_the_upload_screen_says_so_and_keeps_the_allowance()
    {
        TextTables.UserSpeaks(SystemLanguage.English);
        new SceneObject("texts").Add(new LocalizedTextHolder(TextTables.Stations(), new LocalizationText(TextTables.Header,
        [
            [LocalizedWordKey.REMAINING_SAVEDATA_UPLOAD_TIMES, "", "Upload ({0} left)", "アップロード（残り{0}回）"],
            ["save_transfer_no_service", "", "No service", "サービスなし"],
        ])));
        var screen = new SceneObject("upload").Add(new SaveDataUploadPresenter(new SaveDataTransferManager(), Limiter()));
        Assert.Equal("Upload (5 left)", screen.UploadButtonText.Value);

        screen.ClickUpload();
        screen.ClickUpload();
        _world.Frames(2);

        Assert.Equal((TransferPanelContent.Fail, "No service"), (screen.Content.Value, screen.FailMessage.Value));
        Assert.Equal("Upload (5 left)", screen.UploadButtonText.Value);
        Assert.Single(_world.Warnings, line => line.StartsWith("No save-transfer service", StringComparison.Ordinal));
    }

    private static TimesLimitter Limiter(bool resetWhenDayChanged = false) =>
        new SceneObject("limit").Add(new TimesLimitter(UploadKey) { _resetWhenDayChanged = resetWhenDayChanged });
}
