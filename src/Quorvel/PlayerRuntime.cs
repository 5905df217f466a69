using Zelmora.Desktop;

namespace Quorvel;

/// <summary>The runtime that the player's game runs on: the built content, the player's data folder and the system's clock.</summary>
public static class PlayerRuntime
{
    /// <param name="claim">The data folder, where the saves are kept, held by this game with its log open.</param>
    public static Runtime Create(DataFolderClaim claim)
    {
        // A developer build shows the developer's aids, such as the drive's sound test panel.
        var isDeveloper = Environment.GetEnvironmentVariable("QUORVEL_DEVELOPER") == "1";
        var runtime = new Runtime(new RuntimeOptions
        {
            ContentFolder = ContentCheck.Folder(),
            DataFolder = claim.Folder,
            IsDebugBuild = isDeveloper,
            // The daily bonus, the upload allowance and every date stamp follow the player's own calendar.
            WallClock = static () => TimeProvider.System.GetLocalNow().LocalDateTime,
        });
        FileLog.Attach(runtime, claim.Log);
        if (claim.Warning is { } warning)
        {
            Log.Warning(warning);
        }

        return runtime;
    }
}
