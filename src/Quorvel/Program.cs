using Quorvel;
using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Zelmora.App;
using Zelmora.App.Input;
using Zelmora.Desktop;

var options = new HostOptions("Quorvel") { KeysAsPadButtons = [.. MasconKeys.All.Select(key => (key.Key, key.Button))] };
return DesktopHost.Run(options, CreateRuntime, () =>
{
    GameServices.Start().Add(new AppStartupState { DontDestroyOnLoad = true });
    MenuScene.Register();
    Scene.Load(MenuScene.SceneName);
});

static Runtime CreateRuntime()
{
    var data = UserDataFolder.Path();
    // A developer build shows the developer's aids, such as the drive's sound test panel.
    var isDeveloper = Environment.GetEnvironmentVariable("QUORVEL_DEVELOPER") == "1";
    var runtime = new Runtime(new RuntimeOptions { ContentFolder = ContentCheck.Folder(), DataFolder = data, IsDebugBuild = isDeveloper });
    FileLog.Attach(runtime, Path.Combine(data, UserDataFolder.LogFile));
    return runtime;
}
