using Quorvel.Scenes;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

/// <summary>The driving screen's plates as a player meets them at the start of a drive, each clear of the others.</summary>
public sealed class DrivingLayoutTests
{
    /// <summary>The plates that come and go over the picture, against everything that stands on the screen.</summary>
    private static readonly string[] Comers = ["PhotoNotice", "Help", "ScenarioStart"];

    private static readonly string[] Standing = ["Stop", "TrainInfoPlate", "FastForward", "Speed", "TotalScore", "Views", "TimetableButton", "Buttons", "Lever"];

    [Theory]
    [InlineData(SystemLanguage.English, 1280, 720)]
    [InlineData(SystemLanguage.English, 960, 540)]
    [InlineData(SystemLanguage.Japanese, 1280, 720)]
    [InlineData(SystemLanguage.Japanese, 960, 540)]
    public void The_photo_notice_the_help_and_the_train_s_name_lie_clear_of_each_other_and_of_the_plates_around_them(SystemLanguage language, int width, int height)
    {
        using var world = new TestRuntime(builtContent: true);
        (Screen.Current.Width, Screen.Current.Height) = (width, height);
        GameServices.Start();
        SettingValueModel.GetOrLoad().Language.Value = new LanguageSettingValue { _useSystemDefault = false, _language = (int)language };
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(static () => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

        // The fast-forward plate stands at the first stop; the train's name fades in after the start; a picture is taken.
        world.Tap(PadButton.West);
        world.Until(static () => Scene.FindByName("PhotoNotice") is not null && Scene.FindByName("ScenarioStart") is not null, maxSeconds: 5);
        world.Frames(2);

        List<(string Name, Rect Rect)> shown = [];
        foreach (var name in Comers.Concat(Standing))
        {
            var found = Scene.FindByName(name);
            Assert.True(found is not null, $"{name} is not shown");
            shown.Add((name, found.Get<UiRect>()!.ScreenRect));
        }

        foreach (var comer in Comers)
        {
            var rect = shown.Find(item => item.Name == comer).Rect;
            foreach (var (name, other) in shown)
            {
                var apart = rect.XMax <= other.X || other.XMax <= rect.X || rect.YMax <= other.Y || other.YMax <= rect.Y;
                Assert.True(name == comer || apart, $"{comer} {rect} lies over {name} {other}");
            }
        }

        // The help's lines read at one size, the longest one's.
        var help = Scene.FindByName("Help")!.Get<UiImage>()!.Owner;
        var sizes = help.GetAllInChildren<UiText>().Where(static text => text.Owner.Name.StartsWith("driving_help", StringComparison.Ordinal)).Select(static text => text.FontSizeUsed).Distinct().ToList();
        Assert.Single(sizes);
    }
}
