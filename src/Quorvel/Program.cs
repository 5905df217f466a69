using Quorvel;
using Zelmora.Desktop;

return DesktopHost.Run(
    "Quorvel",
    () => new Runtime(new RuntimeOptions { ContentFolder = ContentCheck.Folder(), DataFolder = UserDataFolder.Path() }),
    () => StandInScene.Build());
