/*
 * Covers the path from a key to a word on the screen: lookup in a LocalizationText table, the
 * choice of language from the settings, the single LocalizedTextHolder that serves the tables, and
 * the labels and buttons that use them. Most expectations rest on the small tables in TextTables.
 * Tests that pass no language code first call TextTables.UserSpeaks, since the lookup then depends
 * on the stored setting and the device language.
 */
namespace Zelmora.Tests.App.Texts;

public sealed class LocalizationTextTests : IDisposable
{
    private readonly TestRuntime _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The word table holds two rows with the key "next"; the later one, "a second row", must not
    /// be returned.
    /// </summary>
    [Theory]
    [InlineData("next", "Japanese", "次は")]
    [InlineData("next", "English", "Next")]
    [InlineData("kamome", "Japanese", "かもめ")]
    public void A_key_gives_the_text_of_its_language_column_and_the_first_row_wins(string key, string code, string expected) =>
        Assert.Equal(expected, TextTables.Words().FindText(key, code));

    [Fact]
    public void A_language_the_table_lacks_reads_the_fallback_column_and_says_so()
    {
        Assert.Equal("Next", TextTables.Words().FindText("next", "French"));

        // A missing language does not throw, unlike a missing key: the English column answers, and
        // the log gives the requested code and the columns there are.
        Assert.Contains("Language code : 'French'  was not found", _world.Warnings);
        Assert.Contains("Header: key'memo','English','Japanese',", _world.Infos);
    }

    [Fact]
    public void A_missing_key_throws_naming_it()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => TextTables.Words().FindText("nxt", "English"));

        Assert.Equal("key : nxt  was not found", error.Message);
    }

    [Theory]
    [InlineData(SystemLanguage.Japanese, "次は")]
    [InlineData(SystemLanguage.French, "Next")]
    public void Without_a_language_code_the_user_setting_decides(SystemLanguage device, string expected)
    {
        TextTables.UserSpeaks(device);

        Assert.Equal(expected, TextTables.Words().FindText("next"));
    }

    /// <summary>
    /// Both results are compared only after the second call, so a first result that shared a buffer
    /// with the second would be caught.
    /// </summary>
    [Fact]
    public void A_template_text_is_filled_and_each_result_is_a_copy_of_its_own()
    {
        var words = TextTables.Words();

        var first = words.FindTextFormat("boundfor", "English", "Hoshigahama");
        var second = words.FindTextFormat("boundfor", "Japanese", "汐見野");

        Assert.Equal(("for Hoshigahama", "汐見野行"), (first, second));
    }

    [Theory]
    [InlineData("next", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("nxt", false)]
    public void A_whole_row_is_found_by_its_key(string? key, bool found)
    {
        var row = TextTables.Words().GetAllValuesOrNull(key);

        // The row comes back whole, with its key and its empty memo cell, in the order of the
        // header.
        Assert.Equal(found ? ["next", "", "Next", "次は"] : null, row);
    }

    [Fact]
    public void A_second_holder_removes_itself_and_the_first_keeps_serving()
    {
        var first = TextTables.AddHolder("first");
        // A frame runs after each holder is added, so the first is in place before the second
        // starts and gives way.
        _world.Frames(1);
        var second = TextTables.AddHolder("second");
        _world.Frames(1);

        Assert.True(second.IsDestroyed);
        // Only the surplus component goes; the scene object that carried it stays alive with
        // whatever else it holds.
        Assert.False(second.Owner.IsDestroyed);
        Assert.Same(first, LocalizedTextHolder.Instance);
        Assert.Single(_world.TakeErrors(), error => error.EndsWith("first です。", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_holder_the_instance_is_absent_and_an_error_is_logged()
    {
        // Reading Instance is itself what logs the error, so it has to come before the errors are
        // taken.
        Assert.Null(LocalizedTextHolder.Instance);

        Assert.Equal([$"{typeof(LocalizedTextHolder).FullName} is not attatced by any objects"], _world.TakeErrors());
    }

    [Theory]
    [InlineData("ja", false, "ドアを閉める")]
    [InlineData("ko", false, "ドアを閉める")]
    [InlineData("en", true, "閉めるドアを")]
    [InlineData("zh", true, "閉めるドアを")]
    public void Word_order_follows_the_language(string code, bool isSvo, string arranged)
    {
        Assert.Equal(isSvo, LocalizedWordUtil.IsSVO(code));
        // The verb is passed first and the object second. Verb-first languages keep that order,
        // while "ja" and "ko" swap the two.
        Assert.Equal(arranged, LocalizedWordUtil.ArrangeOrder("閉める", "ドアを", code));
    }

    [Fact]
    public void An_unlisted_code_is_taken_as_verb_first_and_logged()
    {
        Assert.True(LocalizedWordUtil.IsSVO("fr"));

        Assert.Contains("fr is not defined", _world.Warnings);
    }

    [Fact]
    public void A_language_button_sets_its_own_object_and_matches_it_thereafter()
    {
        TextTables.UserSpeaks(SystemLanguage.English);
        // With the system default switched off, this value means Japanese whatever the device
        // speaks, so it differs from the stored setting until the button is pressed.
        var japanese = new LanguageSettingValue { _useSystemDefault = false, _language = (int)SystemLanguage.Japanese };
        var button = new SceneObject("button").Add(new LanguageSettingChanger(japanese));
        Assert.False(button.IsMatchCurrentSetting());

        button.ChangeSetting();

        Assert.True(button.IsMatchCurrentSetting());
        // The setting holds the button's own object and not a copy, so changing that object later
        // would also change the current setting.
        Assert.Same(japanese, SettingValueModel.GetOrLoad().Language.Value);
        Assert.Equal("次は", TextTables.Words().FindText("next"));
    }

    [Fact]
    public void Word_key_constants_are_their_names_in_lower_case_except_the_stored_spellings()
    {
        Assert.Equal(72, LocalizedWordKey.All.Count);
        Assert.Equal("led_car_no", LocalizedWordKey.LED_CAR_NO);
        // This spelling and the next are the keys as stored in the tables; correcting them here or
        // in the constants would break the lookup.
        Assert.Equal("spped_over_penalty", LocalizedWordKey.MES_SPEED_OVER_PENALTY);
        Assert.Equal("scceeded_reward_title", LocalizedWordKey.SUCCEEDED_TO_SHOW_REWARD_AD_TITLE);
        Assert.Equal(LocalizedWordKey.All.Count, LocalizedWordKey.All.Distinct().Count());
    }

    [Theory]
    [InlineData(true, false, "次は")]
    [InlineData(false, true, "汐見野")]
    [InlineData(false, false, "as drawn")]
    public void A_fixed_label_is_filled_from_its_table_when_its_screen_starts(bool fromWords, bool fromStations, string expected)
    {
        TextTables.UserSpeaks(SystemLanguage.Japanese);
        TextTables.AddHolder();
        var text = new Zelmora.Engine.Ui.UiText { Text = "as drawn" };
        // In the row with both searches off the key "next" does exist in the word table, so the
        // text stays as drawn because of the flags and not for want of a word.
        var key = fromStations ? "shiomino" : "next";
        new SceneObject("label").Add(new SimpleLoclizedWordLabel(text, key) { _searchFromWord = fromWords, _searchFromStaNames = fromStations });

        _world.Frames(1);

        Assert.Equal(expected, text.Text);
    }
}
