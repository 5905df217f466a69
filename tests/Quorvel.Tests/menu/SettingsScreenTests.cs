/*
 * Works the settings screen through clicks and pointer input, then checks the outcome in the
 * settings model, the save store, the controls and the drive itself. OpenSettings brings a test
 * from the menu to the screen and returns its presenter. Choosing another language or deleting the
 * save replaces the whole menu, so presenters and screens fetched earlier then belong to the old
 * one and must be fetched again. Restart tests run two MenuWorlds one after the other on the same
 * folder and delete that folder at the end. Model, store and catalog are reached through static
 * members, so each test creates its MenuWorld first.
 */
using Zelmora.App.Web;
using Zelmora.Engine.Platform;
using Zelmora.Engine.Services;
using Zelmora.Engine.Ui;

namespace Quorvel.Tests.Menu;

public sealed class SettingsScreenTests
{
    [Fact]
    public void Opening_and_leaving_the_screen_changes_and_saves_nothing()
    {
        using var menu = new MenuWorld(language: SystemLanguage.Japanese);
        // Taken before the first click, so a save caused by closing the panel, visiting the screen
        // or reopening the menu would show as a difference. If nothing was stored, nothing may be
        // stored afterwards.
        var stored = Stored();
        menu.Click(menu.Menu.ReceivedOk);

        menu.Click(menu.Menu.Top.Settings);
        menu.Click(menu.Menu.Settings.Back);
        menu.Open();

        Assert.Equal(stored, Stored());
    }

    [Fact]
    public void Quality_distance_and_language_chosen_on_the_screen_survive_a_restart()
    {
        string folder = TempFolder.NewPath();
        try
        {
            // This world is disposed before the second one starts on the same folder, so the
            // choices are carried over by what was saved there.
            using (var first = new MenuWorld(folder, SystemLanguage.Japanese))
            {
                var presenter = OpenSettings(first);
                first.Click(presenter.QualityButtons.Buttons[DrawQualityConst.QUALITY_LOW]);
                presenter.DrawingDistanceSlider.Value = 1200f;
                // The language is chosen last because that replaces the menu, after which this
                // presenter is out of date.
                first.Click(presenter.LanguageButtons.Buttons[IndexOf(presenter, SystemLanguage.English)]);
            }

            // No language is passed this time, so the English expected below has to come from the
            // save.
            using var again = new MenuWorld(folder);
            var model = SettingValueModel.GetOrLoad();
            var shown = OpenSettings(again);

            Assert.Equal((DrawQualityConst.QUALITY_LOW, 1200f, SystemLanguage.English), (model.Quality.Value, model.DrawingDistance.Value, model.Language.Value.GetLanguage()));
            Assert.Equal(DrawQualityConst.QUALITY_LOW, shown.QualityButtons.SelectedIndex.CurrentValue);
            Assert.Equal(1200f, shown.DrawingDistanceSlider.Value);
            Assert.Equal(IndexOf(shown, SystemLanguage.English), shown.LanguageButtons.SelectedIndex.CurrentValue);
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void After_a_restart_the_chosen_quality_distance_and_language_are_those_of_the_drive()
    {
        string folder = TempFolder.NewPath();
        try
        {
            using (var first = new MenuWorld(folder, SystemLanguage.Japanese))
            {
                var presenter = OpenSettings(first);
                first.Click(presenter.QualityButtons.Buttons[DrawQualityConst.QUALITY_LOW]);
                presenter.DrawingDistanceSlider.Value = 1500f;
                first.Click(presenter.LanguageButtons.Buttons[IndexOf(presenter, SystemLanguage.English)]);
            }

            using var again = new MenuWorld(folder);
            again.Click(again.Menu.Top.Scenarios);
            again.Click(again.RowButton("first-run", "Start"));
            // The condition stays false while there is no WorldSetup yet as well as while its
            // first fade is running.
            again.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

            // Read from the engine rather than from the settings model, to show that the drive
            // really applies the stored values.
            Assert.Equal(DrawQualityConst.QUALITY_LOW, Zelmora.Engine.Graphics.QualitySettings.Current.Level);
            Assert.Equal(1500f, Zelmora.Engine.Graphics.Camera.Main!.FarClip);
            var texts = Scene.FindAll<Zelmora.Engine.Ui.UiText>().ConvertAll(text => text.Text);
            Assert.Contains(texts, text => text.Contains("Shiomino", StringComparison.Ordinal));
            // Finding the English name is not enough; a text left in Japanese beside it would fail
            // here.
            Assert.DoesNotContain(texts, text => text.Contains("汐見野", StringComparison.Ordinal));
        }
        finally
        {
            TempFolder.Delete(folder);
        }
    }

    [Fact]
    public void The_default_button_puts_distance_and_quality_back_to_the_shipped_defaults()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var presenter = OpenSettings(menu);
        // The expected values come from the catalog, so the test follows the shipped defaults if
        // they change.
        var defaults = Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master;
        menu.Click(presenter.QualityButtons.Buttons[DrawQualityConst.QUALITY_ULTRA]);
        presenter.DrawingDistanceSlider.Value = 4321f;

        menu.Click(presenter.GraphicDefaultButton);

        var model = SettingValueModel.GetOrLoad();
        Assert.Equal((defaults._quality, defaults._drawingDistance_m), (model.Quality.Value, model.DrawingDistance.Value));
        Assert.Equal(defaults._quality, presenter.QualityButtons.SelectedIndex.CurrentValue);
    }

    [Fact]
    public void Each_toggle_flips_one_setting_of_its_own()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var presenter = OpenSettings(menu);
        var model = SettingValueModel.GetOrLoad();
        // Holds the setting behind each toggle in toggle order, so an index in this list
        // identifies a setting in the checks below.
        var settings = presenter.Toggles.Select(pair => pair.Setting(model)).ToList();
        var flipped = new HashSet<int>();

        foreach (var (toggle, _) in presenter.Toggles)
        {
            var before = settings.ConvertAll(setting => setting.Value);
            menu.Click(toggle);
            // Compares the whole list, so a toggle that flips two settings or none fails the check
            // for a single change.
            var changed = Enumerable.Range(0, settings.Count).Where(i => settings[i].Value != before[i]).ToList();

            Assert.Single(changed);
            Assert.Equal(toggle.IsOn, settings[changed[0]].Value);
            // Add returns false for an index already in the set: if two toggles both flipped
            // setting 3, the second would fail here.
            Assert.True(flipped.Add(changed[0]), $"{toggle.Owner.Parent!.Name} flips a setting that another toggle flips too");
        }
    }

    [Fact]
    public void Choosing_a_language_shows_the_menu_in_it_at_once_back_on_the_settings_screen_where_it_was()
    {
        using var menu = new MenuWorld(language: SystemLanguage.Japanese);
        var presenter = OpenSettings(menu);
        // The language is named in each lookup, so the expected words do not depend on the one
        // currently shown.
        var words = LocalizedTextHolder.Instance!.Words;
        Assert.Equal(words.FindText(LocalizedWordKey.LANGUAGE_APPLY_MES, "Japanese"), presenter.LanguageApplyText.Text);
        var before = menu.Menu;

        menu.Click(presenter.LanguageButtons.Buttons[IndexOf(presenter, SystemLanguage.English)]);
        // The menu is replaced within these frames, so the new settings screen is fetched only
        // after them.
        menu.World.Frames(3);
        var shown = menu.Menu.Settings;

        Assert.NotSame(before, menu.Menu);
        Assert.True(shown.Root.ActiveInHierarchy);
        // The new list has to stand at the old scroll position, to within 0.01 of its normalized
        // range.
        Assert.Equal(before.Settings.List.NormalizedPosition.Y, shown.List.NormalizedPosition.Y, 0.01f);
        Assert.Equal(words.FindText("menu_settings", "English"), shown.Root.GetAllInChildren<UiText>().Find(text => text.Owner.Name == "Heading")!.Text);
        Assert.Equal(words.FindText(LocalizedWordKey.LANGUAGE_APPLY_MES, "English"), shown.Presenter.LanguageApplyText.Text);
        Assert.Equal(SystemLanguage.English, SettingValueModel.GetOrLoad().Language.Value.GetLanguage());

        // The same language again changes nothing, and the menu stays as it is.
        var after = menu.Menu;
        menu.Click(shown.Presenter.LanguageButtons.Buttons[IndexOf(shown.Presenter, SystemLanguage.English)]);
        Assert.Same(after, menu.Menu);
    }

    /// <summary>
    /// The expected values fit a scale from 500 to 5000 m: 0.0185 along gives about 583, rounded to
    /// 600; 0.52 gives 2840, rounded to 2800; 0.999 gives 4995.5, rounded to 5000.
    /// </summary>
    [Theory]
    [InlineData(0.0185f, 600f)]
    [InlineData(0.52f, 2800f)]
    [InlineData(0.999f, 5000f)]
    public void A_press_on_the_distance_slider_chooses_a_round_hundred_metres_and_shows_it(float along, float expected_m)
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var slider = OpenSettings(menu).DrawingDistanceSlider;
        var rect = slider.UiRect.ScreenRect;
        var devices = Devices.Current;

        devices.PointerPosition = new Vector2(rect.X + rect.Width * along, rect.Center.Y);
        // Moving, pressing and releasing each get a frame of their own, so that the slider sees
        // them as separate input states.
        menu.World.Frames(1);
        devices.Set(PointerButton.Left, true);
        menu.World.Frames(1);
        devices.Set(PointerButton.Left, false);
        menu.World.Frames(2);

        Assert.Equal(expected_m, SettingValueModel.GetOrLoad().DrawingDistance.Value);
        Assert.Equal($"{expected_m:0}", slider.Owner.Parent!.GetAllInChildren<UiText>().Find(text => text.Owner.Name == "Value")!.Text);
    }

    [Fact]
    public void Keeping_the_screen_awake_and_turning_shadows_off_hold_for_the_drive_and_end_with_it()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var presenter = OpenSettings(menu);
        foreach (var key in new[] { "setting_sleep_off", "setting_show_shadow_off" })
        {
            var toggle = presenter.Toggles.First(pair => pair.Toggle.Owner.Parent!.Name == key).Toggle;
            // A click flips the toggle, so one that is already on must be left alone.
            if (!toggle.IsOn)
            {
                menu.Click(toggle);
            }
        }

        menu.Click(menu.Menu.Settings.Back);
        menu.Click(menu.Menu.Top.Scenarios);
        menu.Click(menu.RowButton("first-run", "Start"));
        menu.World.Until(() => Scene.Find<WorldSetup>()?.InitialFadeFinished.IsCompleted == true, maxSeconds: 60);

        Assert.True(Screen.Current.KeepsAwake);
        // The shadow toggle is worded as a negative: switched on, it takes the shadows away.
        Assert.False(Scene.Find<WorldSetup>()!.DirectionalLight!.CastsShadows);

        // Opening the menu ends the drive, and the request to keep the screen awake has to end
        // with it.
        menu.Open();
        Assert.False(Screen.Current.KeepsAwake);
    }

    [Fact]
    public void Where_the_screen_cannot_be_kept_awake_the_setting_is_not_offered()
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        // Set before the menu is opened again, so that the new settings screen is built under this
        // condition.
        Screen.Current.CanKeepAwake = false;
        menu.Open();

        var presenter = OpenSettings(menu);

        // ActiveSelf tells whether the row itself is hidden, whatever the state of its parents.
        var rows = presenter.Toggles.Select(pair => (pair.Toggle.Owner.Parent!.Name, pair.Toggle.Owner.Parent!.ActiveSelf)).ToList();
        Assert.Contains(("setting_sleep_off", false), rows);
        Assert.All(rows.Where(row => row.Name != "setting_sleep_off"), row => Assert.True(row.ActiveSelf));
    }

    [Fact]
    public void Deleting_the_save_data_asks_first_then_forgets_scores_points_and_settings_and_keeps_the_releases()
    {
        using var menu = new MenuWorld(language: SystemLanguage.Japanese);
        var store = SaveStore.Current;
        var presenter = OpenSettings(menu);
        menu.Click(presenter.QualityButtons.Buttons[DrawQualityConst.QUALITY_VERY_LOW]);
        store.Save(RegisteredTags.SAVE_POINTS, 12345);
        var scores = ScoreDataManager.Instance;
        scores.DataTable._items[0].UpdateScore(ScenarioWeatherCondition.SUNNY, 900);
        scores.SaveDataTable();
        // Taken as raw bytes after the other saves, so the comparison at the end shows that the
        // deletion left this file as it was.
        var releases = File.ReadAllBytes(store.PathOf(RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE));
        var settings = menu.Menu.Settings;

        menu.Click(settings.ClearSave);
        Assert.True(settings.ClearQuestion.IsShown.Value);
        // The first button found in the dialog declines: the question closes and the points are
        // still there.
        menu.Click(Scene.FindByName("ClearSaveConfirm")!.GetInChildren<UiButton>()!);
        Assert.False(settings.ClearQuestion.IsShown.Value);
        Assert.Equal(12345, store.Load(RegisteredTags.SAVE_POINTS, 0));

        menu.Click(settings.ClearSave);
        menu.Click(settings.ClearConfirm);
        menu.World.Frames(3);

        Assert.NotSame(settings, menu.Menu.Settings);
        // Deleting rebuilds the menu, yet the player has to be back on the settings screen.
        Assert.Same(menu.Menu.Settings.Root, menu.Menu.Navigator.Current);
        var defaults = Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master;
        Assert.Equal(defaults._quality, SettingValueModel.GetOrLoad().Quality.Value);
        // Checks only that the marker value is gone, not which points a new save starts with.
        Assert.NotEqual(12345, store.Load(RegisteredTags.SAVE_POINTS, 0));
        Assert.All(ScoreDataManager.Instance.LoadDataTable()._items, record => Assert.Equal(0, record.BestScoreOfAllWeather));
        Assert.Equal(releases, File.ReadAllBytes(store.PathOf(RegisteredTags.SAVE_POINT_NOT_CONSUME_ALLOT_HISTORY_FILE)));
    }

    /// <summary>
    /// An empty address, plain HTTP and an address that already has a query offer no button. The
    /// accepted page gets a query with the version under entry.v; what follows entry.os= is left
    /// open, since only the start is compared.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("http://forms.example/f", null)]
    [InlineData("https://forms.example/f?x=1", null)]
    [InlineData("https://forms.example/f", "https://forms.example/f?usp=pp_url&entry.v=1.0.0&entry.os=")]
    public void A_feedback_form_set_up_as_an_HTTPS_page_is_offered_and_opens_with_the_version_filled_in(string page, string? opensStartingWith)
    {
        using var menu = new MenuWorld(language: SystemLanguage.English);
        var form = new FeedbackFormSetting { _url = page, _versionFormName = "v", _osFormName = "os" };
        // The hosts file must be written before the menu is opened again, or the screen would be
        // built without the form.
        File.WriteAllText(Path.Combine(SaveStore.Current.Folder, WebServiceHosts.FileName), RecordJson.Write(new WebServiceHosts { _feedbackForm = form }));
        var opener = new RecordingUrlOpener();
        PlatformServices.Current.Urls = opener;
        menu.Open();
        OpenSettings(menu);
        var send = menu.Menu.Settings.Root.GetAllInChildren<UiButton>().Find(button => button.Owner.Name == "SendFeedback");

        // Find gives null when no such button exists, which is how a form that is not offered
        // shows itself.
        Assert.Equal(opensStartingWith is not null, send is not null);
        if (send is not null)
        {
            menu.Click(send);
            Assert.StartsWith(opensStartingWith!, Assert.Single(opener.Opened), StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Closes the received panel first if it is up, so it works both on a fresh start and after the
    /// menu was reopened. The presenter returned belongs to the menu shown at that moment.
    /// </summary>
    private static SettingValuePresenter OpenSettings(MenuWorld menu)
    {
        if (menu.Menu.Received.IsShown.Value)
        {
            menu.Click(menu.Menu.ReceivedOk);
        }

        menu.Click(menu.Menu.Top.Settings);
        return menu.Menu.Settings.Presenter;
    }

    /// <summary>
    /// Skips the button that follows the system's language, even if that language is the one
    /// sought. Gives -1 when no button matches, and indexing the buttons with that fails the test.
    /// </summary>
    private static int IndexOf(SettingValuePresenter presenter, SystemLanguage language) =>
        presenter.LanguageButtons.Buttons.ToList().FindIndex(button =>
            button.Owner.Get<LanguageSettingChanger>()!.Language is { _useSystemDefault: false } value && value._language == (int)language);

    /// <summary>
    /// The saved settings as stored text, or null when there are none.
    /// </summary>
    private static string? Stored() => SaveStore.Current.Load<string?>(RegisteredTags.SAVE_SETTING_SAVE_DATA, null);
}
