using R3;
using Zelmora.App.Web;
using Zelmora.Engine.Net;

namespace Zelmora.App.Transfer;

/// <summary>
/// Moves the two save files that hold the lasting state, the default one and the release history, to and from the transfer
/// service. A download keeps a backup of each file and puts it back when writing fails, so a bad answer changes nothing.
/// One transfer runs at a time, and a cancelled one writes nothing. The passcode is never logged.
/// </summary>
public sealed class SaveDataTransferManager : Component
{
    public const string UploadPath = "/v1/savedata/upload";
    public const string DownloadPath = "/v1/savedata/download";

    /// <summary>Defined by the service; never requested.</summary>
    public const string DownloadCompletePath = "/v1/savedata/download/complete";

    public const string OLD_FILE_APPEND_NAME = "_old";

    /// <summary>
    /// The longest answer to a download that is taken: the two files at the most that is read of each, in Base64, with as much
    /// again for a service that escapes characters of its JSON, and room for the JSON around them. A longer one is refused as
    /// it comes, and never held whole.
    /// </summary>
    public const int MaxDownload_bytes = 2 * 2 * ((SaveStore.MaxFileBytes + 2) / 3 * 4) + 4096;

    public static string SaveFilePath => Path.Combine(DataPath.SAVE_DATA_DIR, RegisteredTags.DEFAULT_SAVE_FILE);

    public static string PointAllotDataFilePath => Path.Combine(DataPath.SAVE_DATA_DIR, RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE);

    /// <summary>Null when no transfer service is set up.</summary>
    public static string? UploadUrl => Url(UploadPath);

    public static string? DownloadUrl => Url(DownloadPath);

    /// <summary>Defined by the service beside the other two; the game never requests it.</summary>
    public static string? DownloadCompleteUrl => Url(DownloadCompletePath);

    private readonly ReactiveProperty<bool> _isTransferring = new(false);
    private readonly Subject<Unit> _savedStateReplaced = new();

    /// <summary>From the start of an upload or a download to its end; no other transfer starts meanwhile.</summary>
    public ReadOnlyReactiveProperty<bool> IsTransferring => _isTransferring;

    /// <summary>A download has replaced the saved state: whatever shows what was read of it before is out of date.</summary>
    public Observable<Unit> SavedStateReplaced => _savedStateReplaced;

    /// <summary>Never faults. Cancelled, it ends with <see cref="TransferErrorCode.ERR_CODE_CANCELLED"/>.</summary>
    public Task<SaveDataUploadResult> UploadAsync(int timeout_s, CancellationToken cancel = default) => OneAtATime(
        () => Upload(timeout_s, cancel),
        new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_BUSY),
        new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_CANCELLED),
        cancel);

    /// <summary>
    /// Never faults. After a success the store, the settings, the score table and the release history are read again, so the
    /// next save writes the downloaded data and not what was in memory before, and <see cref="SavedStateReplaced"/> tells
    /// the screens. Cancelled, it ends with <see cref="TransferErrorCode.ERR_CODE_CANCELLED"/> and no file touched.
    /// </summary>
    public Task<SaveDataDownloadResult> DownloadAsync(string passcode, int timeout_s, CancellationToken cancel = default) => OneAtATime(
        () => Download(passcode, timeout_s, cancel),
        new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_BUSY),
        new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_CANCELLED),
        cancel);

    protected override void OnDestroy()
    {
        _isTransferring.Dispose();
        _savedStateReplaced.Dispose();
    }

    private async Task<T> OneAtATime<T>(Func<Task<T>> transfer, T busy, T cancelled, CancellationToken cancel)
    {
        if (_isTransferring.Value)
        {
            Log.Warning("A save transfer is already under way; another was not started.");
            return busy;
        }

        _isTransferring.Value = true;
        try
        {
            return await transfer();
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            Log.Info("The save transfer was cancelled; nothing was written.");
            return cancelled;
        }
        finally
        {
            // A scene that ended under the transfer has taken the manager with it.
            if (!_isTransferring.IsDisposed)
            {
                _isTransferring.Value = false;
            }
        }
    }

    private async Task<SaveDataUploadResult> Upload(int timeout_s, CancellationToken cancel)
    {
        try
        {
            var saveFile = WebUtil.LoadFileAsBase64(SaveFilePath);
            var pointAllotFile = WebUtil.LoadFileAsBase64(PointAllotDataFilePath);
            if (saveFile is null && pointAllotFile is null)
            {
                Log.Warning("アップロード対象のファイルがありません");
                return new SaveDataUploadResult(TransferUploadResultType.NOTHING_TO_UPLOAD);
            }

            if (UploadUrl is not { } url)
            {
                return NoService(new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_NO_SERVICE));
            }

            var json = RecordJson.Write(new UploadRequest { saveFile = saveFile ?? "", pointAllotFile = pointAllotFile ?? "" });
            var response = await WebUtil.CreatePostRequest(url, json, timeout_s).SendAsync(cancel);
            if (!response.Succeeded)
            {
                Log.Error(response.Error);
                return new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED);
            }

            var passcode = RecordJson.Read<UploadResponse>(response.Text).passcode;
            if (!PasscodeFormat.IsValid(passcode))
            {
                throw new InvalidDataException(passcode.Length == 0 ? "The upload was answered without a passcode."
                    : $"The upload was answered with {passcode.Length} characters that are no passcode of {PasscodeFormat.MinLength} to {PasscodeFormat.MaxLength} letters or digits.");
            }

            return new SaveDataUploadResult(TransferUploadResultType.SUCCESS, 0, passcode);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(error.Message);
            return new SaveDataUploadResult(TransferUploadResultType.FAILED, TransferErrorCode.ERR_CODE_OTHER);
        }
    }

    private async Task<SaveDataDownloadResult> Download(string passcode, int timeout_s, CancellationToken cancel)
    {
        DownloadResponse answer;
        try
        {
            if (DownloadUrl is not { } url)
            {
                return NoService(new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_NO_SERVICE));
            }

            var request = WebUtil.CreatePostRequest(url, RecordJson.Write(new DownloadRequest { passcode = passcode }), timeout_s);
            request.MaxResponse_bytes = MaxDownload_bytes;
            var response = await request.SendAsync(cancel);

            // Whatever comes after a cancel is not written.
            cancel.ThrowIfCancellationRequested();
            if (!response.Succeeded)
            {
                Log.Error(response.Error);
                return new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_WEB_REQUEST_FAILED);
            }

            Log.Info("Response success");
            answer = RecordJson.Read<DownloadResponse>(response.Text);
            if (string.IsNullOrEmpty(answer.saveFile) && string.IsNullOrEmpty(answer.pointAllotFile))
            {
                throw new InvalidDataException("The download was answered without any file.");
            }

            CopyExistingFileAsOld(SaveFilePath);
            CopyExistingFileAsOld(PointAllotDataFilePath);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error(error.Message);
            return new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_OTHER);
        }

        var result = WriteOrRollBack(answer);
        if (result.resultType == TransferDownloadResultType.SUCCESS && !_savedStateReplaced.IsDisposed)
        {
            _savedStateReplaced.OnNext(Unit.Default);
        }

        return result;
    }

    /// <summary>Replaces the backup with a fresh copy of the file, or leaves none when there is no file.</summary>
    public static void CopyExistingFileAsOld(string path)
    {
        var old = path + OLD_FILE_APPEND_NAME;
        if (File.Exists(old))
        {
            File.Delete(old);
        }

        if (File.Exists(path))
        {
            File.Copy(path, old);
        }
    }

    /// <returns>False, with the file unchanged, when nothing was sent for it.</returns>
    /// <exception cref="FormatException">The text is not Base64.</exception>
    /// <exception cref="InvalidDataException">The bytes are not a save file.</exception>
    public static bool RestoreFileIfExists(string path, string? base64)
    {
        if (string.IsNullOrEmpty(base64))
        {
            return false;
        }

        var bytes = Convert.FromBase64String(base64);
        if (!SaveStore.IsReadable(bytes))
        {
            throw new InvalidDataException($"What was sent for {Path.GetFileName(path)} is not a save file.");
        }

        AtomicFile.Write(path, bytes);
        return true;
    }

    /// <summary>
    /// Puts the backup back. Without a backup the file did not exist before the download, so one that is there now was written
    /// by it and goes.
    /// </summary>
    public static void Rollback(string path)
    {
        var old = path + OLD_FILE_APPEND_NAME;
        if (File.Exists(old))
        {
            File.Move(old, path, overwrite: true);
        }
        else if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static string? Url(string path) => WebServiceHosts.UrlOrNull(WebServiceHosts.Load()._saveTransferHost, path);

    private static T NoService<T>(T result)
    {
        Log.Warning("No save-transfer service is set up; nothing was sent.");
        return result;
    }

    private static SaveDataDownloadResult WriteOrRollBack(DownloadResponse answer)
    {
        try
        {
            // Both are checked, record by record, before either is written: a damaged record refuses the whole download.
            CheckSent(RegisteredTags.DEFAULT_SAVE_FILE, answer.saveFile);
            CheckSent(RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE, answer.pointAllotFile);
            if (!RestoreFileIfExists(SaveFilePath, answer.saveFile))
            {
                Log.Warning("save file was not overwritten");
            }

            if (!RestoreFileIfExists(PointAllotDataFilePath, answer.pointAllotFile))
            {
                Log.Warning("pointAllot file was not overwritten");
            }
        }
        catch (Exception error) when (error is FormatException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return RollBack(error);
        }

        Log.Info("データ移行完了");
        ReloadSavedState();
        return new SaveDataDownloadResult(TransferDownloadResultType.SUCCESS);
    }

    private static void CheckSent(string file, string base64)
    {
        if (base64.Length > 0)
        {
            TransferredFileCheck.Check(file, Convert.FromBase64String(base64));
        }
    }

    private static SaveDataDownloadResult RollBack(Exception cause)
    {
        try
        {
            Rollback(SaveFilePath);
            Rollback(PointAllotDataFilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error("Failed to rollback. " + error.Message);
            return new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_ROLLBACK_FAILED);
        }

        Log.Warning("Rollback success");
        Log.Error(cause.Message);
        return new SaveDataDownloadResult(TransferDownloadResultType.FAILED, TransferErrorCode.ERR_CODE_ROLLBACK_SUCCESS);
    }

    private static void ReloadSavedState()
    {
        SaveStore.Current.Reload();
        SettingValueModel.ReleaseCurrent();
        PointAllotHistoryDao.Instance.Dispose();
        try
        {
            ScoreDataManager.Instance.Reload();
        }
        catch (InvalidOperationException)
        {
            Log.Info("No score table is loaded yet; the first one reads the downloaded file.");
        }
    }
}
