using Zelmora.App.Web;

namespace Zelmora.Tests.App.Web;

/// <summary>Points a data folder's web services at a loopback server.</summary>
internal static class ServiceHosts
{
    public static void Set(string? crashReportHost = null, string? saveTransferHost = null) =>
        File.WriteAllText(Path.Combine(EnsureFolder(), WebServiceHosts.FileName),
            RecordJson.Write(new WebServiceHosts { _crashReportHost = crashReportHost ?? "", _saveTransferHost = saveTransferHost ?? "" }));

    private static string EnsureFolder() => Directory.CreateDirectory(SaveStore.Current.Folder).FullName;
}
