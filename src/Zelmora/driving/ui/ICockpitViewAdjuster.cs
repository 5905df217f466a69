namespace Zelmora.Train.Driver.UI;

/// <summary>The cab-view adjustment as the driving screen reaches it: preview an offset, then keep or drop it.</summary>
public interface ICockpitViewAdjuster
{
    ReadOnlyReactiveProperty<CockpitViewOffset> Applied { get; }

    /// <summary>Whether the previewed offset differs from the saved one.</summary>
    ReadOnlyReactiveProperty<bool> IsDirty { get; }

    void Preview(CockpitViewOffset offset);

    void ResetToDefault();

    void Save();

    void Revert();
}
