using Quorvel;
using Zelmora.Desktop;

return DesktopHost.Run(
    new HostOptions("Quorvel"),
    () => new Runtime(new RuntimeOptions { ContentFolder = ContentCheck.Folder(), DataFolder = UserDataFolder.Path() }),
    () => StandInScene.Build());
