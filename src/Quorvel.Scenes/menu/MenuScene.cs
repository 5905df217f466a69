using R3;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes.Menu;

/// <summary>
/// The menu scene, the first thing the player meets: the top menu, the scenario list and the settings, with the start of the menu
/// (login bonus, points dialogs, login date) running as it is built.
/// </summary>
public sealed class MenuScene
{
    public const string SceneName = "menu";

    private MenuScene()
    {
    }

    internal MenuNavigator Navigator { get; } = new();

    internal TopMenuScreen Top { get; private set; } = null!;

    internal ScenarioListScreen Scenarios { get; private set; } = null!;

    internal SettingsScreen Settings { get; private set; } = null!;

    internal TimetableScreen Timetable { get; private set; } = null!;

    /// <summary>The message dialog of the menu start: the login bonus, and any error of the start.</summary>
    internal DialogModel Message { get; } = new();

    internal UiButton MessageOk { get; private set; } = null!;

    internal DialogModel Received { get; } = new();

    internal ReleaseDialogView Release { get; private set; } = null!;

    internal UiButton ReceivedOk { get; private set; } = null!;

    /// <summary>Makes the menu a scene that <see cref="Scene.Load"/> can open, as the game's first scene and on each return.</summary>
    /// <param name="startScenario">Starts a scenario by id; without it, the list offers no start.</param>
    public static void Register(Action<string>? startScenario = null) => Scene.Register(SceneName, () => Build(startScenario));

    /// <param name="startScenario">Starts a scenario by id; without it, the list offers no start.</param>
    /// <exception cref="AssetLoadException">The built content lacks the settings defaults, the text tables or the points masters.</exception>
    public static MenuScene Build(Action<string>? startScenario = null)
    {
        var catalog = Catalog.Current;
        var defaults = catalog.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey);
        defaults.MakeDefaultFileWhenNotExists();
        // Asking for the instance would log its absence on the first start, so the scene is searched instead.
        var texts = Scene.Find<LocalizedTextHolder>() ?? new SceneObject("texts").Add(LocalizedTextHolder.FromCatalog());
        var words = new MenuWords(texts.Words, LocalizationText.UserLangCode());

        var scene = new MenuScene();
        var canvas = UiCanvas.Create("menu");
        canvas.ReferenceSize = MenuLook.ReferenceSize;
        UiKit.Image(canvas.Owner, "Background", MenuLook.Night).UiRect.Stretch();
        scene.BuildScreens(canvas.Owner, words, defaults, startScenario);
        scene.MessageOk = MessageDialogView.Build(canvas.Owner, "Message", scene.Message, words);
        scene.ReceivedOk = MessageDialogView.Build(canvas.Owner, "Received", scene.Received, words);
        scene.Release = ReleaseDialogView.Build(canvas.Owner, canvas.Owner.Add(new UsePointScenarioReleaseDialog()), words);
        var adFailed = new DialogModel();
        MessageDialogView.Build(canvas.Owner, "AdFailed", adFailed, words);
        scene.StartMenu(catalog, adFailed);
        scene.FollowBalance(words, canvas.Owner);
        return scene;
    }

    private void BuildScreens(SceneObject canvas, MenuWords words, SettingValueMaster defaults, Action<string>? startScenario)
    {
        Top = TopMenuScreen.Build(canvas, words);
        Scenarios = ScenarioListScreen.Build(canvas, words, MenuScenario.FromCatalog(), startScenario,
            (scenario, first, second, onReleased) => Release.Open(scenario, first, second, onReleased),
            (title, line) =>
            {
                Timetable.Show(title, line);
                Navigator.Show(Timetable.Root);
            });
        Timetable = TimetableScreen.Build(canvas, words);
        Settings = SettingsScreen.Build(canvas, words, defaults);
        foreach (var screen in new[] { Top.Root, Scenarios.Root, Settings.Root, Timetable.Root })
        {
            Navigator.Add(screen);
        }

        Top.OnOpen(Top.Scenarios, Navigator, Scenarios.Root);
        Top.OnOpen(Top.Settings, Navigator, Settings.Root);
        ScreenFrame.OnBack(Scenarios.Back, Navigator, Top.Root);
        ScreenFrame.OnBack(Settings.Back, Navigator, Top.Root);
        ScreenFrame.OnBack(Timetable.Back, Navigator, Scenarios.Root);
        Navigator.Show(Top.Root);
    }

    private void StartMenu(Catalog catalog, DialogModel adFailed)
    {
        var gifts = catalog.Load<PointGiveMasterData>(PointGiveMasterData.CatalogKey);
        var login = gifts.FindFirstOrNull(PointGiveIds.Login)
            ?? throw new InvalidOperationException($"The points gifts have no \"{PointGiveIds.Login}\" entry.");
        new SceneObject("ui sound").Add(new SimpleSoundPlayer());
        var start = new SceneObject("menu start");
        var bonus = start.Add(new DailyBonusGive(login));
        var received = start.Add(new PointGetDialog(Received));
        var failed = start.Add(new RewardAdFailedDialog(adFailed));
        start.Add(new MenuSceneInitializer(bonus, received, failed, Message, MenuMusic()));
    }

    /// <summary>The music goes on across scenes, so a menu opened again finds it playing.</summary>
    private static BGMController MenuMusic() =>
        Scene.Find<BGMController>() ?? new SceneObject("menu music").Add(new BGMController { InitialPlayCueName = BGMController.MenuCueName });

    private void FollowBalance(MenuWords words, SceneObject canvas)
    {
        var points = PointsManager.Instance;
        Top.ShowBalance(words, points.LoadPoints());
        points.pointsUpdateEvent.Subscribe(_ => Top.ShowBalance(words, PointsManager.Instance.LoadPoints())).AddTo(canvas);
    }
}
