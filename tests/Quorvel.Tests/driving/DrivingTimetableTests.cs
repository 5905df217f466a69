/*
 * Reads what the timetable card, the result card and the score lines show on the driving screen,
 * and where they stand. The constructor loads the "night-turn" drive and waits for its fade, so
 * each test starts on a finished screen. A test then drives one panel directly, lets world time
 * pass so that its layout settles, and compares texts or screen rectangles.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Ui;
using Zelmora.Menu.ScenarioMenu;

namespace Quorvel.Tests.Driving;

public sealed class DrivingTimetableTests : IDisposable
{
    private readonly TestRuntime _world = new(builtContent: true);

    /// <summary>
    /// xUnit builds a new instance for each test, so no test meets a scene that another has
    /// changed.
    /// </summary>
    public DrivingTimetableTests()
    {
        GameServices.Start();
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("night-turn") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        // Until the scene holds a WorldSetup the expression is null, which is not equal to true,
        // so the wait goes on instead of failing.
        _world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_train_that_turns_back_shows_each_of_its_timetables_apart_under_heads_in_the_player_s_language()
    {
        var gui = Scene.Find<DrivingScreenFeeder>()!.Gui;
        gui._timetableViewButton!.Click();
        _world.Seconds(1);

        var views = gui._timetableListView!.Views;
        Assert.Equal(2, views.Count);
        var first = views[0].Owner.Get<UiRect>()!.ScreenRect;
        var second = views[1].Owner.Get<UiRect>()!.ScreenRect;
        // Screen Y grows downwards here: the bottom edge of the first timetable may touch the top
        // of the second but not pass it.
        Assert.True(first.YMax <= second.Y, $"{first} runs into {second}");

        // Each timetable is as tall as its own lines, and the card holds them all.
        var stations = views[0]._stationNameText!;
        // The text's wanted height may exceed its rectangle by at most one unit, which leaves room
        // for rounding.
        Assert.True(stations.PreferredSize.Y <= stations.UiRect.Rect.Height + 1f);
        var card = gui._timetableListView.Owner.Parent!.Get<UiRect>()!.ScreenRect;
        Assert.True(card.Y <= first.Y && second.YMax <= card.YMax, $"{card} {first} {second}");

        var heads = Scene.FindByName("Heads")!.GetAllInChildren<UiText>().ConvertAll(static text => text.Text);
        Assert.Equal(["Arr.", "Dep."], heads);
        // The heads stand in an object of their own, so the column of times must not carry the
        // head label as well.
        Assert.DoesNotContain(TimetableEntries.ArrHeaderLabel, views[0]._arrTimeText!.Text);
    }

    [Fact]
    public void A_timetable_marks_the_stations_its_train_passes_in_the_player_s_language()
    {
        var gui = Scene.Find<DrivingScreenFeeder>()!.Gui;
        var express = ScenarioMenuItems.LoadRoutes().First(static line => line.ScenarioId == "express" && line.TrainId == "5001");
        // Show is called with a route other than the loaded drive's, so this test needs no second
        // scene load.
        gui._timetableListView!.Show(express);
        _world.Frames(2);

        // The column is one text with a line for each entry. Splitting it lets "pass" be matched
        // as a whole line, and the raw PassLabel must not remain as a line either.
        var arrivals = gui._timetableListView.Views[0]._arrTimeText!.Text.Split('\n');
        Assert.Equal(5, arrivals.Count(static line => line == "pass"));
        Assert.DoesNotContain(TimetableEntries.PassLabel, arrivals);
    }

    [Fact]
    public void A_failed_drive_says_why_on_a_card_beside_the_last_stop_s_score_lines()
    {
        var panel = Scene.Find<GameClearPanel>(includeInactive: true)!;
        var scores = Scene.Find<ScorePanel>()!;
        // The total is set apart from the lines: they add up to -60 while the total says -41. The
        // returned task is not awaited, so the second of world time below is what lets the lines
        // appear.
        scores.ShowScore(new ScoreResult(ScoreResultType.STATION_STOP, [new() { _message = "Stop position -300cm", _score = 0 }, new() { _message = "Late 3min 0s", _score = -60 }]) { TotalScore = -41 }, 0f, 7000f).Forget();
        _world.Seconds(1);
        panel.ShowAsFail(-41);
        _world.Seconds(1);

        Assert.Equal("The total score must be above 0 to clear the drive.", panel._subtitle!.Text);
        Assert.True(panel._subtitle.Owner.ActiveInHierarchy);
        var card = panel._title!.Owner.Parent!.Get<UiRect>()!.ScreenRect;
        // Only lines now on show are measured, with the total line added to them. Each must end at
        // or left of the card's left edge.
        foreach (var line in scores.Lines.Where(static line => line.IsShowing).Append(scores.TotalLine!))
        {
            var rect = line.Owner.Get<UiRect>()!.ScreenRect;
            Assert.True(rect.XMax <= card.X, $"{line._messageText!.Text} under the card");
        }
    }
}
