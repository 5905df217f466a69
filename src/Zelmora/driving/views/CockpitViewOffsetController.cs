namespace Zelmora.Train.Driver.UI;

/// <summary>
/// The cab view's offset for the kind of car whose cab the camera is in: the live value the camera follows, the stored one,
/// and whether they differ. Loads and stores through the two functions it is given.
/// </summary>
public sealed class CockpitViewOffsetController : ICockpitViewAdjuster, IDisposable
{
    private readonly Func<string, CockpitViewOffset> _load;
    private readonly Action<string, CockpitViewOffset> _save;
    private readonly ReactiveProperty<CockpitViewOffset> _applied = new(CockpitViewOffset.Default);
    private readonly ReactiveProperty<bool> _isDirty = new(false);
    private CockpitViewOffset _saved = CockpitViewOffset.Default;

    public CockpitViewOffsetController(Func<string, CockpitViewOffset> load, Action<string, CockpitViewOffset> save)
    {
        _load = load ?? throw new ArgumentNullException(nameof(load));
        _save = save ?? throw new ArgumentNullException(nameof(save));
    }

    /// <summary>None until a cab is located.</summary>
    public string? CarKey { get; private set; }

    public ReadOnlyReactiveProperty<CockpitViewOffset> Applied => _applied;

    public ReadOnlyReactiveProperty<bool> IsDirty => _isDirty;

    /// <summary>A new kind of car loads its stored offset and drops unsaved changes; the same kind again keeps the live value.</summary>
    public void OnCockpitLocated(string carKey)
    {
        if (string.IsNullOrEmpty(carKey))
        {
            throw new ArgumentException("車種のキーが空です", nameof(carKey));
        }

        if (carKey == CarKey)
        {
            return;
        }

        CarKey = carKey;
        _saved = _load(carKey);
        _applied.Value = _saved;
        UpdateDirty();
    }

    public void Preview(CockpitViewOffset offset)
    {
        _applied.Value = offset.Clamped();
        UpdateDirty();
    }

    public void ResetToDefault() => Preview(CockpitViewOffset.Default);

    /// <exception cref="InvalidOperationException">No cab has been located yet.</exception>
    public void Save()
    {
        if (CarKey is not { } key)
        {
            throw new InvalidOperationException("運転席の位置が決まる前は保存できません");
        }

        _save(key, _applied.Value);
        _saved = _applied.Value;
        UpdateDirty();
    }

    public void Revert()
    {
        _applied.Value = _saved;
        UpdateDirty();
    }

    public void Dispose()
    {
        _applied.Dispose();
        _isDirty.Dispose();
    }

    private void UpdateDirty() => _isDirty.Value = !_applied.Value.ApproximatelyEquals(_saved);
}
