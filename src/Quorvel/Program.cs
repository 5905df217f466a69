using Quorvel;
using Zelmora.Desktop;

return DesktopHost.Run("Quorvel", () =>
{
    var runtime = new Runtime(new RuntimeOptions { ContentFolder = ContentCheck.Folder(), DataFolder = UserDataFolder.Path() });
    StandInScene.Build();
    return runtime;
});
