using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Menu;

/// <summary>The menu scene on the built content, without a window, driven by the pointer as a player would drive it.</summary>
internal sealed class MenuWorld : IDisposable
{
    private readonly string _folder;
    private readonly bool _ownsFolder;

    /// <param name="folder">A data folder to start again on; a fresh, empty one when none is given.</param>
    /// <param name="language">The language to choose before the menu opens; the device's when none is given.</param>
    /// <param name="content">The built content to read; the tool's own output when none is given.</param>
    /// <param name="networkClock">Times the web requests' time-outs; the machine's clock when none is given.</param>
    /// <param name="beforeStart">Runs on the new world before the game's services start.</param>
    /// <param name="wallClock">The player's calendar and clock; the test world's own when none is given.</param>
    public MenuWorld(
        string? folder = null, SystemLanguage? language = null, string? content = null, TimeProvider? networkClock = null, Action<TestRuntime>? beforeStart = null,
        Func<DateTime>? wallClock = null)
    {
        (_folder, _ownsFolder) = (folder ?? TempFolder.NewPath(), folder is null);
        World = new TestRuntime(new RuntimeOptions
        {
            ContentFolder = content ?? ProjectFolder.BuiltContent,
            DataFolder = _folder,
            NetworkClock = networkClock ?? TimeProvider.System,
            WallClock = wallClock,
        });
        // The language is the player's before the game starts, as it is in a save.
        if (language is { } chosen)
        {
            Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).MakeDefaultFileWhenNotExists();
            SettingValueModel.GetOrLoad().Language.Value = new LanguageSettingValue { _useSystemDefault = false, _language = (int)chosen };
        }

        beforeStart?.Invoke(World);
        GameServices.Start().Add(new AppStartupState { DontDestroyOnLoad = true });

        Scene.Register(MenuScene.SceneName, () => Menu = MenuScene.Build());
        Open();
    }

    public TestRuntime World { get; }

    public MenuScene Menu { get; private set; } = null!;

    public string Folder => _folder;

    /// <summary>Opens the menu scene afresh, as a return from a drive does.</summary>
    public void Open()
    {
        Scene.Load(MenuScene.SceneName);
        World.Frames(2);
    }

    /// <summary>Brings the scenario list on, which builds its rows, unless it is already showing.</summary>
    public void ShowList()
    {
        if (!Menu.Scenarios.Root.ActiveInHierarchy)
        {
            Menu.Navigator.Show(Menu.Scenarios.Root);
            World.Frames(2);
        }
    }

    /// <summary>Starts the scenario of the menu item under <paramref name="itemKey"/> as its row's start button does.</summary>
    public void Start(string itemKey) =>
        Menu.Mover.MoveToGameSceneAsync(Catalog.Current.Load<ScenarioMenuDataItem>(itemKey), Menu.Canvas, false, null).Forget();

    /// <summary>
    /// Presses and releases the left button over the middle of <paramref name="control"/>, a frame apart or
    /// <paramref name="held_s"/> apart, after wheeling it into view when it lies in a scroll list.
    /// </summary>
    public void Click(UiSelectable control, double held_s = 0)
    {
        Reveal(control);
        Settle(control);
        var devices = Devices.Current;
        devices.PointerPosition = control.UiRect.ScreenRect.Center;
        World.Frames(1);
        devices.Set(PointerButton.Left, true);
        World.Frames(1);
        World.Seconds(held_s);
        devices.Set(PointerButton.Left, false);
        World.Frames(2);
    }

    /// <summary>Clicks away the notice that a save file was set aside, as the player would, when it is up; whether it was.</summary>
    public bool CloseSetAsideNotice()
    {
        World.Frames(2);
        if (Scene.FindByName("SaveSetAside") is not { ActiveInHierarchy: true } notice)
        {
            return false;
        }

        Click(notice.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "OK")!);
        World.Frames(30);
        return true;
    }

    /// <summary>Presses and releases <paramref name="key"/>, a frame apart.</summary>
    public void Press(Key key)
    {
        var devices = Devices.Current;
        devices.Set(key, true);
        World.Frames(1);
        devices.Set(key, false);
        World.Frames(2);
    }

    /// <summary>Turns the wheel over <paramref name="area"/> by <paramref name="notches"/>, one a frame; a negative notch rolls toward the player.</summary>
    /// <remarks>Without a window nothing clears the wheel between frames, so each notch is taken back after its frame.</remarks>
    public void Wheel(UiRect area, int notches)
    {
        var devices = Devices.Current;
        devices.PointerPosition = area.ScreenRect.Center;
        World.Frames(1);
        for (var i = 0; i < Math.Abs(notches); i++)
        {
            devices.Wheel = Math.Sign(notches);
            World.Frames(1);
            devices.Wheel = 0f;
        }

        World.Frames(2);
    }

    /// <summary>
    /// Waits, as a player would, until a dialog that is coming on screen with <paramref name="control"/> has stopped moving and
    /// one that is leaving no longer covers it.
    /// </summary>
    private void Settle(UiSelectable control)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            var before = control.UiRect.ScreenRect;
            World.Frames(1);
            var rect = control.UiRect.ScreenRect;
            if (rect == before && UiSystem.Current.Raycast(rect.Center) is { } hit && hit.Owner.IsUnder(control.Owner))
            {
                return;
            }
        }
    }

    private void Reveal(UiSelectable control)
    {
        if (control.Owner.Parent?.GetInParent<UiScrollView>() is not { } list)
        {
            return;
        }

        for (var notch = 0; notch < 100; notch++)
        {
            var (at, room) = (control.UiRect.ScreenRect.Center.Y, list.Viewport.ScreenRect);
            if (at > room.Y && at < room.YMax)
            {
                return;
            }

            Wheel(list.Viewport, at >= room.YMax ? -1 : 1);
        }
    }

    /// <summary>The button of that name in the list's row of <paramref name="scenarioId"/>.</summary>
    public UiButton RowButton(string scenarioId, string name)
    {
        ShowList();
        var row = Menu.Scenarios.List.Content!.Owner.Children.First(child => child.Name == scenarioId);
        return row.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == name)
            ?? throw new InvalidOperationException($"The row of {scenarioId} has no button {name}.");
    }

    /// <summary>Files a clear of the scenario, as the end of a drive would; the menu shows it when it is opened next.</summary>
    public void ClearScenario(string scenarioId)
    {
        var item = Menu.Scenarios.Scenario(scenarioId).Item;
        var scores = ScoreDataManager.Instance;
        scores.DataTable.FindOrNull(item.ScoreKey)!.UpdateAsCleared();
        scores.SaveDataTable();
    }

    public void Dispose()
    {
        World.Dispose();
        if (_ownsFolder)
        {
            TempFolder.Delete(_folder);
        }
    }
}
