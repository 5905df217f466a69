using Quorvel.Scenes;
using Quorvel.Scenes.Menu;
using Quorvel.Tests.Menu;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A disk that fills up at a moment of play, followed to the next screen and the next start. The files keep their bytes and
/// one notice says what happened; points are neither paid nor charged; everything else goes on as the player played.
/// </summary>
internal static class FullDiskPlay
{
    private const string Undone = "Nothing was changed";
    private const string GoesOn = "lost when the game closes";
    private const string Unpaid = "No points were paid or charged";

    /// <summary>Each moment, and how it is played; a moment that the table does not hold fails rather than playing nothing.</summary>
    private static readonly Dictionary<string, Action<Play>> Plays = new()
    {
        ["at the first start, on an empty folder"] = AtFirstStart,
        ["at start, on a save that never drove"] = AtStart,
        ["at a scenario's start, after another was driven"] = AtScenarioStart,
        ["at a start that keeps failing"] = AtFailingStart,
        ["at a clear, with room again after it"] = AtClear,
        ["at a release"] = AtRelease,
        ["at the login bonus"] = AtBonus,
        ["at start, with a damaged score table"] = WithDamagedScores,
    };

    public static IEnumerable<string> Moments => Plays.Keys;

    public static void Run(string moment)
    {
        var playIt = Plays[moment];
        using var mount = TestMount.TryMount(out var whyNot, kilobytes: 2048);
        Assert.SkipWhen(mount is null, whyNot);
        var play = new Play(mount!);
        try
        {
            playIt(play);
        }
        finally
        {
            play.Dispose();
        }
    }

    private static void AtFirstStart(Play play)
    {
        play.Fill();

        // The welcome bonus is not paid, which is told with the rest of what the start could not store.
        var menu = play.Open();
        Assert.Equal(0, PointsManager.Instance.LoadPoints());
        Assert.False(menu.Menu.Received.IsShown.Value, "a bonus was shown as received that the disk did not keep");
        play.AssertToldOnce(Unpaid, GoesOn);
        play.StartFromList("first-run");
        play.AssertNotToldAgain();

        // With room again, the next start pays it.
        play.Free();
        play.Open();
        Assert.True(play.Menu.Menu.Received.IsShown.Value);
        Assert.Equal(Scene.Find<DailyBonusGive>()!._loginPointMaster._points, PointsManager.Instance.LoadPoints());
    }

    private static void AtStart(Play play)
    {
        play.Open().Click(play.Menu.Menu.ReceivedOk);
        play.Fill();

        // The start's own writes (the login date, the last play) are refused, and the run goes on with them.
        play.Open();
        play.AssertToldOnce(GoesOn);
        play.StartFromList("first-run");
        play.AssertNotToldAgain();

        play.Open();
        play.AssertToldOnce(GoesOn);
    }

    private static void AtScenarioStart(Play play)
    {
        play.Open().Click(play.Menu.Menu.ReceivedOk);
        play.StartFromList("first-run");
        play.Open();
        play.Fill();

        play.Menu.ShowList();
        play.AssertToldOnce(GoesOn);
        play.StartFromList("local");
        play.AssertNotToldAgain();

        play.Open();
        play.AssertToldOnce(GoesOn);
    }

    private static void AtFailingStart(Play play)
    {
        var menu = play.Open();
        menu.Click(menu.Menu.ReceivedOk);
        play.Fill();

        // A player's train that no run of the scenario has, so that every try fails.
        var broken = new ScenarioMenuDataItem { _scenarioDirName = "first-run", _mainTrainId = "9999", _startTrainId = "9999", _endTrainId = "9999", _isUseResumeData = false };
        Catalog.Current.Register("menu/broken", broken);
        menu.Start("menu/broken");
        Assert.Equal(WorldSetup.MAX_RETRY_NUM, play.UntilStartEnds(() => Scene.FindByName("LoadFailDialog") is { ActiveSelf: true }));
        Assert.Contains(menu.World.TakeErrors(), error => error.Contains("reached max retry num", StringComparison.Ordinal));

        // The failure dialog, under the notice of the drive's own refused writes, leads back to the list; the next start gets
        // its tries again and starts.
        play.CloseNotice();
        menu.Click(Scene.FindAll<UiButton>().Find(button => button.Owner.Name == "BackToMenu")!);
        menu.World.Until(() => Scene.Name == MenuScene.SceneName, maxSeconds: 10);
        play.StartFromList("first-run");
    }

    private static void AtClear(Play play)
    {
        play.Open().Click(play.Menu.Menu.ReceivedOk);
        play.StartFromList("first-run");
        var menu = play.Menu;
        var points = PointsManager.Instance.LoadPoints();
        var scoreKey = GameScoreSaver.Instance.ScenarioKey;
        play.Fill();

        // The autopilot drives to the end; the record of a first clear is a new best, and it is refused with its points.
        Devices.Current.Set(PadButton.Start, true);
        menu.World.Frames(1);
        Devices.Current.Set(PadButton.Start, false);
        Time.Scale = 3.1f;
        var panel = Scene.Find<GameClearPanel>(includeInactive: true)!;
        menu.World.Until(() => panel.Owner.ActiveSelf, maxSeconds: 1200);
        menu.World.Seconds(1);
        Time.Scale = 1f;
        Assert.False(panel._bestScoreLabel!.Owner.ActiveSelf, "a new best was claimed that the disk did not keep");
        Assert.False(panel._pointsText!.Owner.ActiveSelf, "points were shown as earned that the disk did not keep");
        play.AssertToldOnce(Unpaid, GoesOn);

        // The disk has room again by the time the player is back in the menu, whose writes it takes. The clear counts nowhere,
        // since it was stored with its points or not at all: a clear kept for the run would be stored by the next write alone.
        play.Free();
        menu.Open();
        Assert.False(ScoreDataManager.Instance.DataTable.FindOrNull(scoreKey)!.IsCleared, "the clear counts though its points were not paid");
        Assert.Equal(points, PointsManager.Instance.LoadPoints());

        play.Open();
        Assert.False(ScoreDataManager.Instance.DataTable.FindOrNull(scoreKey)!.IsCleared, "the clear was stored without its points");
        Assert.Equal(points, PointsManager.Instance.LoadPoints());
    }

    private static void AtRelease(Play play)
    {
        var menu = play.Open();
        menu.Click(menu.Menu.ReceivedOk);
        menu.Click(menu.Menu.Top.Scenarios);
        var (row, price) = ReleaseTests.FirstLocked(menu);
        SaveStore.Current.Save(RegisteredTags.SAVE_POINTS, price);
        menu.Click(ReleaseTests.Lock(row)!);
        play.Fill();

        menu.Click(menu.Menu.Release.Release);
        play.AssertToldOnce(Undone);
        Assert.Equal(price, PointsManager.Instance.LoadPoints());
        play.CloseNotice();
        Assert.True(play.Locked(row.Name), "the release was given though it could not be charged");

        play.Open().Click(play.Menu.Menu.Top.Scenarios);
        Assert.Equal(price, PointsManager.Instance.LoadPoints());
        Assert.True(play.Locked(row.Name));
    }

    private static void AtBonus(Play play)
    {
        play.Open().Click(play.Menu.Menu.ReceivedOk);
        SaveStore.Current.Save(RegisteredTags.SAVE_LAST_LOGIN_DATE, StoredDate.ToText(Time.WallClock.AddDays(-1)));
        var points = PointsManager.Instance.LoadPoints();
        play.Fill();

        // The bonus is refused with the login date it is stored with; the login date alone then goes on for the run.
        play.Open();
        Assert.False(play.Menu.Menu.Received.IsShown.Value);
        Assert.Equal(points, PointsManager.Instance.LoadPoints());
        play.AssertToldOnce(Unpaid, GoesOn);

        // With room again, the next start pays it.
        play.Free();
        play.Open();
        Assert.True(play.Menu.Menu.Received.IsShown.Value);
        Assert.Equal(points + Scene.Find<DailyBonusGive>()!._loginPointMaster._points, PointsManager.Instance.LoadPoints());
    }

    private static void WithDamagedScores(Play play)
    {
        play.Open().Click(play.Menu.Menu.ReceivedOk);
        play.Close();
        var save = Path.Combine(play.Folder, SaveStore.DefaultFile);
        var document = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(save))!.AsObject();
        document[RegisteredTags.SAVE_SCORE_DATA] = "{broken";
        File.WriteAllText(save, document.ToJsonString());
        play.Fill();

        // As on a writable disk: the table starts afresh, and the refused write of it is told.
        var menu = play.Open();
        Assert.Contains(menu.World.Warnings, line => line.Contains(RegisteredTags.SAVE_SCORE_DATA, StringComparison.Ordinal));
        play.AssertToldOnce(GoesOn);
        play.StartFromList("first-run");
        play.AssertNotToldAgain();

        play.Open();
        play.AssertToldOnce(GoesOn);

        // A copy the full disk cannot take whole is not left behind, empty, by any of the starts.
        Assert.Empty(Directory.GetFiles(play.Folder, "*.unreadable-*"));
    }

    /// <summary>One data folder on a small disk, played through one game after another as a player would.</summary>
    private sealed class Play(TestMount mount) : IDisposable
    {
        private Dictionary<string, string>? _filled;

        /// <summary>The notices of this game that the last check has seen.</summary>
        private int _noticesSeen;

        public MenuWorld Menu { get; private set; } = null!;

        public string Folder => mount.Path;

        private int Retries => Menu.World.Warnings.Count(line => line.StartsWith("-----retry", StringComparison.Ordinal));

        /// <summary>A new game on the folder, the last one closed first.</summary>
        public MenuWorld Open()
        {
            Close();
            _noticesSeen = 0;
            return Menu = new MenuWorld(mount.Path, SystemLanguage.English);
        }

        /// <summary>From now on the disk takes nothing, and the files must keep what they hold now.</summary>
        public void Fill()
        {
            _filled = SaveFiles();
            mount.Fill();
        }

        public void Free()
        {
            AssertFilesKept();
            File.Delete(Path.Combine(mount.Path, "filler"));
            _filled = null;
        }

        /// <summary>Starts the scenario from its row in the list, and waits for that scenario's drive to begin.</summary>
        public void StartFromList(string scenarioId)
        {
            var menu = Menu;
            CloseNotice();
            if (!menu.Menu.Scenarios.Root.ActiveInHierarchy)
            {
                menu.Click(menu.Menu.Top.Scenarios);
            }

            // The list stores how many rows it shows, and a refused write of that is told before the player can go on.
            CloseNotice();

            var chosen = menu.Menu.Scenarios.Scenario(scenarioId).Item.ScoreKey;
            menu.Click(menu.Menu.Scenarios.Starts.Find(start => start.Owner.Parent!.Name == scenarioId)!);
            Assert.Equal(0, UntilStartEnds(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true));
            Assert.Equal(chosen, GameScoreSaver.Instance.ScenarioKey);
        }

        /// <summary>
        /// Steps until <paramref name="done"/>, and fails as soon as the start has tried more often than it may: a start that
        /// does not count its tries would go on loading for ever.
        /// </summary>
        /// <returns>The tries beyond the first.</returns>
        public int UntilStartEnds(Func<bool> done)
        {
            var before = Retries;
            Menu.World.Until(() => done() || Retries - before > WorldSetup.MAX_RETRY_NUM, maxSeconds: 120);
            var retries = Retries - before;
            if (retries > WorldSetup.MAX_RETRY_NUM)
            {
                Assert.Fail($"The start was tried {retries + 1} times: {string.Join(" | ", Menu.World.TakeErrors().Take(3))}");
            }

            return retries;
        }

        /// <summary>
        /// The notice has been shown once since the last check and is up, and says that the file was kept and what became of
        /// the changes.
        /// </summary>
        public void AssertToldOnce(params string[] what)
        {
            Menu.World.Frames(2);
            var shown = Menu.World.Infos.Count(line => line == "notice: a save failed");
            Assert.Equal(1, shown - _noticesSeen);
            _noticesSeen = shown;
            var notice = Scene.FindByName("SaveFailed")!;
            var words = notice.GetAllInChildren<UiText>().Find(text => text.Owner.Name == "Content")!.Text;
            Assert.True(notice.ActiveInHierarchy);
            Assert.Contains(mount.Path, words);
            Assert.Contains("what was saved before is kept", words, StringComparison.OrdinalIgnoreCase);
            Assert.All(what, said => Assert.Contains(said, words));
            Assert.Contains(Menu.World.TakeErrors(), error => error.Contains("not be saved", StringComparison.Ordinal));
            AssertFilesKept();
        }

        /// <summary>
        /// The player has closed the notice once in this game, so the refused writes since then keep the files and bring it
        /// back no more.
        /// </summary>
        public void AssertNotToldAgain()
        {
            Menu.World.Frames(2);
            Assert.Equal(_noticesSeen, Menu.World.Infos.Count(line => line == "notice: a save failed"));
            Assert.False(Scene.FindByName("SaveFailed")?.ActiveInHierarchy ?? false, "the notice came back");
            Assert.Contains(Menu.World.TakeErrors(), error => error.Contains("not be saved", StringComparison.Ordinal));
            AssertFilesKept();
        }

        /// <summary>Clicks the notice away, as the player would, when it is up.</summary>
        public void CloseNotice()
        {
            Menu.World.Frames(2);
            if (Scene.FindByName("SaveFailed") is { ActiveInHierarchy: true } notice)
            {
                Menu.Click(notice.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "OK")!);
                Menu.World.Frames(30);
            }
        }

        public bool Locked(string scenarioId)
        {
            Menu.ShowList();
            return ReleaseTests.Lock(Menu.Menu.Scenarios.List.Content!.Owner.Children.First(row => row.Name == scenarioId)) is not null;
        }

        public void Close()
        {
            if (Menu is { } menu)
            {
                menu.World.TakeErrors();
                menu.Dispose();
                Menu = null!;
            }
        }

        public void Dispose()
        {
            Close();
            AssertFilesKept();
        }

        private void AssertFilesKept()
        {
            if (_filled is { } filled)
            {
                Assert.Equal(filled, SaveFiles());
            }
        }

        private Dictionary<string, string> SaveFiles() =>
            Directory.GetFiles(mount.Path, "*.json").ToDictionary(file => Path.GetFileName(file), File.ReadAllText);
    }
}
