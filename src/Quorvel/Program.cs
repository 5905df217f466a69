using Quorvel;
using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Zelmora.App;
using Zelmora.App.Input;
using Zelmora.Desktop;

// Found before the game starts again as its own child: the child is handed the environment as the framework decodes it, so
// a variable of bytes that are no UTF-8 would reach it as other bytes that name another folder.
var data = UserDataFolder.Path(out var problem);
if (data is not null && Supervisor.IsParent)
{
    return Supervisor.Run(args);
}

using var claim = data is null ? null : UserDataFolder.Claim(data, out problem);
if (claim is null)
{
    Console.Error.WriteLine(problem);
    return 1;
}

var options = new HostOptions("Quorvel")
{
    FitsScreen = true,
    KeysAsPadButtons = [.. MasconKeys.All.Select(key => (key.Key, key.Button))],
    OpeningMessages = Supervisor.OpeningMessages(),
};
return DesktopHost.Run(options, () => PlayerRuntime.Create(claim), () =>
{
    GameServices.Start().Add(new AppStartupState { DontDestroyOnLoad = true });
    MenuScene.Register();
    Scene.Load(MenuScene.SceneName);
});
