using R3;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Ui;
using Zelmora.UI;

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

    internal FormationScreen Formations { get; private set; } = null!;

    internal TransferScreen Transfer { get; private set; } = null!;

    /// <summary>The message dialog of the menu start: the login bonus, and any error of the start.</summary>
    internal DialogModel Message { get; } = new();

    internal UiButton MessageOk { get; private set; } = null!;

    internal DialogModel Received { get; } = new();

    /// <summary>The notice of a save that did not reach the disk.</summary>
    internal DialogModel SaveFailed { get; private set; } = null!;

    internal ReleaseDialogView Release { get; private set; } = null!;

    /// <summary>The dialog that sells a formation for points.</summary>
    internal ReleaseDialogView AllotRelease { get; private set; } = null!;

    internal UiButton ReceivedOk { get; private set; } = null!;

    /// <summary>The error panel of a clean-up of the release history that failed before this menu was built, with its OK.</summary>
    internal (DialogModel Panel, UiButton Ok)? CleanupFailed { get; private set; }

    /// <summary>What carries a start from the list or the formation picker into the drive; all starts share it.</summary>
    internal GameSceneMover Mover { get; private set; } = null!;

    /// <summary>The root of the menu's interface, under which a start puts its black-out.</summary>
    internal SceneObject Canvas { get; private set; } = null!;

    /// <summary>Makes the menu a scene that <see cref="Scene.Load"/> can open, as the game's first scene and on each return.</summary>
    public static void Register() => Scene.Register(SceneName, () => Build());

    /// <exception cref="AssetLoadException">The built content lacks the settings defaults, the text tables or the points masters.</exception>
    public static MenuScene Build()
    {
        var catalog = Catalog.Current;
        // The first settings record was stored when the game started (FileInitializer).
        var defaults = catalog.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey);
        // Asking for the instance would log its absence on the first start, so the scene is searched instead.
        var texts = Scene.Find<LocalizedTextHolder>() ?? new SceneObject("texts").Add(LocalizedTextHolder.FromCatalog());
        var words = new MenuWords(texts.Words, LocalizationText.UserLangCode());

        var scene = new MenuScene();
        var canvas = UiCanvas.Create("menu");
        canvas.ReferenceSize = MenuLook.ReferenceSize;
        UiKit.Image(canvas.Owner, "Background", MenuLook.Night).UiRect.Stretch();
        var allotDialog = canvas.Owner.Add(new PointAllotDialog());
        scene.Canvas = canvas.Owner;
        scene.Mover = DriveHandOver.Mover(canvas.Owner, words);
        var releasePage = canvas.Owner.Add(new UsePointScenarioReleaseDialog());
        scene.BuildScreens(canvas.Owner, words, defaults, allotDialog, releasePage);
        scene.MessageOk = MessageDialogView.Build(canvas.Owner, "Message", scene.Message, words);
        scene.ReceivedOk = MessageDialogView.Build(canvas.Owner, "Received", scene.Received, words);
        scene.Release = ReleaseDialogView.Build(canvas.Owner, releasePage, words);
        scene.AllotRelease = ReleaseDialogView.Build(canvas.Owner, allotDialog, words);
        scene.Top.AskBeforeQuitting(canvas.Owner, words);
        scene.Settings.AskBeforeClearing(canvas.Owner, words);
        canvas.Owner.Add(new MenuBackKey { Scene = scene });
        var adFailed = new DialogModel();
        MessageDialogView.Build(canvas.Owner, "AdFailed", adFailed, words);
        ShowUpdateNotice(canvas.Owner, words);
        scene.CleanupFailed = SaveCleanupNotice.ShowOn(canvas.Owner, words);
        scene.SaveFailed = SaveFailureNoticeView.Build(words);
        scene.StartMenu(catalog, adFailed);
        scene.FollowBalance(words, canvas.Owner);
        return scene;
    }

    private void BuildScreens(SceneObject canvas, MenuWords words, SettingValueMaster defaults, PointAllotDialog allotDialog, UsePointScenarioReleaseDialog releasePage)
    {
        Top = TopMenuScreen.Build(canvas, words);
        PanelSlideSwitcher timetableIn = null!, formationsIn = null!;
        Scenarios = ScenarioListScreen.Build(canvas, words, Mover, releasePage,
            (title, line) =>
            {
                Navigator.Slide(Timetable.Root, timetableIn);
                Timetable.Show(title, line);
            },
            scenario =>
            {
                Navigator.Slide(Formations.Root, formationsIn);
                Formations.Show(scenario);
            });
        Timetable = TimetableScreen.Build(canvas, words);
        Formations = FormationScreen.Build(canvas, words, allotDialog, Mover);
        Settings = SettingsScreen.Build(canvas, words, defaults);
        Transfer = TransferScreen.Build(canvas, words);
        (timetableIn, var timetableOut) = Slides(canvas, Scenarios.Root, Timetable.Root);
        (formationsIn, var formationsOut) = Slides(canvas, Scenarios.Root, Formations.Root);
        foreach (var screen in new[] { Top.Root, Scenarios.Root, Settings.Root, Timetable.Root, Formations.Root, Transfer.Root })
        {
            Navigator.Add(screen);
        }

        Top.OnOpen(Top.Scenarios, Navigator, Scenarios.Root);
        Top.OnOpen(Top.Settings, Navigator, Settings.Root);
        Top.Settings.OnClick.Subscribe(Settings.List, static (_, list) => list.NormalizedPosition = Vector2.Zero).AddTo(Settings.Root);
        Top.OnOpen(Top.Transfer, Navigator, Transfer.Root);
        Top.Transfer.OnClick.Subscribe(_ => Transfer.Refresh()).AddTo(Transfer.Root);
        ScreenFrame.OnBack(Scenarios.Back, Navigator, Top.Root);
        ScreenFrame.OnBack(Settings.Back, Navigator, Top.Root);
        ScreenFrame.OnBack(Transfer.Back, Navigator, Top.Root);
        ScreenFrame.OnBack(Timetable.Back, Navigator, Scenarios.Root, timetableOut);
        ScreenFrame.OnBack(Formations.Back, Navigator, Scenarios.Root, formationsOut);
        if (!SettingsReopen.TryReopen(Navigator, Settings) && !ScenarioListReopen.TryReopen(Navigator, Scenarios.Root)
            && !TransferReopen.TryReopen(Navigator, Transfer))
        {
            Navigator.Show(Top.Root);
        }
    }

    /// <summary>
    /// The slide that brings <paramref name="panel"/> on over the scenario list, and the one that takes it off again the way it
    /// came, the list coming back from the other side.
    /// </summary>
    private static (PanelSlideSwitcher Open, PanelSlideSwitcher Close) Slides(SceneObject canvas, SceneObject list, SceneObject panel)
    {
        var (listRect, panelRect) = (list.Get<UiRect>()!, panel.Get<UiRect>()!);
        var open = canvas.Add(new PanelSlideSwitcher { _slideInTarget = panelRect, _slideOutTarget = listRect });
        var close = canvas.Add(new PanelSlideSwitcher { _slideInTarget = listRect, _slideOutTarget = panelRect, _rightDir = false });
        return (open, close);
    }

    /// <summary>The notice of the first menu after the game was updated; a scene started without the app's start state has none.</summary>
    private static void ShowUpdateNotice(SceneObject canvas, MenuWords words)
    {
        if (Scene.Find<AppStartupState>() is null)
        {
            return;
        }

        var notice = new DialogModel();
        (notice.Title.Value, notice.Content.Value) = (words["menu_update_title"], words["menu_update_text"]);
        MessageDialogView.Build(canvas, "Update", notice, words);
        canvas.Add(new UpdateDialog(notice));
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
