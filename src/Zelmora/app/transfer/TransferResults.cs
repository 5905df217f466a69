namespace Zelmora.App.Transfer;

public enum TransferUploadResultType
{
    SUCCESS = 0,
    FAILED = 1,
    NOTHING_TO_UPLOAD = 2,
}

public enum TransferDownloadResultType
{
    SUCCESS = 0,
    FAILED = 1,
}

/// <summary>The error codes that the transfer screens show.</summary>
public static class TransferErrorCode
{
    public const int ERR_CODE_WEB_REQUEST_FAILED = 1;

    /// <summary>Writing failed and both backups were put back.</summary>
    public const int ERR_CODE_ROLLBACK_SUCCESS = 2;

    /// <summary>Writing failed and putting the backups back failed too.</summary>
    public const int ERR_CODE_ROLLBACK_FAILED = 3;

    /// <summary>No transfer service is set up, so nothing was sent.</summary>
    public const int ERR_CODE_NO_SERVICE = 4;

    /// <summary>Another transfer was under way, so this one was not started.</summary>
    public const int ERR_CODE_BUSY = 5;

    /// <summary>The transfer was cancelled, since its screen was left, and nothing was written.</summary>
    public const int ERR_CODE_CANCELLED = 6;

    public const int ERR_CODE_OTHER = 99;
}

/// <summary>The passcode is set on success only.</summary>
public sealed record SaveDataUploadResult(TransferUploadResultType resultType, int errorcode = 0, string passcode = "");

public sealed record SaveDataDownloadResult(TransferDownloadResultType resultType, int errorcode = 0);
