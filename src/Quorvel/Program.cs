using Quorvel;
using Quorvel.Scenes.Menu;
using Zelmora.Desktop;

return DesktopHost.Run(
    new HostOptions("Quorvel"),
    () => new Runtime(new RuntimeOptions { ContentFolder = ContentCheck.Folder(), DataFolder = UserDataFolder.Path() }),
    () => MenuScene.Build());
