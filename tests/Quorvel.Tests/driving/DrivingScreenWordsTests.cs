/*
 * Checks that the driving screen speaks one language at a time. The test stores a language and a
 * scenario, loads the driving scene and waits for its opening fade, then gathers the text of the
 * labels, hidden ones included, and looks for the expected words and for traces of the other
 * language.
 */
using Quorvel.Scenes;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Driving;

public sealed class DrivingScreenWordsTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Resume", "Back to menu")]
    [InlineData(SystemLanguage.Japanese, "運転に戻る", "メニューへ戻る")]
    public void Every_label_of_the_driving_screen_is_in_the_players_language_alone(SystemLanguage language, string resume, string leave)
    {
        using var world = new TestRuntime(builtContent: true);
        GameServices.Start();
        SettingValueModel.GetOrLoad().Language.Value = new LanguageSettingValue { _useSystemDefault = false, _language = (int)language };
        SaveStore.Current.Save(RegisteredTags.SAVE_WORLD_SETUP_DATA, RecordJson.Write(new WorldSetupData { scenarioMenuDataItem = ScenarioMenuItems.KeyOf("first-run") }));
        Scene.Load(WorldSetup.DrivingSceneName);
        world.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

        var texts = Scene.FindAll<UiText>(includeInactive: true).Select(static text => text.Text).ToList();

        Assert.Contains(resume, texts);
        Assert.Contains(leave, texts);
        // A label that carried both languages, such as "メニューへ戻る / Back to menu", would hold this
        // separator.
        Assert.DoesNotContain(texts, static text => text.Contains(" / ", StringComparison.Ordinal));
        if (language == SystemLanguage.English)
        {
            // The range covers kana and the common kanji, so a single such character fails the
            // English case. The Japanese case skips this, since its labels need them.
            Assert.DoesNotContain(texts, static text => text.Any(static c => c is >= '\u3040' and <= '\u9fff'));
        }
    }
}
