using Quorvel.Scenes.Menu;
using Zelmora.App.Components;
using Zelmora.App.Input;
using Zelmora.App.SceneChange;
using Zelmora.Engine.Graphics;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Scenes;

/// <summary>
/// The driving screen over the cab view: the next stop and the metres to it, the speed, the limit and ATS bars, the lever
/// (up is towards the brake) and the buttons, each with its desktop key. The lever's positions are laid out once the
/// player's train is known, from its own notches.
/// </summary>
public static class DrivingScreen
{
    private static readonly Vector2 ReferenceSize = new(1920f, 1080f);
    private const float LeverItemHeight = 46f;

    public static DrivingScreenFeeder Build()
    {
        var input = new SceneObject("input").Add(new InputInitializer());
        var canvas = UiCanvas.Create("driving screen");
        canvas.ReferenceSize = ReferenceSize;
        var root = canvas.Owner;
        root.Add(new DragAreaPresenter { _transparentArea = UiKit.DragArea(root, "FreeArea") });

        var widgets = BuildReadouts(root);
        var lever = BuildLeverFrame(root);
        var feeder = root.Add(new DrivingScreenFeeder { Widgets = widgets });
        BuildButtons(root, widgets.FastForwardToggle);
        BuildHelp(root);
        BuildScorePanel(root);
        var switcher = MenuSwitcher(root);
        var (over, clear) = (BuildGameOverPanel(root, switcher), BuildClearPanel(root, switcher));
        feeder.OnPlayerTrainFound = train =>
        {
            LayOutLever(lever, train.HandleUpdator.HandleInfo);
            ArmResults(train, over, clear, root);
        };

        new SceneObject("cab camera").Add(new Camera { FarClip = 1500f, NearClip = 0.1f }).Owner.Add(new CabCamera { Feeder = feeder });
        _ = input;
        return feeder;
    }

    private static DrivingScreenWidgets BuildReadouts(SceneObject root)
    {
        var stopPlate = DrivingLook.Card(root, "Stop", DrivingLook.Plate);
        stopPlate.UiRect.Place(new Vector2(0f, 0f), new Vector2(DrivingLook.Gap, DrivingLook.Gap), new Vector2(520f, 150f), new Vector2(0f, 0f));
        DrivingLook.Text(stopPlate.Owner, "Caption", "Next stop / 次の停車駅", DrivingLook.SmallSize, DrivingLook.Muted).UiRect.Stretch(20f, 10f, 20f, 110f);
        var stopName = DrivingLook.Text(stopPlate.Owner, "Name", "", 44f, DrivingLook.Ink);
        stopName.UiRect.Stretch(20f, 40f, 20f, 56f);
        var remain = DrivingLook.Text(stopPlate.Owner, "Remain", "", 38f, DrivingLook.Accent);
        remain.UiRect.Stretch(20f, 96f, 20f, 10f);

        var speedPlate = DrivingLook.Card(root, "Speed", DrivingLook.Plate);
        speedPlate.UiRect.Place(new Vector2(0f, 1f), new Vector2(DrivingLook.Gap, -140f), new Vector2(520f, 300f), new Vector2(0f, 1f));
        var speed = DrivingLook.Text(speedPlate.Owner, "Whole", "0", 110f, DrivingLook.Ink, 1f);
        speed.UiRect.Place(new Vector2(0f, 0f), new Vector2(20f, 10f), new Vector2(250f, 120f), new Vector2(0f, 0f));
        var decimals = DrivingLook.Text(speedPlate.Owner, "Tenth", ".0", 56f, DrivingLook.Ink);
        decimals.UiRect.Place(new Vector2(0f, 0f), new Vector2(272f, 40f), new Vector2(80f, 80f), new Vector2(0f, 0f));
        DrivingLook.Text(speedPlate.Owner, "Unit", "km/h", DrivingLook.BodySize, DrivingLook.Muted).UiRect.Place(new Vector2(0f, 0f), new Vector2(360f, 44f), new Vector2(140f, 60f), new Vector2(0f, 0f));
        var leverText = DrivingLook.Text(speedPlate.Owner, "Lever", "", 44f, DrivingLook.Accent, 1f);
        leverText.UiRect.Place(new Vector2(1f, 0f), new Vector2(-20f, 90f), new Vector2(140f, 60f), new Vector2(1f, 0f));

        var (enforced, kind) = LimitBar(speedPlate.Owner, "Limit", -150f, "");
        var (advertised, _) = LimitBar(speedPlate.Owner, "Notice", -200f, "AHEAD");
        var (ats, _) = LimitBar(speedPlate.Owner, "AtsTime", -250f, "ATS");

        var ff = UiKit.Toggle(root, "FastForward", "Fast-forward / 早送り  [F]");
        ff.UiRect.Place(new Vector2(0f, 0f), new Vector2(DrivingLook.Gap, 180f), new Vector2(520f, 56f), new Vector2(0f, 0f));
        return new DrivingScreenWidgets
        {
            SpeedText = speed,
            SpeedUnderPointText = decimals,
            StopNameText = stopName,
            StopInfoText = remain,
            LeverText = leverText,
            EnforcedLimitBar = enforced,
            EnforcedLimitTypeText = kind,
            AdvertisedLimitBar = advertised,
            AtsTimeLimitBar = ats,
            FastForwardToggle = ff,
        };
    }

    private static (UiProgressBar Bar, UiText Kind) LimitBar(SceneObject parent, string name, float y, string kind)
    {
        var label = DrivingLook.Text(parent, name + "Kind", kind, DrivingLook.SmallSize, DrivingLook.Ink);
        label.UiRect.Place(new Vector2(0f, 0f), new Vector2(20f, -y), new Vector2(100f, 40f), new Vector2(0f, 0f));
        var bar = UiKit.ProgressBar(parent, name);
        bar.Owner.Get<UiRect>()!.Place(new Vector2(0f, 0f), new Vector2(124f, -y), new Vector2(290f, 40f), new Vector2(0f, 0f));
        bar.MaxValue = 100f;

        // The number takes the bar's colour, so it stands beside the fill rather than on it.
        if (bar.PercentText is { } number)
        {
            number.FontSize = DrivingLook.BodySize;
            number.Alignment = new Vector2(1f, 0.5f);
            number.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(86f, 0f), new Vector2(80f, 40f), new Vector2(1f, 0.5f));
        }
        return (bar, label);
    }

    private static OneHandleControllerPresenter BuildLeverFrame(SceneObject root)
    {
        var plate = DrivingLook.Card(root, "Lever", DrivingLook.Plate);
        plate.UiRect.Place(new Vector2(1f, 0.5f), new Vector2(-DrivingLook.Gap, -40f), new Vector2(170f, 860f), new Vector2(1f, 0.5f));
        DrivingLook.Text(plate.Owner, "Up", "↑ brake  [↑]", DrivingLook.SmallSize, DrivingLook.Brake, 0.5f).UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(160f, 32f), new Vector2(0.5f, 0f));
        DrivingLook.Text(plate.Owner, "Down", "↓ power  [↓]", DrivingLook.SmallSize, DrivingLook.Power, 0.5f).UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(160f, 32f), new Vector2(0.5f, 1f));
        var marker = DrivingLook.Card(plate.Owner, "Marker", DrivingLook.Accent);
        marker.RaycastTarget = false;
        marker.UiRect.SizeDelta = new Vector2(150f, LeverItemHeight);
        return plate.Owner.Add(new OneHandleControllerPresenter { _select = marker.UiRect });
    }

    /// <summary>From the emergency brake at the top down to the top notch, one row a position.</summary>
    private static void LayOutLever(OneHandleControllerPresenter lever, IReadOnlyHandleInfo handle)
    {
        var min = -(handle.BrakeNotchNum + 2);
        var max = handle.NotchNum;
        var rows = max - min + 1;
        var height = Math.Min(LeverItemHeight, 780f / rows);
        for (var level = min; level <= max; level++)
        {
            var row = level - min;
            var color = level < 0 ? DrivingLook.Brake : level == 0 ? DrivingLook.Muted : DrivingLook.Power;
            var item = UiKit.Image(lever.Owner, $"Level {level}", color.WithAlpha(0.35f));
            item.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f + (row * height)), new Vector2(130f, height - 4f), new Vector2(0.5f, 0f));
            DrivingLook.Text(item.Owner, "Label", DrivingScreenFeeder.LevelLabel(level, handle.BrakeNotchNum), DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch();
            lever._levels.Add(item.Owner.Add(new MasterControllerLevelGUI { _level = level }));
        }

        if (lever._select is { } marker)
        {
            marker.SizeDelta = new Vector2(150f, height);
            marker.Pivot = new Vector2(0.5f, 0f);
            marker.Owner.SetSiblingIndex(0);
        }

        lever.RegisterLevels();
    }

    private static void BuildButtons(SceneObject root, UiToggle fastForward)
    {
        var bar = UiKit.Element(root, "Buttons");
        bar.Place(new Vector2(0.5f, 1f), new Vector2(-90f, -DrivingLook.Gap), new Vector2(8 * 166f, 100f), new Vector2(0.5f, 1f));
        var x = 0f;
        UiButton Next(string name, string label, PadButton pad)
        {
            var button = DrivingLook.Button(bar.Owner, name, label, MasconKeys.LabelOf(pad));
            button.UiRect.Place(new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(150f, 96f), new Vector2(0f, 0.5f));
            x += 166f;
            return button;
        }

        // The ATS, the horn and the camera answer with sounds of their own.
        root.Add(new AtsButtonPresenter { _button = UiClickSound.Mark(Next("Ats", "ATS", PadButton.North), "") });
        root.Add(new HornButtonPresenter { _hornButton = UiClickSound.Mark(Next("Horn", "Horn", PadButton.South), "") });
        root.Add(new LightTogglePresenter { _lightToggle = SwitchPlate(Next("Light", "Light", PadButton.East)) });
        root.Add(new AutoPilotTogglePresenter { autoPilotSwitch = Switch(Next("Auto", "Auto", PadButton.Start)) });
        root.Add(new PowerDirSwitchPresenter { powerDirSwitch = Switch(Next("Reverser", "Reverse", PadButton.Select)) });
        var shutter = root.Add(new CameraShutter());
        var whiteout = UiKit.Image(root, "Whiteout", Color.White);
        whiteout.UiRect.Stretch();
        whiteout.RaycastTarget = false;
        whiteout.Alpha = 0f;
        whiteout.Owner.SetActive(false);
        root.Add(new CameraButtonPresenter { _button = UiClickSound.Mark(Next("Camera", "Photo", PadButton.West), ""), shutter = shutter, _whiteout = whiteout });
        root.Add(new FastForwardTogglePresenter { _ffToggle = fastForward });
        var menuButton = Next("Menu", "Menu", PadButton.RightShoulder);
        root.Add(new MenuButtonPresenter { _menuButton = menuButton, _menuPanel = BuildMenuPanel(root) });
    }

    /// <summary>A toggle on a plate button: the plate's click flips it.</summary>
    private static UiToggle SwitchPlate(UiButton plate)
    {
        var toggle = plate.Owner.Add(new UiToggle());
        plate.OnClick.Subscribe(toggle, static (_, t) => t.IsOn = !t.IsOn).AddTo(plate.Owner);
        toggle.OnValueChanged.Subscribe(plate, static (on, p) => ((UiImage)p.TargetGraphic!).Color = on ? DrivingLook.Accent.WithAlpha(0.9f) : DrivingLook.PlateRaised).AddTo(plate.Owner);
        return toggle;
    }

    /// <summary>A switch drawn in a plate button's corner; the plate's click flips it.</summary>
    private static UiSwitch Switch(UiButton plate)
    {
        var control = UiKit.Switch(plate.Owner, "Switch");
        control.UiRect.Place(new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(52f, 28f), new Vector2(1f, 1f));
        if (control.Knob is { } knob)
        {
            knob.SizeDelta = new Vector2(24f, 24f);
        }

        plate.OnClick.Subscribe(control, static (_, s) => s.Toggle()).AddTo(plate.Owner);
        return control;
    }

    private static SceneObject BuildMenuPanel(SceneObject root)
    {
        var shade = UiKit.Image(root, "MenuPanel", Color.Black.WithAlpha(0.55f));
        shade.UiRect.Stretch();
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.PlateRaised);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 320f));
        DrivingLook.Text(card.Owner, "Title", "Menu / メニュー", 44f, DrivingLook.Ink, 0.5f).UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(500f, 60f), new Vector2(0.5f, 0f));
        var blackout = UiKit.Image(root, "Blackout", Color.Black);
        blackout.UiRect.Stretch();
        blackout.Alpha = 0f;
        blackout.RaycastTarget = false;
        blackout.Owner.SetActive(false);
        var switcher = root.Add(new SimpleSceneSwitcher { targetSceneName = MenuScene.SceneName, _blackout = blackout });
        var leave = DrivingLook.Button(card.Owner, "Leave", "Back to menu / 終了", "");
        leave.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(460f, 80f), new Vector2(0.5f, 1f));
        leave.OnClick.Take(1).Subscribe(switcher, static (_, s) => s.StartSwitch()).AddTo(leave.Owner);
        var resume = UiClickSound.Mark(DrivingLook.Button(card.Owner, "Resume", "Resume / 戻る", "Esc"), UiClickSound.Back);
        resume.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(460f, 80f), new Vector2(0.5f, 1f));
        resume.OnClick.Subscribe(shade.Owner, static (_, panel) => panel.SetActive(false)).AddTo(resume.Owner);
        shade.Owner.SetActive(false);
        return shade.Owner;
    }

    private static SimpleSceneSwitcher MenuSwitcher(SceneObject root)
    {
        var blackout = UiKit.Image(root, "ResultBlackout", Color.Black);
        blackout.UiRect.Stretch();
        blackout.Alpha = 0f;
        blackout.RaycastTarget = false;
        blackout.Owner.SetActive(false);
        return root.Add(new SimpleSceneSwitcher { targetSceneName = MenuScene.SceneName, _blackout = blackout });
    }

    private static void ArmResults(TrainLogicLoopField train, GameOverPanel over, GameClearPanel clear, SceneObject root)
    {
        if (train.EventSenderHolder.PlayerOnlyEvent?.GameFinishEvent is not { } finish)
        {
            return;
        }

        new GameOverPanelDrawer(over, finish, root).ShowPanelOnGameOver();
        new MissionFinishPanelDrawer(clear, finish, train.EventSenderHolder.StopPointEvent, root).ShowPanelOnMissionFinished();
    }

    private static UiImage ResultCard(SceneObject root, string name, out UiText title)
    {
        var shade = UiKit.Image(root, name, Color.Black.WithAlpha(0.45f));
        shade.UiRect.Stretch();
        var card = DrivingLook.Card(shade.Owner, "Card", DrivingLook.PlateRaised);
        card.UiRect.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760f, 460f));
        title = DrivingLook.Text(card.Owner, "Title", "", 64f, DrivingLook.Accent, 0.5f);
        title.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(700f, 80f), new Vector2(0.5f, 0f));
        shade.Owner.SetActive(false);
        return card;
    }

    private static UiButton MenuButton(UiImage card, SimpleSceneSwitcher switcher)
    {
        var button = DrivingLook.Button(card.Owner, "ToMenu", "Back to menu / メニューへ", "");
        button.UiRect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -28f), new Vector2(520f, 88f), new Vector2(0.5f, 1f));
        button.OnClick.Take(1).Subscribe(switcher, static (_, s) => s.StartSwitch()).AddTo(button.Owner);
        return button;
    }

    private static GameOverPanel BuildGameOverPanel(SceneObject root, SimpleSceneSwitcher switcher)
    {
        var card = ResultCard(root, "GameOver", out var title);
        title.Text = "GAME OVER";
        title.Color = DrivingLook.Brake;
        var reason = DrivingLook.Text(card.Owner, "Reason", "", 40f, DrivingLook.Ink, 0.5f);
        reason.UiRect.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -20f), new Vector2(700f, 120f));
        return card.Owner.Parent!.Add(new GameOverPanel { _title = title, _content = reason, _button = MenuButton(card, switcher) });
    }

    private static GameClearPanel BuildClearPanel(SceneObject root, SimpleSceneSwitcher switcher)
    {
        var card = ResultCard(root, "Result", out var title);
        var score = DrivingLook.Text(card.Owner, "Score", "", 48f, DrivingLook.Ink, 0.5f);
        score.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(700f, 64f), new Vector2(0.5f, 0f));
        var points = DrivingLook.Text(card.Owner, "Points", "", DrivingLook.BodySize, DrivingLook.Muted, 0.5f);
        points.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(700f, 48f), new Vector2(0.5f, 0f));
        var best = DrivingLook.Text(card.Owner, "Best", "New best / 自己ベスト", DrivingLook.BodySize, DrivingLook.Accent, 0.5f);
        best.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(700f, 48f), new Vector2(0.5f, 0f));
        var gifts = Catalog.Current.Contains(PointGiveMasterData.CatalogKey) ? Catalog.Current.Load<PointGiveMasterData>(PointGiveMasterData.CatalogKey) : null;
        return card.Owner.Parent!.Add(new GameClearPanel
        {
            _title = title,
            _scoreText = score,
            _pointsText = points,
            _bestScoreLabel = best,
            _button = MenuButton(card, switcher),
            _scenarioClearGiveMaster = gifts?.Items.Find(static item => item._giveId_mustUnique == "scenario-clear"),
        });
    }

    private static void BuildScorePanel(SceneObject root)
    {
        var total = DrivingLook.Card(root, "TotalScore", DrivingLook.Plate);
        total.UiRect.Place(new Vector2(1f, 0f), new Vector2(-200f, 128f), new Vector2(380f, 56f), new Vector2(1f, 0f));
        var totalText = DrivingLook.Text(total.Owner, "Text", "", DrivingLook.BodySize, DrivingLook.Ink, 0.5f);
        totalText.UiRect.Stretch();
        var lines = UiKit.Element(root, "ScoreLines");
        lines.Place(new Vector2(0f, 1f), new Vector2(560f, -130f), new Vector2(620f, 0f), new Vector2(0f, 1f));
        var panel = root.Add(new ScorePanel { _totalScoreText = totalText, _parentRectTF = lines.Owner, _scorePanelItemPrefab = ScoreLine });
        panel.InitScore(0);
        root.Add(new ScorePanelPresenter { _scorePanel = panel });
    }

    private static ScorePanelItem ScoreLine(SceneObject parent)
    {
        var back = DrivingLook.Card(parent, "Line", DrivingLook.PlateRaised);
        back.RaycastTarget = false;
        back.UiRect.Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(600f, 50f), new Vector2(0f, 1f));
        var message = DrivingLook.Text(back.Owner, "Message", "", DrivingLook.SmallSize, DrivingLook.Ink);
        message.UiRect.Stretch(16f, 0f, 140f, 0f);
        var score = DrivingLook.Text(back.Owner, "Score", "", DrivingLook.BodySize, DrivingLook.Ink, 1f);
        score.UiRect.Stretch(460f, 0f, 16f, 0f);
        return back.Owner.Add(new ScorePanelItem { _image = back, _messageText = message, _scoreText = score });
    }

    private static void BuildHelp(SceneObject root)
    {
        var help = DrivingLook.Card(root, "Help", DrivingLook.Plate);
        help.UiRect.Place(new Vector2(0.5f, 0f), new Vector2(0f, DrivingLook.Gap), new Vector2(900f, 96f), new Vector2(0.5f, 0f));
        DrivingLook.Text(help.Owner, "Line1", "Release the brake and take power: lever down (↓ key or drag).", DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch(12f, 8f, 12f, 50f);
        DrivingLook.Text(help.Owner, "Line2", "Stop with the front at the marker: the metres count down to it.", DrivingLook.SmallSize, DrivingLook.Ink, 0.5f).UiRect.Stretch(12f, 50f, 12f, 8f);
    }
}
