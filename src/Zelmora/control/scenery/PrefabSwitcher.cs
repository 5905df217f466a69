using Zelmora.App.Settings;
using Zelmora.Engine.Audio;
using Zelmora.Rail;
using Zelmora.Track;

namespace Zelmora.Control.PrefabSwitch;

/// <summary>
/// Holds the scenery of the current stretch of route and the one before it. Each switch instantiates the next scenery asset,
/// tells the signal heads and point machines inside it that it is active, keeps the replaced scenery as the previous one
/// and releases the one before that.
/// </summary>
public sealed class PrefabSwitcher(SceneObject fieldObjRoot, InitialWorldPrefabData initialWorldPrefabData) : Component, IReadOnlyPrefabSwitcher
{
    private AssetRef<Template> _activePrefabRef;
    private AssetRef<Template> _inactivePrefabRef;
    private Scenery? _createdActivePrefab;
    private Scenery? _createdInactivePrefab;
    private SceneObject? _prefabRoot;
    private Subject<SwitchedPrefabInfo>? _prefabSwitchSubject;
    private IControlPartsHolder? _controlPartsHolder;

    public Observable<SwitchedPrefabInfo>? PrefabSwitchEvent => _prefabSwitchSubject;

    public SceneObject? ActiveInstance => _createdActivePrefab?.Root;

    public SceneObject? InactiveInstance => _createdInactivePrefab?.Root;

    public async Task InitFromStaId(string staId, IControlPartsHolder controlPartsHolder)
    {
        _controlPartsHolder = controlPartsHolder;
        await InitFromPrefabAddress(initialWorldPrefabData.FindAssetRef(staId), controlPartsHolder);
    }

    /// <summary>Each call makes a fresh root, so a restored previous scenery stays under the first.</summary>
    public async Task InitFromPrefabAddress(AssetRef<Template> reference, IControlPartsHolder controlPartsHolder)
    {
        _controlPartsHolder = controlPartsHolder;
        _prefabRoot = new SceneObject("PrefabRoot", fieldObjRoot);
        _prefabSwitchSubject = new Subject<SwitchedPrefabInfo>();
        await SwitchPrefabAsync(reference);
    }

    public bool TryFindPrefabRefByStaId(string staId, out AssetRef<Template> reference) => initialWorldPrefabData.TryFindAssetRef(staId, out reference);

    public AssetRef<Template> FindPrefabRefByStaId(string staId) => initialWorldPrefabData.FindAssetRef(staId);

    public PrefabSwitchResumeData MakeResumeData() => new() { _activePrefab = _activePrefabRef, _inactivePrefab = _inactivePrefabRef };

    public async Task SwitchPrefabAsync(AssetRef<Template> reference)
    {
        if (_activePrefabRef.Key == reference.Key)
        {
            Log.Warning("Same prefab");
            return;
        }

        var released = _inactivePrefabRef;
        var previous = _activePrefabRef;
        (_activePrefabRef, _inactivePrefabRef) = (reference, previous);
        Scenery created;
        try
        {
            created = await Instantiate(reference);
        }
        catch
        {
            // Nothing was loaded: the references must still name what is in the scene, or a retry would find nothing to do.
            (_activePrefabRef, _inactivePrefabRef) = (previous, released);
            throw;
        }

        var toRelease = _createdInactivePrefab;
        (_createdInactivePrefab, _createdActivePrefab) = (_createdActivePrefab, created);
        try
        {
            NotifyListeners(created.Root);
        }
        finally
        {
            // At most two sceneries stay alive, whatever a listener did.
            toRelease?.Release();
        }

        _prefabSwitchSubject?.OnNext(new SwitchedPrefabInfo(reference, previous, released));
        Log.Info("Switch prefab");
    }

    protected override void OnDestroy()
    {
        _prefabSwitchSubject?.Dispose();
        _createdActivePrefab?.Release();
        _createdInactivePrefab?.Release();
    }

    private async Task<Scenery> Instantiate(AssetRef<Template> reference)
    {
        var handle = reference.LoadAsync();
        Template template;
        try
        {
            template = await handle;
        }
        catch
        {
            handle.Release();
            throw;
        }

        var root = template.Instantiate(_prefabRoot);
        var sources = root.GetAllInChildren<SoundSource>(includeInactive: true);
        if (sources.Count > 0)
        {
            var volume = SettingValueModel.GetOrLoad().DrivingSoundVolume;
            sources.ForEach(source => DrivingSoundVolume.Bind(source, volume));
        }

        if (!root.ActiveSelf)
        {
            root.SetActive(true);
        }

        return new Scenery(root, handle);
    }

    private void NotifyListeners(SceneObject root)
    {
        var info = new PrefabActiveEventInfo(_controlPartsHolder);
        foreach (var node in root.SelfAndDescendants())
        {
            foreach (var component in node.Components)
            {
                if (component is IParentPrefabActivatedListener listener)
                {
                    listener.OnBelongPrefabActivated(info);
                }
            }
        }
    }

    /// <summary>A scenery instance with the load that it came from.</summary>
    private sealed class Scenery(SceneObject root, AssetHandle handle)
    {
        public SceneObject Root { get; } = root;

        /// <summary>
        /// Its point machines stop being their switches' movers first: a route set later must not wait on blades that no
        /// longer exist.
        /// </summary>
        public void Release()
        {
            foreach (var mover in Root.GetAllInChildren<PointMover>(includeInactive: true))
            {
                if (mover.TargetSwitch is { } sw && sw.SharedPointMover == mover)
                {
                    sw.SharedPointMover = null;
                }
            }

            Root.Destroy();
            handle.Release();
        }
    }
}
