/*
 * Checks the settings model from loading to release: it wraps a stored record in reactive
 * properties and saves the record when one changes. Some tests build a model directly with a save
 * function that collects records; others go through GetOrLoad, which keeps one shared model and
 * reads the save store. The rest cover the default record, clearing the save data and the choice
 * of language. StoredRecord reads the store itself, so it shows what was written whatever the
 * model holds.
 */
namespace Zelmora.Tests.App.Settings;

public sealed class SettingValueModelTests : IDisposable
{
    private readonly TestRuntime _world = new();
    private readonly List<SettingValueData> _saves = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Building_saves_once_per_property_and_the_volume_handler_writes_the_normalised_volume()
    {
        var model = Build(new SettingValueData { _drivingSoundVolume = 3f, _language = new() });

        Assert.Equal(2.5f, model.DrivingSoundVolume.Value);
        // A reactive property hands its current value to a new subscriber at once, so attaching
        // the saving handlers already writes the record while the model is being built.
        Assert.Equal(16, _saves.Count);
        // The first 14 saves come before the volume is corrected and still carry 3. From the 15th
        // on the record holds the upper limit, 2.5.
        Assert.All(_saves.Take(14), save => Assert.Equal(3f, save._drivingSoundVolume));
        Assert.All(_saves.Skip(14), save => Assert.Equal(2.5f, save._drivingSoundVolume));
    }

    /// <summary>
    /// Zero, NaN and the infinities count as no setting and give 1. Other values are clamped to 0.5
    /// to 2.5, so 0.2 becomes 0.5, yet 0 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.7f, 1.7f)]
    [InlineData(9f, 2.5f)]
    public void An_unusable_volume_is_stored_as_its_usable_value(float set, float stored)
    {
        var model = Build(new SettingValueData { _drivingSoundVolume = 2f, _language = new() });
        // Drops the saves made while building, so that the last one comes from the assignment.
        _saves.Clear();

        model.DrivingSoundVolume.Value = set;

        Assert.Equal(stored, model.DrivingSoundVolume.Value);
        Assert.Equal(stored, _saves[^1]._drivingSoundVolume);
    }

    [Fact]
    public void Setting_the_current_value_neither_notifies_nor_saves()
    {
        var model = Build(new SettingValueData { _showSpeed = true, _language = new() });
        var heard = 0;
        using var _ = model.ShowSpeed.Subscribe(_ => heard++);
        _saves.Clear();

        model.ShowSpeed.Value = true;
        model.ShowDistance.Value = true;

        // The one call heard is the current value delivered on subscribing; assigning true again
        // adds none. The single save belongs to ShowDistance, which did change.
        Assert.Equal(1, heard);
        Assert.Single(_saves);
        Assert.True(_saves[0]._showDistance);
    }

    [Fact]
    public void A_stored_volume_is_forced_to_the_default_while_the_user_cannot_adjust_it()
    {
        // The record has no language part, so loading must supply one as well as reset the volume.
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, new SettingValueData { _drivingSoundVolume = 2f, _quality = 4 }.ToJson());

        var model = SettingValueModel.GetOrLoad();

        Assert.Same(model, SettingValueModel.GetOrLoad());
        Assert.Equal(1f, model.DrivingSoundVolume.Value);
        var stored = StoredRecord();
        // The forced volume is written back to the store, while the quality of 4 is left alone.
        Assert.Equal(1f, stored._drivingSoundVolume);
        Assert.Equal(4, stored._quality);
        Assert.True(stored._language!._useSystemDefault);
    }

    [Fact]
    public void Without_a_stored_record_the_defaults_are_stored_afresh_and_used()
    {
        // With nothing stored, loading finds the defaults in the catalogue under this key, so they
        // must be registered first.
        Catalog.Current.Register(SettingValueMaster.DefaultsKey, Defaults());

        Assert.Equal(2, SettingValueModel.GetOrLoad().Quality.Value);
        Assert.Equal(1500f, StoredRecord()._drawingDistance_m);
        Assert.Contains(_world.Warnings, warning => warning.Contains(RegisteredTags.SAVE_SETTING_SAVE_DATA, StringComparison.Ordinal));
    }

    [Fact]
    public void The_first_record_is_written_only_when_none_is_stored()
    {
        var defaults = Defaults();
        defaults.MakeDefaultFileWhenNotExists();
        var first = StoredRecord();
        // Changing the authored defaults after the first write shows whether the second call
        // overwrites: the stored quality must stay 2, not become 5.
        defaults.master._quality = 5;

        defaults.MakeDefaultFileWhenNotExists();

        Assert.Equal(2, StoredRecord()._quality);
        // The first record takes the volume from the defaults but not everything: the shadow flag
        // is turned off and the authored cockpit offsets are left out.
        Assert.Equal(1.5f, first._drivingSoundVolume);
        Assert.False(first._forceShadowOffIfOpenGL);
        Assert.Empty(first._cockpitViewOffsets!);
    }

    [Fact]
    public void After_release_the_next_reader_loads_the_stored_record_and_the_old_properties_save_nothing()
    {
        Defaults().MakeDefaultFileWhenNotExists();
        var old = SettingValueModel.GetOrLoad();
        old.ShowSpeed.Value = false;

        old.Release();
        // Release has disposed this property, so the assignment must neither throw nor reach the
        // store, which keeps false.
        old.ShowSpeed.Value = true;
        var fresh = SettingValueModel.GetOrLoad();

        Assert.NotSame(old, fresh);
        Assert.False(fresh.ShowSpeed.Value);
        Assert.False(StoredRecord()._showSpeed);
        Assert.True(old.Quality.IsDisposed);
    }

    [Fact]
    public void Clearing_the_save_file_stores_the_defaults_again_so_the_next_load_works()
    {
        var defaults = Defaults();
        defaults.MakeDefaultFileWhenNotExists();
        var before = SettingValueModel.GetOrLoad();
        before.Quality.Value = 5;
        var clear = new SceneObject("settings screen").Add(new SaveDataClear(defaults));

        // Clearing must also drop the shared model. Otherwise GetOrLoad would return the old one,
        // with its quality of 5.
        clear.ClearSaveData();
        var after = SettingValueModel.GetOrLoad();

        Assert.NotSame(before, after);
        Assert.Equal(2, after.Quality.Value);
    }

    /// <summary>
    /// The language number matters only when neither side follows the device, so 10 and 22 match in
    /// the first row. One that follows the device and one that chooses do not match, even with
    /// equal numbers.
    /// </summary>
    [Theory]
    [InlineData(true, 10, true, 22, true)]
    [InlineData(false, 10, false, 10, true)]
    [InlineData(false, 10, false, 22, false)]
    [InlineData(true, 10, false, 10, false)]
    public void Languages_match_when_both_follow_the_device_or_both_choose_the_same(bool aSystem, int aLanguage, bool bSystem, int bLanguage, bool match)
    {
        var a = new LanguageSettingValue { _useSystemDefault = aSystem, _language = aLanguage };
        var b = new LanguageSettingValue { _useSystemDefault = bSystem, _language = bLanguage };

        Assert.Equal(match, a.IsMatch(b));
        // Asked both ways round because the match must be symmetric.
        Assert.Equal(match, b.IsMatch(a));
    }

    [Fact]
    public void Following_the_device_reports_the_device_language()
    {
        DeviceLanguage.Current = SystemLanguage.French;

        Assert.Equal(SystemLanguage.French, new LanguageSettingValue().GetLanguage());
        Assert.Equal(SystemLanguage.English, new LanguageSettingValue { _useSystemDefault = false, _language = 10 }.GetLanguage());
    }

    /// <summary>
    /// The encoding after the dot is ignored and either separator is accepted. For Chinese the
    /// region decides the script, the bare C locale counts as English, and an unlisted language
    /// gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ja_JP.UTF-8", SystemLanguage.Japanese)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void A_locale_name_gives_its_language(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, DeviceLanguage.FromLocale(locale));

    /// <summary>
    /// Makes a new object on each call, so a test may change its defaults without touching
    /// another's.
    /// </summary>
    private static SettingValueMaster Defaults() => new()
    {
        master = new SettingValueData
        {
            _quality = 2,
            _drawingDistance_m = 1500f,
            _showSpeed = true,
            _drivingSoundVolume = 1.5f,
            _forceShadowOffIfOpenGL = true,
            _cockpitViewOffsets = [new CockpitViewOffsetEntry { carKey = "authored", offset = new(0.1f, 0f, 0f) }],
            _language = new(),
        },
    };

    private static SettingValueData StoredRecord() =>
        SettingValueData.FromJson(SaveStore.Current.Load<string>(RegisteredTags.SAVE_SETTING_SAVE_DATA, ""));

    /// <summary>
    /// Each save is parsed into a record of its own, so later changes in the model cannot alter the
    /// earlier ones.
    /// </summary>
    private SettingValueModel Build(SettingValueData data) => new(data, (json, _) =>
    {
        _saves.Add(SettingValueData.FromJson(json));
        return true;
    });
}
