namespace Zelmora.App.Settings;

/// <summary>
/// The user settings as properties that tell of each change. A change is written into the record and the whole record is saved
/// at once, so the stored record always holds the last value set.
/// </summary>
public sealed class SettingValueModel
{
    private static readonly RuntimeLocal<SettingValueModel?> Single = new();

    private readonly SettingValueData _data;
    private readonly Func<string, bool, bool> _saveJson;
    private readonly CompositeDisposable _disposables = [];

    public SettingValueModel(SettingValueData data)
        : this(data, static (json, undoIfRefused) => SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, json, undoIfRefused: undoIfRefused))
    {
    }

    /// <param name="saveJson">
    /// Writes the record's text and tells whether it reached the disk; when asked, a refused write is not read back in the run.
    /// </param>
    public SettingValueModel(SettingValueData data, Func<string, bool, bool> saveJson)
    {
        _saveJson = saveJson;
        _data = data;

        Quality = new(data._quality);
        DrawingDistance = new(data._drawingDistance_m);
        ForceShadowOffIfOpenGL = new(data._forceShadowOffIfOpenGL);
        ShowDistance = new(data._showDistance);
        ShowSpeed = new(data._showSpeed);
        ShowLimitNotify = new(data._showLimitNotify);
        ShowEnforcedLimit = new(data._showEnforcedLimit);
        PlayLimitNotifySound = new(data._playLimitNotifySound);
        EmphasizeStopPosition = new(data._emphasizeStopPos);
        PlayMasterControllerSound = new(data._playMasterControllerSound);
        PlayMasterControllerVib = new(data._playMasterControllerVib);
        SleepOff = new(data._sleepOff);
        TopBGMOff = new(data._topBGMOff);
        AnnounceOff = new(data._announceOff);
        DrivingSoundVolume = new(Settings.DrivingSoundVolume.Normalize(data._drivingSoundVolume));
        Language = new(data._language ??= new LanguageSettingValue());

        // A new subscriber hears the current value at once, so building the model saves the record once per property.
        Keep(Quality, value => data._quality = value);
        Keep(ForceShadowOffIfOpenGL, value => data._forceShadowOffIfOpenGL = value);
        Keep(DrawingDistance, value => data._drawingDistance_m = value);
        Keep(ShowDistance, value => data._showDistance = value);
        Keep(ShowSpeed, value => data._showSpeed = value);
        Keep(ShowLimitNotify, value => data._showLimitNotify = value);
        Keep(ShowEnforcedLimit, value => data._showEnforcedLimit = value);
        Keep(PlayLimitNotifySound, value => data._playLimitNotifySound = value);
        Keep(EmphasizeStopPosition, value => data._emphasizeStopPos = value);
        Keep(PlayMasterControllerSound, value => data._playMasterControllerSound = value);
        Keep(PlayMasterControllerVib, value => data._playMasterControllerVib = value);
        Keep(SleepOff, value => data._sleepOff = value);
        Keep(TopBGMOff, value => data._topBGMOff = value);
        Keep(AnnounceOff, value => data._announceOff = value);
        DrivingSoundVolume.Subscribe(OnVolume).AddTo(_disposables);
        Keep(Language, value => data._language = value);
    }

    public ReactiveProperty<int> Quality { get; }

    public ReactiveProperty<float> DrawingDistance { get; }

    public ReactiveProperty<bool> ForceShadowOffIfOpenGL { get; }

    public ReactiveProperty<bool> ShowDistance { get; }

    public ReactiveProperty<bool> ShowSpeed { get; }

    public ReactiveProperty<bool> ShowLimitNotify { get; }

    public ReactiveProperty<bool> ShowEnforcedLimit { get; }

    public ReactiveProperty<bool> PlayLimitNotifySound { get; }

    public ReactiveProperty<bool> EmphasizeStopPosition { get; }

    public ReactiveProperty<bool> PlayMasterControllerSound { get; }

    public ReactiveProperty<bool> PlayMasterControllerVib { get; }

    public ReactiveProperty<bool> SleepOff { get; }

    public ReactiveProperty<bool> TopBGMOff { get; }

    public ReactiveProperty<bool> AnnounceOff { get; }

    public ReactiveProperty<float> DrivingSoundVolume { get; }

    /// <summary>Set with another object to change the language; the object is stored as it is.</summary>
    public ReactiveProperty<LanguageSettingValue> Language { get; }

    /// <summary>
    /// The model of this runtime, built from the stored record on first use. A missing record is made afresh from the game's
    /// defaults, as on a first start.
    /// </summary>
    public static SettingValueModel GetOrLoad()
    {
        if (Single.Value is { } model)
        {
            return model;
        }

        var store = SaveStore.Current;
        SettingValueData data;
        if (store.KeyExists(RegisteredTags.SAVE_SETTING_SAVE_DATA))
        {
            data = ReadOrDefaults(store.Load<string?>(RegisteredTags.SAVE_SETTING_SAVE_DATA, null) ?? "");
        }
        else
        {
            Log.Warning($"{store.PathOf()} holds no \"{RegisteredTags.SAVE_SETTING_SAVE_DATA}\"; the settings start from the defaults.");
            data = StoreDefaults();
        }

        if (!Settings.DrivingSoundVolume.IsUserAdjustable)
        {
            data._drivingSoundVolume = Settings.DrivingSoundVolume.Default;
        }

        return Single.Value = new SettingValueModel(data);
    }

    /// <summary>The stored record, or the game's defaults stored afresh when it cannot be read.</summary>
    private static SettingValueData ReadOrDefaults(string json)
    {
        try
        {
            // The defaults come with the game's content; a runtime without content has none to fall back to.
            if (!Catalog.Current.Contains(SettingValueMaster.DefaultsKey))
            {
                return SettingValueData.FromJson(json);
            }

            var defaults = Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master;
            var where = $"{SaveStore.Current.PathOf()}: \"{RegisteredTags.SAVE_SETTING_SAVE_DATA}\"";
            // Building the model stores the record at once, defaults and all, so the value as the player left it lives on only in the copy.
            string? kept = null;
            string Kept() => kept ??= SaveStore.Current.KeepAsRead() is { } copy ? $" The file as it was is kept as {copy}." : "";
            var fresh = new SettingValueData();
            fresh.SetDefaultAll(defaults);
            var data = SettingValueData.FromJson(json, fresh, (setting, value, why) =>
                Log.Warning($"{where}: the setting {setting} is {value}, which it cannot be ({why.TrimEnd('.')}); the default is used.{Kept()}"));
            SettingRanges.FallBackOutOfRange(data, defaults, where, Kept);
            return data;
        }
        catch (InvalidDataException error)
        {
            SaveStore.Current.KeepUnreadable(RegisteredTags.SAVE_SETTING_SAVE_DATA, error.Message);
            return StoreDefaults();
        }
    }

    private static SettingValueData StoreDefaults()
    {
        var data = new SettingValueData();
        data.SetDefaultAll(Catalog.Current.Load<SettingValueMaster>(SettingValueMaster.DefaultsKey).Master);
        SaveStore.Current.Save(RegisteredTags.SAVE_SETTING_SAVE_DATA, data.ToJson());
        return data;
    }

    /// <summary>The model in use, without loading one.</summary>
    public static SettingValueModel? CurrentOrNull => Single.Value;

    /// <summary>Ends the current model, if any, so that the next reader loads the stored record again.</summary>
    public static void ReleaseCurrent() => Single.Value?.Release();

    /// <summary>A refused write is the store's to tell: the game goes on with the values as set.</summary>
    public void Save() => _saveJson(_data.ToJson(), false);

    /// <summary>
    /// Ends the model's own saving. Those who hold its properties keep them, but their changes are no longer saved, and a new
    /// model does not reach them.
    /// </summary>
    public void Release()
    {
        _disposables.Dispose();
        Quality.Dispose();
        DrawingDistance.Dispose();
        DrivingSoundVolume.Dispose();
        if (Single.Value == this)
        {
            Single.Value = null;
        }
    }

    /// <summary>The stored offset of a car type, held to the limits; the default when it has none.</summary>
    public CockpitViewOffset GetCockpitViewOffset(string carKey)
    {
        RequireCarKey(carKey);
        foreach (var entry in _data._cockpitViewOffsets ?? [])
        {
            if (entry is not null && entry.carKey == carKey)
            {
                return entry.offset.Clamped();
            }
        }

        return CockpitViewOffset.Default;
    }

    /// <summary>
    /// Stores a car type's offset, held to the limits. A car at the default offset keeps no entry. The player asked for this
    /// one to be kept, and is told whether it was: a write the disk refuses leaves the offsets as they were, in the run too.
    /// </summary>
    /// <exception cref="IOException">The disk refused the write.</exception>
    public void SetCockpitViewOffset(string carKey, CockpitViewOffset value)
    {
        RequireCarKey(carKey);
        var clamped = value.Clamped();
        var previous = _data._cockpitViewOffsets;
        List<CockpitViewOffsetEntry?> copy = [];
        foreach (var entry in previous ?? [])
        {
            if (entry is not null)
            {
                copy.Add(entry.Copy());
            }
        }

        var index = copy.FindIndex(entry => entry!.carKey == carKey);
        if (clamped.IsDefault)
        {
            if (index >= 0)
            {
                copy.RemoveAt(index);
            }
        }
        else if (index >= 0)
        {
            copy[index]!.offset = clamped;
        }
        else
        {
            copy.Add(new CockpitViewOffsetEntry { carKey = carKey, offset = clamped });
        }

        _data._cockpitViewOffsets = copy;
        try
        {
            if (!_saveJson(_data.ToJson(), true))
            {
                throw new IOException($"The cab view offset of \"{carKey}\" could not be saved: the disk refused the settings.");
            }
        }
        catch
        {
            _data._cockpitViewOffsets = previous;
            throw;
        }
    }

    private static void RequireCarKey(string carKey)
    {
        if (string.IsNullOrEmpty(carKey))
        {
            throw new ArgumentException("carKey が空です。", nameof(carKey));
        }
    }

    private void Keep<T>(ReactiveProperty<T> property, Action<T> write) => property.Subscribe(value =>
    {
        write(value);
        Save();
    }).AddTo(_disposables);

    /// <summary>An unusable volume is replaced first; the replacement comes back here and is the one saved.</summary>
    private void OnVolume(float value)
    {
        var normalized = Settings.DrivingSoundVolume.Normalize(value);
        if (normalized != value)
        {
            DrivingSoundVolume.Value = normalized;
            return;
        }

        _data._drivingSoundVolume = value;
        Save();
    }
}
