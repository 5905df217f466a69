namespace Zelmora.App.Transfer;

/// <summary>What is left of an allowance, and when it was last used or reset.</summary>
public sealed class TimesLimitData
{
    public int RemainingLimit;

    /// <summary>Local time.</summary>
    public DateTime LastUpdateDateTime;
}

/// <summary>
/// An allowance of uses per interval, kept in the save store: by default five uploads per 48 hours, the hours counted from the
/// latest use.
/// </summary>
public sealed class TimesLimitter(string saveKey) : Component
{
    public string _saveKey = saveKey;
    public float _limitResetInterval_h = 48f;
    public int _limitNumPerInterval = 5;
    public bool _resetWhenDayChanged;

    private TimesLimitData _data = new();
    private bool _initFinished;

    public int RemainingNums
    {
        get
        {
            ResetIfOverInterval();
            return _data.RemainingLimit;
        }
    }

    public bool CanDo => RemainingNums > 0;

    public void InitIfNotAlready()
    {
        if (_initFinished)
        {
            return;
        }

        if (SaveStore.Current.KeyExists(_saveKey))
        {
            _data = SaveStore.Current.Load(_saveKey, new TimesLimitData());
            ResetIfOverInterval();
        }
        else
        {
            _data = new TimesLimitData { RemainingLimit = _limitNumPerInterval, LastUpdateDateTime = Time.WallClock };
        }

        _initFinished = true;
    }

    /// <summary>A clock set back gives a negative time, which never resets.</summary>
    public void ResetIfOverInterval()
    {
        var now = Time.WallClock;
        var dayChanged = _resetWhenDayChanged && now.Day != _data.LastUpdateDateTime.Day;
        if (!dayChanged && (now - _data.LastUpdateDateTime).TotalHours < _limitResetInterval_h)
        {
            return;
        }

        _data.LastUpdateDateTime = now;
        _data.RemainingLimit = _limitNumPerInterval;
        SaveStore.Current.Save(_saveKey, _data);
        Log.Info("reset limit.");
    }

    /// <summary>Each use restarts the interval.</summary>
    public void DeclimentRemainingNums()
    {
        ResetIfOverInterval();
        if (_data.RemainingLimit > 0)
        {
            _data.LastUpdateDateTime = Time.WallClock;
            _data.RemainingLimit--;
        }

        SaveStore.Current.Save(_saveKey, _data);
    }

    public void LoadForDebug() => _data = SaveStore.Current.Load(_saveKey, _data);

    public void DeleteForDebug()
    {
        if (SaveStore.Current.KeyExists(_saveKey))
        {
            SaveStore.Current.DeleteKey(_saveKey);
            Log.Info($"exists: {SaveStore.Current.KeyExists(_saveKey)}");
        }
    }

    protected override void Awake() => InitIfNotAlready();
}
