namespace Zelmora.App.Settings;

/// <summary>Every user setting, stored together as one record.</summary>
public sealed class SettingValueData
{
    public int _quality;
    public bool _forceShadowOffIfOpenGL;
    public float _drawingDistance_m;
    public bool _showDistance;
    public bool _showSpeed;
    public bool _showLimitNotify;
    public bool _showEnforcedLimit;
    public bool _playLimitNotifySound;
    public bool _emphasizeStopPos;
    public bool _playMasterControllerSound;
    public bool _playMasterControllerVib;
    public bool _sleepOff;
    public bool _topBGMOff;
    public bool _announceOff;
    public float _drivingSoundVolume = DrivingSoundVolume.Default;

    /// <summary>Absent only in a record made in code; a stored record without one reads as a new one.</summary>
    public LanguageSettingValue? _language;

    /// <summary>Kept and saved; nothing reads it.</summary>
    public float _uiSize;

    public List<CockpitViewOffsetEntry?>? _cockpitViewOffsets = [];

    /// <summary>Fills the record with a new installation's values.</summary>
    public void SetDefaultAll(SettingValueData master)
    {
        _language = master._language;
        _quality = master._quality;
        _drawingDistance_m = master._drawingDistance_m;
        _showDistance = master._showDistance;
        _showSpeed = master._showSpeed;
        _showLimitNotify = master._showLimitNotify;
        _showEnforcedLimit = master._showEnforcedLimit;
        _playLimitNotifySound = master._playLimitNotifySound;
        _emphasizeStopPos = master._emphasizeStopPos;
        _playMasterControllerSound = master._playMasterControllerSound;
        _playMasterControllerVib = master._playMasterControllerVib;
        _sleepOff = master._sleepOff;
        _topBGMOff = master._topBGMOff;
        _announceOff = master._announceOff;
        _uiSize = master._uiSize;
        _drivingSoundVolume = DrivingSoundVolume.Normalize(master._drivingSoundVolume);
        _cockpitViewOffsets = [];

        // The desktop renders with desktop OpenGL, which casts shadows well; only an OpenGL ES 3 device turns them off.
        _forceShadowOffIfOpenGL = false;
    }

    /// <summary>Reads a stored record; members it lacks keep a new record's values.</summary>
    public static SettingValueData FromJson(string json)
    {
        var data = RecordJson.Read<SettingValueData>(json);
        data._language ??= new LanguageSettingValue();
        return data;
    }

    /// <summary>
    /// Reads a stored record as <see cref="FromJson(string)"/> does, but a member whose value is not of its shape takes the one in
    /// <paramref name="defaults"/> and is told to <paramref name="refused"/> (its name, the value as stored, and why): one setting
    /// that cannot be read costs only itself.
    /// </summary>
    /// <exception cref="InvalidDataException">The text is not JSON, or not an object.</exception>
    public static SettingValueData FromJson(string json, SettingValueData defaults, Action<string, string, string> refused)
    {
        var data = RecordJson.ReadEachMember(json, defaults, refused);
        data._language ??= new LanguageSettingValue();
        return data;
    }

    public string ToJson() => RecordJson.Write(this);
}
