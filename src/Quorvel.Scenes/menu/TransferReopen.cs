using Zelmora.App.Transfer;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// Carries the transfer screen across the rebuild of the menu that a download makes. The download has replaced the whole saved
/// state (points, scores, releases, settings, language, the upload allowance), so every screen is built afresh from it, as for a
/// change of language, and the player finds the transfer screen saying that the data was received. It is kept across the scene
/// change and spent by the menu it reopens.
/// </summary>
internal sealed class TransferReopen : Component
{
    public static void AfterDownload()
    {
        if (Scene.Find<TransferReopen>() is not null)
        {
            return;
        }

        // A save from before the points economy is brought in line before the new menu reads it, as at the game's start.
        GameServices.MigrateOlderSave(Catalog.Current, null);
        var keeper = new SceneObject("transfer reopen");
        keeper.KeepAcrossScenes();
        keeper.Add(new TransferReopen());
        Scene.Load(MenuScene.SceneName);
    }

    /// <summary>Shows the transfer screen with its download received, when a download rebuilt the menu; false otherwise.</summary>
    public static bool TryReopen(MenuNavigator navigator, TransferScreen transfer)
    {
        if (Scene.Find<TransferReopen>() is not { } reopen)
        {
            return false;
        }

        reopen.Owner.Destroy();
        navigator.Show(transfer.Root);
        transfer.Refresh();
        (transfer.Download.Content.Value, transfer.Download.PanelShown.Value) = (TransferPanelContent.Success, true);
        return true;
    }
}
