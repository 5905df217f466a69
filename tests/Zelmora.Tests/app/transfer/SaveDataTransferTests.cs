/*
 * Plays the transfer of save data between devices against a local service and real files. Device
 * opens a runtime on one of two folders, each standing for a device, and opening the same folder
 * again stands for a restart. Transfers run through SaveDataTransferManager and are driven to
 * their end by the runtime's Finish, after which results, files on disk and the loaded points are
 * compared. The service answers normally unless Override is set, and it records the requests it
 * received.
 */
using System.Text;
using Zelmora.App.Transfer;
using Zelmora.Tests.App.Web;
using static Zelmora.Tests.Game.Points.PointMasters;

namespace Zelmora.Tests.App.Transfer;

public sealed class SaveDataTransferTests : IDisposable
{
    private static readonly ScoreTableKey FirstRun = new("first-run", "");

    private readonly TransferService _service = new();
    /// <summary>
    /// Network time moves only when a test advances this clock, so a timeout cannot strike by
    /// chance on a slow machine.
    /// </summary>
    private readonly ManualClock _clock = new();
    private readonly string _oldDevice = TempFolder.NewPath();
    private readonly string _newDevice = TempFolder.NewPath();

    public void Dispose()
    {
        _service.Dispose();
        TempFolder.Delete(_oldDevice);
        TempFolder.Delete(_newDevice);
    }

    [Fact]
    public void Points_scores_and_releases_move_to_another_device_and_stay_after_a_purchase_and_a_restart()
    {
        // The old device gets a balance of 120, one item that is not consumable and a score of
        // 250, so the points, the history and the scores each have something to carry over.
        using (var old = Device(_oldDevice))
        {
            SetBalance(120);
            PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(50, "express"), false, 1, 0);
            Scores().DataTable.FindOrNull(FirstRun)!.UpdateScore(ScenarioWeatherCondition.SUNNY, 250);
            // The transfer works on the files on disk, so the new score has to be saved before the
            // upload.
            Scores().SaveDataTable();

            var upload = old.Finish(Manager().UploadAsync(10));
            Assert.Equal(new SaveDataUploadResult(TransferUploadResultType.SUCCESS, 0, TransferService.Passcode), upload);
            AssertPasscodeNeverLogged(old);
            EndScene();
        }

        using (var fresh = Device(_newDevice))
        {
            // A balance of 5 and a score of 0 differ from the old device's values, so a download
            // that changed nothing would be noticed.
            SetBalance(5);
            Assert.Equal(0, Scores().DataTable.FindOrNull(FirstRun)!.GetHighScore(ScenarioWeatherCondition.SUNNY));

            var download = fresh.Finish(Manager().DownloadAsync(TransferService.Passcode, 10));

            Assert.Equal(TransferDownloadResultType.SUCCESS, download.resultType);
            // Read in the same world, with no restart: after a successful download the managers
            // already show the new values.
            Assert.Equal(120, PointsManager.Instance.LoadPoints());
            Assert.Equal(250, Scores().DataTable.FindOrNull(FirstRun)!.GetHighScore(ScenarioWeatherCondition.SUNNY));
            // Spending 50 of the 120 points leaves the 70 expected after the restart, which shows
            // that later saves build on the downloaded data and do not bring back the old 5.
            Assert.True(PointsManager.Instance.AllotPoints(ForSale(50, "rush"), false, 1, 0));
            AssertPasscodeNeverLogged(fresh);
            EndScene();
        }

        // A third world on the new device's folder has only the files to go by, so this checks
        // what was really stored.
        using (Device(_newDevice))
        {
            Assert.Equal(70, PointsManager.Instance.LoadPoints());
            Assert.NotNull(PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull("express"));
            Assert.NotNull(PointAllotHistoryDao.Instance.FindNotConsumableOneOrNull("rush"));
            Assert.Equal(250, Scores().DataTable.FindOrNull(FirstRun)!.GetHighScore(ScenarioWeatherCondition.SUNNY));
            EndScene();
        }
    }

    /// <summary>
    /// The code tells how far the download came. Answers that cannot be read, or that lack what
    /// they must hold, end with ERR_CODE_OTHER; file contents that turn out unusable end with a
    /// successful rollback; an error status or no answer at all is a failed web request.
    /// </summary>
    [Theory]
    [InlineData(200, "not json", TransferErrorCode.ERR_CODE_OTHER)]
    [InlineData(200, """{"saveFile":"eyJwb2lud""", TransferErrorCode.ERR_CODE_OTHER)]
    [InlineData(200, """{"saveFile":"","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_OTHER)]
    [InlineData(200, """{"saveFile":"@@@","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"Z2FyYmFnZQ==","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"e30=","pointAllotFile":"bm90IGEgc2F2ZQ=="}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":null,"pointAllotFile":"eyJwb2ludEhpc3RvcnkiOiJ7XCJfaXRlbXNcIjpbXX0ifQ=="}""", TransferErrorCode.ERR_CODE_OTHER)]
    [InlineData(200, """{"saveFile":"e30=","pointAllotFile":"e30="}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"eyJzY29yZURhdGEiOiAie1wiX2l0ZW1zXCI6IG51bGx9In0=","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"eyJwb2ludHMiOiAxMiwgInNldHRpbmdTYXZlRGF0YSI6ICJ7XCJfY29ja3BpdFZpZXdPZmZzZXRzXCI6IG51bGx9In0=","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"","pointAllotFile":"eyJwb2ludEhpc3RvcnkiOiAie1wiX2l0ZW1zXCI6IFtudWxsXX0ifQ=="}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"eyJwb2ludHMiOi01fQ==","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(200, """{"saveFile":"eyJwb2ludHMiOjEyLCJsYXN0TG9naW5EYXRlIjoieWVzdGVyZGF5In0=","pointAllotFile":""}""", TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS)]
    [InlineData(500, "{}", TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED)]
    [InlineData(0, null, TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED)]
    public void A_bad_or_late_answer_leaves_the_save_files_byte_for_byte_as_they_were(int status, string? body, int expectedCode)
    {
        using var world = Device(_newDevice);
        SetBalance(33);
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(0, "local"), false, 1, 0);
        // Both files are given content first, so the comparison covers the restoring of each of
        // them and not just of the save file.
        var before = (File.ReadAllBytes(SaveDataTransferManager.SaveFilePath), File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath));
        _service.Override = (status, body);

        var download = Manager().DownloadAsync(TransferService.Passcode, 1);
        // A null body stands for a service that never answers. The clock moves once the request
        // has arrived there, and by the full timeout of one second, so it is the wait for the
        // answer that runs out.
        if (body is null)
        {
            world.UntilNetwork(() => _service.Received.Any(), "The request never reached the service.");
            _clock.Advance(TimeSpan.FromSeconds(1));
        }

        var result = world.Finish(download);
        world.TakeErrors();

        Assert.Equal(new SaveDataDownloadResult(TransferDownloadResultType.FAILED, expectedCode), result);
        Assert.Equal(before.Item1, File.ReadAllBytes(SaveDataTransferManager.SaveFilePath));
        Assert.Equal(before.Item2, File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath));
        // The loaded balance has to match as well: files put back with downloaded points still in
        // memory would be overwritten at the next save.
        Assert.Equal(33, PointsManager.Instance.LoadPoints());
        EndScene();
    }

    [Fact]
    public void One_transfer_runs_at_a_time_and_a_cancelled_download_ends_at_once_with_nothing_written()
    {
        using var world = Device(_newDevice);
        SetBalance(33);
        var before = File.ReadAllBytes(SaveDataTransferManager.SaveFilePath);
        // The service never answers and the clock stands still, so nothing but the cancellation
        // can end this download.
        _service.Override = (0, null);
        var manager = Manager();
        using var cancel = new CancellationTokenSource();

        var download = manager.DownloadAsync(TransferService.Passcode, 10, cancel.Token);
        // The flag is already set when DownloadAsync returns, so a second transfer started
        // straight afterwards is turned away.
        Assert.True(manager.IsTransferring.CurrentValue);
        // Must go through the same manager as the download, as Manager() would create another one.
        Assert.Equal(new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_BUSY), world.Finish(manager.UploadAsync(10)));
        // Cancelling only after the request has arrived tests a transfer under way and not one
        // stopped before it began.
        world.UntilNetwork(() => _service.Received.Any(), "The request never reached the service.");
        cancel.Cancel();

        Assert.Equal(new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_CANCELLED), world.Finish(download));
        Assert.False(manager.IsTransferring.CurrentValue);
        // The one request is the download's; the refused upload sent nothing.
        Assert.Single(_service.Received);
        Assert.Equal(before, File.ReadAllBytes(SaveDataTransferManager.SaveFilePath));
        Assert.False(File.Exists(SaveDataTransferManager.SaveFilePath + SaveDataTransferManager.OLD_FILE_APPEND_NAME));
        EndScene();
    }

    [Fact]
    public void A_download_answered_in_an_encoding_that_does_not_decode_is_a_failed_request()
    {
        using var world = Device(_newDevice);
        SetBalance(33);
        var before = File.ReadAllBytes(SaveDataTransferManager.SaveFilePath);
        (_service.Override, _service.OverrideHeaders) = ((200, "\u0001junk, not compressed at all"), "Content-Encoding: br\r\n");

        // The answer claims Brotli but holds plain text. Despite its status of 200 it counts as a
        // failed request, and not as an answer with bad content.
        var result = world.Finish(Manager().DownloadAsync(TransferService.Passcode, 10));

        Assert.Equal(new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED), result);
        Assert.Contains(world.TakeErrors(), error => error.Contains("cannot be decoded", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(SaveDataTransferManager.SaveFilePath));
        EndScene();
    }

    /// <summary>
    /// A save file of the JSON shape the service sends, far larger than any the game keeps: it is refused as it comes, at the
    /// download's own bound, and not read whole first to be turned down as no save file afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_download_longer_than_two_save_files_can_be_is_refused_as_it_comes_and_changes_nothing(bool lengthSent)
    {
        using var world = Device(_newDevice);
        SetBalance(33);
        var before = File.ReadAllBytes(SaveDataTransferManager.SaveFilePath);
        // The filler alone is as long as the bound, so the JSON around it takes the body over the
        // limit. Both rows must be refused, whether or not the body's length is sent with it.
        var body = $$"""{"saveFile":"{{new string('A', SaveDataTransferManager.MaxDownload_bytes)}}","pointAllotFile":""}""";
        (_service.Override, _service.OverrideLengthSent) = ((200, body), lengthSent);

        var result = world.Finish(Manager().DownloadAsync(TransferService.Passcode, 10));

        Assert.Equal(new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED), result);
        Assert.Contains(world.TakeErrors(), error => error.Contains($"longer than {SaveDataTransferManager.MaxDownload_bytes} bytes", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(SaveDataTransferManager.SaveFilePath));
        // No set-aside copy exists, in keeping with a refusal that comes before the save files are
        // touched.
        Assert.False(File.Exists(SaveDataTransferManager.SaveFilePath + SaveDataTransferManager.OLD_FILE_APPEND_NAME));
        Assert.Equal(33, PointsManager.Instance.LoadPoints());
        EndScene();
    }

    [Fact]
    public void A_rolled_back_download_removes_a_save_file_that_it_created()
    {
        // Without scores no save file is written, which the check on the missing file below
        // confirms before the download starts.
        using var world = Device(_newDevice, withScores: false);
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(0, "local"), false, 1, 0);
        var history = File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath);
        Assert.False(File.Exists(SaveDataTransferManager.SaveFilePath));
        // The same answer as in one of the rolled-back rows above, but here there is no earlier
        // save file to put back, so undoing the change means deleting the new one.
        _service.Override = (200, """{"saveFile":"e30=","pointAllotFile":"bm90IGEgc2F2ZQ=="}""");

        var result = world.Finish(Manager().DownloadAsync(TransferService.Passcode, 10));
        world.TakeErrors();

        Assert.Equal(TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS, result.errorcode);
        Assert.False(File.Exists(SaveDataTransferManager.SaveFilePath));
        Assert.Equal(history, File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath));
        EndScene();
    }

    [Fact]
    public void An_empty_points_file_in_the_answer_replaces_the_save_file_only()
    {
        using var world = Device(_newDevice);
        SetBalance(1);
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(0, "local"), false, 1, 0);
        var history = File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath);
        var save = Convert.ToBase64String(Encoding.UTF8.GetBytes("""{"points":42}"""));
        // One empty file is accepted and its counterpart on disk is kept, with a warning; only an
        // answer with both files empty is an error, as a row above shows.
        _service.Override = (200, $$"""{"saveFile":"{{save}}","pointAllotFile":""}""");

        var result = world.Finish(Manager().DownloadAsync(TransferService.Passcode, 10));

        Assert.Equal(TransferDownloadResultType.SUCCESS, result.resultType);
        // The 42 comes from the JSON encoded above and replaces the balance of 1.
        Assert.Equal(42, PointsManager.Instance.LoadPoints());
        Assert.Equal(history, File.ReadAllBytes(SaveDataTransferManager.PointAllotDataFilePath));
        Assert.Contains("pointAllot file was not overwritten", world.Warnings);
        EndScene();
    }

    [Fact]
    public void An_upload_sends_a_missing_file_as_empty_and_refuses_an_answer_without_a_passcode()
    {
        // With no scores and no balance the save file is missing, while the history written next
        // gives the upload something to send.
        using var world = Device(_newDevice, withScores: false);
        PointAllotHistoryDao.Instance.SaveNotConsumableAllot(ForSale(0, "local"), false, 1, 0);
        _service.Override = (200, "{}");

        var result = world.Finish(Manager().UploadAsync(10));
        world.TakeErrors();

        Assert.Equal(new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_OTHER), result);
        // A missing file travels as an empty string and keeps its place in the request, next to
        // the filled points file.
        Assert.StartsWith("""{"saveFile":"","pointAllotFile":"ey""", Assert.Single(_service.Received).Body);
        EndScene();
    }

    /// <summary>
    /// Seven characters are too few and seventeen too many; a hyphen, markup, and letters or digits
    /// outside ASCII are refused too, even where they look like ordinary ones.
    /// </summary>
    [Theory]
    [InlineData("SHORT12")]
    [InlineData("ABCDEFGH12345678X")]
    [InlineData("ABCD-1234")]
    [InlineData("</color><color=#ff0000>AB12")]
    [InlineData("ＡＢＣＤ１２３４")]
    [InlineData("\u0410\u0412\u0421\u04151234")]
    [InlineData("ABCD\u0661\u0662\u0663\u0664")]
    public void An_upload_answered_with_a_passcode_that_the_game_does_not_hand_out_has_failed(string passcode)
    {
        using var world = Device(_newDevice, withScores: false);
        SetBalance(3);
        // Written through the JSON writer, so that quotes and other special characters in a
        // passcode are escaped and the answer itself stays valid.
        _service.Override = (200, RecordJson.Write(new UploadResponse { passcode = passcode }));

        var result = world.Finish(Manager().UploadAsync(10));

        Assert.Equal(new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_OTHER), result);
        Assert.Contains(world.TakeErrors(), error => error.Contains("no passcode", StringComparison.Ordinal));
        EndScene();
    }

    [Fact]
    public void Nothing_is_sent_with_no_files_or_with_no_service_set_up()
    {
        using var world = Device(_newDevice, withScores: false, withService: false);

        // Without files the result is NOTHING_TO_UPLOAD even though no service is set up either,
        // so the missing files take precedence over the missing host.
        Assert.Equal(TransferUploadResultType.NOTHING_TO_UPLOAD, world.Finish(Manager().UploadAsync(10)).resultType);
        // Setting a balance creates the save file, so the next upload has something to send and
        // gets as far as the missing service.
        SetBalance(1);
        Assert.Equal(TransferErrorCode.ERR_CODE_NO_SERVICE, world.Finish(Manager().UploadAsync(10)).errorcode);
        Assert.Equal(TransferErrorCode.ERR_CODE_NO_SERVICE, world.Finish(Manager().DownloadAsync(TransferService.Passcode, 10)).errorcode);
        Assert.Empty(_service.Received);
    }

    private static void AssertPasscodeNeverLogged(TestRuntime world) =>
        Assert.DoesNotContain(world.Infos.Concat(world.Warnings), line => line.Contains(TransferService.Passcode, StringComparison.Ordinal));

    /// <summary>
    /// Creates a new manager on a new scene object at each call, so a test that needs two transfers
    /// on one manager has to keep the reference.
    /// </summary>
    private static SaveDataTransferManager Manager() => new SceneObject("transfer").Add(new SaveDataTransferManager());

    private static ScoreDataManager Scores() => ScoreDataManager.Instance;

    /// <summary>
    /// Ends the two points singletons with their world, so that the next Device call starts from
    /// the files in its folder and not from values still in memory. Call it before the world is
    /// disposed.
    /// </summary>
    private static void EndScene()
    {
        PointsManager.Instance.Dispose();
        PointAllotHistoryDao.Instance.Dispose();
    }

    /// <summary>
    /// Opens a world on the given folder. Setting withScores to false leaves out the score table,
    /// and with it the save file that its default entry would create; setting withService to false
    /// leaves the transfer host unset.
    /// </summary>
    private TestRuntime Device(string folder, bool withScores = true, bool withService = true)
    {
        var world = new TestRuntime(dataFolder: folder, networkClock: _clock);
        if (withService)
        {
            ServiceHosts.Set(saveTransferHost: _service.Url);
        }

        if (withScores)
        {
            var scores = new ScoreDataManager();
            scores.RegisterThisAsSingleton();
            scores.Reload();
            // Only a missing entry gets the default, so a reopened folder keeps the score stored
            // there, such as the 250 checked after the restart.
            if (scores.DataTable.FindOrNull(FirstRun) is null)
            {
                scores.AddAndSaveDefaultValue(FirstRun);
            }
        }

        return world;
    }
}
