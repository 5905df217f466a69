namespace Zelmora.App.Transfer;

/// <summary>The body of an upload: both save files in Base64, a missing one as "".</summary>
public sealed class UploadRequest
{
    public string saveFile = "";
    public string pointAllotFile = "";
}

public sealed class UploadResponse
{
    public string passcode = "";
}

public sealed class DownloadRequest
{
    public string passcode = "";
}

/// <summary>An empty member stands for a file that is not sent.</summary>
public sealed class DownloadResponse
{
    public string saveFile = "";
    public string pointAllotFile = "";
}
