namespace Zelmora.Control.PrefabSwitch;

/// <summary>Told, with the control layer, when the scenery that holds it becomes active.</summary>
public interface IParentPrefabActivatedListener
{
    void OnBelongPrefabActivated(PrefabActiveEventInfo eventInfo);
}

/// <summary>What a newly active scenery's signal heads and point machines need to find their signals and switches.</summary>
public sealed class PrefabActiveEventInfo(IControlPartsHolder? controlPartsHolder)
{
    public IControlPartsHolder? _controlPartsHolder = controlPartsHolder;
}

/// <summary>One switch of scenery: the new active asset, the one kept as previous, and the one released (may be unset).</summary>
public sealed class SwitchedPrefabInfo(AssetRef<Template> activePrefabRef, AssetRef<Template> inactivePrefabRef, AssetRef<Template> releasedPrefabRef)
{
    public AssetRef<Template> ActivePrefabRef { get; } = activePrefabRef;

    public AssetRef<Template> InactivePrefabRef { get; } = inactivePrefabRef;

    public AssetRef<Template> ReleasedPrefabRef { get; } = releasedPrefabRef;
}

/// <summary>The stored scenery: the active asset and the previous one.</summary>
public sealed class PrefabSwitchResumeData
{
    public AssetRef<Template> _activePrefab;
    public AssetRef<Template> _inactivePrefab;
}

/// <summary>Which scenery asset covers the stretch around a station.</summary>
public sealed class StationIdPrefabAddressPair
{
    public string _stationId = "";
    public AssetRef<Template> _prefabAssetRef;

    public string StationId => _stationId;

    public AssetRef<Template> PrefabAssetRef => _prefabAssetRef;
}

/// <summary>The table of scenery by station id, searched in order.</summary>
public sealed class InitialWorldPrefabData
{
    public List<StationIdPrefabAddressPair> _idAddressList = [];

    public bool TryFindAssetRef(string staId, out AssetRef<Template> reference)
    {
        var pair = _idAddressList.Find(each => string.Equals(each.StationId, staId, StringComparison.Ordinal));
        reference = pair?.PrefabAssetRef ?? default;
        return pair is not null;
    }

    public AssetRef<Template> FindAssetRef(string staId) =>
        TryFindAssetRef(staId, out var reference) ? reference : throw new InvalidOperationException($"Sta id ; {staId} was not found");
}

/// <summary>The scenery switcher as the rest of the game watches it.</summary>
public interface IReadOnlyPrefabSwitcher
{
    /// <summary>Exists from the first initialisation on.</summary>
    Observable<SwitchedPrefabInfo>? PrefabSwitchEvent { get; }
}
