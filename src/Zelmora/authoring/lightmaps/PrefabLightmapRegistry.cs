/*
 * Carriers are tied to slots of the global lightmap table here. Register checks a carrier, finds
 * or makes the Entry for its image set, has Allocate give every image a slot, and lets Apply write
 * those slots to the renderers and the baked output to the lights. Unregister goes back the same
 * way through Restore and RemoveUnused. Scene loads and unloads end in Rebuild, which allocates
 * and applies again because slots may have moved. While a temporary table is shown, these calls
 * wait in a queue that RunDeferred empties when the outermost scope closes.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Rail.Lightmaps;

/// <summary>
/// Puts the lightmaps that carriers bring into the scene's lightmap table, shares slots between carriers of the same images,
/// points their renderers and lights at them, and takes everything back when the last user goes. It restores only what still
/// shows the values it applied, and frees only the slots it filled itself.
/// </summary>
public sealed partial class PrefabLightmapRegistry
{
    public const string NoScene = "シーンの対象を指定してください。";
    public const string SetChanged = "登録後に画像セットが変更されています。ベイク結果から更新するか再読込してください。";
    public const string ModeClash = "シーンの既存画像と照明モードが異なります。Directional 設定を統一してください。";

    private static readonly RuntimeLocal<PrefabLightmapRegistry> Slot = new(() => new PrefabLightmapRegistry());

    /// <summary>
    /// Keyed by the image set, or by the carrier itself when it has none, so carriers of one set
    /// meet in one entry.
    /// </summary>
    private readonly Dictionary<object, Entry> _entries = [];
    /// <summary>
    /// Mirrors Entry.Users from the carrier's side; a change to one has to be made to the other as
    /// well.
    /// </summary>
    private readonly Dictionary<PrefabLightmapData, Entry> _users = [];
    private readonly HashSet<PrefabLightmapData> _previewUsers = [];
    /// <summary>
    /// Slot number to the image written there. A slot whose table record no longer equals that
    /// image belongs to someone else and is dropped from here without being touched.
    /// </summary>
    private readonly Dictionary<int, PrefabLightmapImage> _owned = [];
    /// <summary>
    /// Slots that were added past the end of the table. Only these may be cut off again, and a slot
    /// stays listed after it is emptied until it becomes the last one.
    /// </summary>
    private readonly HashSet<int> _appendedSlots = [];
    private readonly Queue<Action> _deferred = new();
    private IDisposable? _sceneEvents;
    private int _temporaryDepth;
    /// <summary>
    /// The mode in force before the registry first changed it; null while there is nothing to put
    /// back.
    /// </summary>
    private int? _originalMode;

    public static PrefabLightmapRegistry Current => Slot.Value;

    public int RegisteredSetCount => _entries.Count;

    public bool IsTemporary => _temporaryDepth > 0;

    public (bool Success, string? Error) Register(PrefabLightmapData? data)
    {
        if (IsTemporary)
        {
            // Success here only means that the request is queued. The caller has its answer by the
            // time it runs, so a late failure can only be logged.
            _deferred.Enqueue(() =>
            {
                if (data.OrNull() is { } carrier && Register(carrier) is { Success: false } late)
                {
                    Log.Warning($"{late.Error} ({carrier.Owner})");
                }
            });
            return (true, null);
        }

        if (data.OrNull() is not { } present)
        {
            return (false, NoScene);
        }

        if ((present.Validate() ?? CheckMixedChannels(present)) is { } invalid)
        {
            return (false, invalid);
        }

        var key = KeyOf(present);
        // A known carrier with an unchanged key is only applied again, and is refused if its
        // images differ from the entry's copy. If its key has changed, it first leaves the old
        // entry and gets its original values back.
        if (_users.TryGetValue(present, out var known))
        {
            if (known.Key == key)
            {
                if (!Matches(known, present.Images, present.Mode))
                {
                    return (false, SetChanged);
                }

                Apply(present, known.Indices);
                return (true, null);
            }

            Unregister(present);
        }

        AttachSceneEvents();
        if (!_entries.TryGetValue(key, out var entry))
        {
            // The images are copied, so a later change to the set's array shows up as a mismatch
            // instead of silently altering what the slots stand for.
            entry = new Entry(key, present.m_Set, [.. present.Images], present.Mode);
            // Allocate fails before it writes anything, and the entry is stored only afterwards,
            // so a refusal leaves no half-made entry behind.
            if (Allocate(entry) is { } failure)
            {
                return (false, failure);
            }

            _entries[key] = entry;
        }

        // Matters for an entry that another carrier made earlier: its indices fit only the images
        // and mode it was made with.
        if (!Matches(entry, present.Images, present.Mode))
        {
            return (false, SetChanged);
        }

        entry.Users.Add(present);
        _users[present] = entry;
        Apply(present, entry.Indices);
        return (true, null);
    }

    public void Unregister(PrefabLightmapData? data)
    {
        // Tests for null only, so that a destroyed carrier can still be taken out of the books.
        if (data is null)
        {
            return;
        }

        if (IsTemporary)
        {
            _deferred.Enqueue(() => Unregister(data));
            return;
        }

        if (_users.Remove(data, out var entry))
        {
            _previewUsers.Remove(data);
            entry.Users.Remove(data);
            Restore(data);
            // Has to follow the removal from entry.Users, since an entry is dropped only when
            // nobody holds it.
            RemoveUnused(sweep: false);
        }
    }

    /// <summary>Registers the enabled carriers of the scene that is loaded now; run once after the first scene has loaded.</summary>
    public void RegisterExisting()
    {
        foreach (var carrier in Scene.FindAll<PrefabLightmapData>())
        {
            // A refused carrier is logged and the loop goes on with the others.
            if (!carrier.IsEmpty && carrier.IsActiveAndEnabled && Register(carrier) is { Success: false } result)
            {
                Log.Warning($"{result.Error} ({carrier.Owner})");
            }
        }
    }

    /// <summary>Runs before the first scene: starts clean and follows scene loads.</summary>
    public void InitializeRuntime()
    {
        Reset();
        AttachSceneEvents();
    }

    public void Reset()
    {
        if (IsTemporary)
        {
            _deferred.Enqueue(Reset);
            return;
        }

        // Originals go back first, while _users still lists the carriers. The entries then lose
        // their holders so that RemoveUnused drops them all, and _owned is cleared last because
        // RemoveUnused reads it to know which slots to empty.
        foreach (var carrier in _users.Keys)
        {
            if (!carrier.IsDestroyed)
            {
                Restore(carrier);
            }
        }

        _users.Clear();
        _previewUsers.Clear();
        foreach (var entry in _entries.Values)
        {
            entry.Users.Clear();
            entry.ManualScenes.Clear();
        }

        RemoveUnused(sweep: false);
        _owned.Clear();
        _appendedSlots.Clear();
        _originalMode = null;
        _sceneEvents?.Dispose();
        _sceneEvents = null;
    }

    /// <summary>Puts every entry's images back into the table after someone else has changed it, and drops what no longer holds.</summary>
    public void Rebuild()
    {
        if (IsTemporary)
        {
            _deferred.Enqueue(Rebuild);
            return;
        }

        ForgetLostSlots(Table());
        // Works on a copy, because Unregister can remove entries during the loop.
        foreach (var entry in _entries.Values.ToList())
        {
            // Takes over the set's present images and mode, so an edited set is accepted here,
            // while Register refuses it.
            if (entry.Set is { } set)
            {
                (entry.Images, entry.Mode) = ([.. set.images], set.mode);
            }

            var failure = LightmapChecks.Images(entry.Images, entry.Mode) ?? Allocate(entry);
            if (failure is not null)
            {
                Log.Warning(failure);
                // Without users and scenes the entry is dropped by RemoveUnused, either during
                // these calls or at the end.
                entry.Users.ToList().ForEach(Unregister);
                entry.ManualScenes.Clear();
                continue;
            }

            foreach (var user in entry.Users.ToList())
            {
                if (user.IsDestroyed)
                {
                    Unregister(user);
                }
                else if (user.Validate() is { } invalid)
                {
                    Log.Warning($"{invalid} ({user.Owner})");
                    Unregister(user);
                }
                else
                {
                    // The image may now sit in another slot, so the indices on the renderers are
                    // written anew.
                    Apply(user, entry.Indices);
                }
            }
        }

        // Sweeps even if no entry went, since a set that has swapped an image leaves its old slot
        // without a user.
        RemoveUnused(sweep: true);
    }

    /// <summary>Replaces the whole table until the scope is disposed; what the registry is asked meanwhile waits until then.</summary>
    public IDisposable UseTemporaryLightmaps(LightmapData[] records, int mode)
    {
        var settings = RenderSettings.Current;
        // Each scope keeps the table and mode it found. Nested scopes must therefore close
        // innermost first, or a temporary table is what remains.
        var scope = new TemporaryScope(this, settings.Lightmaps, settings.LightmapsMode);
        _temporaryDepth++;
        (settings.LightmapsMode, settings.Lightmaps) = (mode, records);
        return scope;
    }

    public int InstanceCount(PrefabLightmapSet? set) => EntriesOf(set).Sum(entry => entry.Users.Count);

    public int AutomaticCount(PrefabLightmapSet? set) => EntriesOf(set).Sum(entry => entry.Users.Count(user => !_previewUsers.Contains(user)));

    /// <summary>
    /// Equal images share a slot: a set of A, B, A may get the indices 0, 1, 0 and counts as 2.
    /// </summary>
    public int RegisteredImageCount(PrefabLightmapSet? set) => EntryOf(set) is { } entry ? entry.Indices.Distinct().Count() : 0;

    public IReadOnlyList<PrefabLightmapData> Owners(PrefabLightmapSet? set) =>
        EntryOf(set) is { } entry ? [.. entry.Users.Where(user => !user.IsDestroyed)] : [];

    public bool IsRegistered(PrefabLightmapSet? set) => EntryOf(set) is not null;

    /// <summary>
    /// A set that is not registered counts as matching, because there is nothing it could differ
    /// from; null does not.
    /// </summary>
    public bool MatchesRegisteredSet(PrefabLightmapSet? set) =>
        set is not null && (EntryOf(set) is not { } entry || Matches(entry, set.images, set.mode));

    /// <summary>
    /// Drops entries that nobody holds, then frees their slots. Without sweep it stops early when
    /// no entry was dropped; with it the slots are checked regardless.
    /// </summary>
    internal void RemoveUnused(bool sweep)
    {
        var removed = 0;
        foreach (var (key, entry) in _entries.ToList())
        {
            if (entry.Users.Count == 0 && entry.ManualScenes.Count == 0)
            {
                _entries.Remove(key);
                removed++;
            }
        }

        if (removed == 0 && !sweep)
        {
            return;
        }

        // Collected after the dropped entries are gone, so a slot that a remaining entry shares is
        // kept.
        var used = _entries.Values.SelectMany(entry => entry.Indices).ToHashSet();
        var table = Table();
        var changed = false;
        foreach (var (slot, image) in _owned.ToList())
        {
            if (slot >= table.Count || PrefabLightmapImage.From(table[slot]) != image)
            {
                _owned.Remove(slot);
                _appendedSlots.Remove(slot);
            }
            else if (!used.Contains(slot))
            {
                // The record is emptied and not removed from the list, because removal would shift
                // every later slot that renderers point to.
                table[slot] = new LightmapData(null);
                _owned.Remove(slot);
                changed = true;
            }
        }

        _appendedSlots.RemoveWhere(slot => slot >= table.Count || (!_owned.ContainsKey(slot) && !IsEmptyRecord(table[slot])));
        // Cuts from the end only and stops at the first slot that is in use or was not appended.
        // With 5 records of which 3 and 4 were appended, freeing 3 cuts nothing; freeing 4 later
        // cuts both and leaves 3 records.
        while (table.Count > 0 && _appendedSlots.Contains(table.Count - 1) && IsEmptyRecord(table[^1]))
        {
            _appendedSlots.Remove(table.Count - 1);
            table.RemoveAt(table.Count - 1);
            changed = true;
        }

        var settings = RenderSettings.Current;
        if (changed)
        {
            settings.Lightmaps = [.. table.Select(record => record ?? new LightmapData(null))];
        }

        if (_entries.Count == 0)
        {
            // The old mode returns only when no colour map is left, since remaining maps still
            // depend on the current one.
            if (!table.Any(record => record?.Color is not null) && _originalMode is { } mode)
            {
                settings.LightmapsMode = mode;
            }

            _originalMode = null;
        }
    }

    private static object KeyOf(PrefabLightmapData carrier) => (object?)carrier.m_Set ?? carrier;

    /// <summary>
    /// Order counts, because Indices and the renderers' stored indices go by position in the
    /// images.
    /// </summary>
    private static bool Matches(Entry entry, IReadOnlyList<PrefabLightmapImage> images, int mode) =>
        entry.Mode == mode && entry.Images.SequenceEqual(images);

    private static bool IsEmptyRecord(LightmapData? record) => PrefabLightmapImage.From(record).IsEmpty;

    private static List<LightmapData?> Table() => [.. RenderSettings.Current.Lightmaps];

    /// <summary>
    /// The limit is on the squared distance, so offsets up to about 0.00001 apart count as equal
    /// and float rounding does not look like a change by others.
    /// </summary>
    private static bool ShowsApplied(MeshRenderer renderer, PrefabLightmapData.RendererState state) =>
        renderer.LightmapIndex == state.appliedIndex && Vector4.DistanceSquared(renderer.LightmapScaleOffset, state.appliedUv) < 1e-10f;

    private Entry? EntryOf(PrefabLightmapSet? set) => set is not null && _entries.TryGetValue(set, out var entry) ? entry : null;

    private IEnumerable<Entry> EntriesOf(PrefabLightmapSet? set) => _entries.Values.Where(entry => set is not null && entry.Set == set);

    /// <returns>Null when the entry has its slots, else why not.</returns>
    private string? Allocate(Entry entry)
    {
        var settings = RenderSettings.Current;
        var table = Table();
        // Colour maps already in the table fix the mode for everyone. Without any, the entry may
        // set it, and ??= keeps the first saved mode if this happens again.
        if (table.Any(record => record?.Color is not null))
        {
            if (settings.LightmapsMode != entry.Mode)
            {
                return ModeClash;
            }
        }
        else
        {
            _originalMode ??= settings.LightmapsMode;
            settings.LightmapsMode = entry.Mode;
        }

        var changed = false;
        entry.Indices = new int[entry.Images.Length];
        // Indices[i] becomes the slot of Images[i]. With a table of S and an empty record, the
        // images A, S, B get 1, 0, 2: A fills the gap, S is found, B is appended. Slots 1 and 2
        // are then owned, and 2 is also appended.
        for (var i = 0; i < entry.Images.Length; i++)
        {
            var image = entry.Images[i];
            var slot = table.FindIndex(record => PrefabLightmapImage.From(record) == image);
            if (slot < 0)
            {
                // A slot that already held the image may be the scene's own; only the slots filled here become the registry's.
                slot = table.FindIndex(IsEmptyRecord);
                if (slot < 0)
                {
                    slot = table.Count;
                    table.Add(null);
                    _appendedSlots.Add(slot);
                }

                table[slot] = image.ToLightmap();
                _owned[slot] = image;
                changed = true;
            }

            entry.Indices[i] = slot;
        }

        if (changed)
        {
            settings.Lightmaps = [.. table.Select(record => record ?? new LightmapData(null))];
        }

        return null;
    }

    /// <summary>
    /// Must run before Allocate in Rebuild. If a new table has an empty record where an appended
    /// slot was, Allocate may fill it, and a stale mark would later let RemoveUnused cut a record
    /// that came with that table.
    /// </summary>
    private void ForgetLostSlots(List<LightmapData?> table)
    {
        foreach (var (slot, image) in _owned.ToList())
        {
            if (slot >= table.Count || PrefabLightmapImage.From(table[slot]) != image)
            {
                _owned.Remove(slot);
                _appendedSlots.Remove(slot);
            }
        }
    }

    /// <summary>
    /// Two different mixed lights may not use the same occlusion mask channel. The check covers the
    /// registered carriers and the new one, and the same light listed twice is no clash.
    /// </summary>
    private string? CheckMixedChannels(PrefabLightmapData carrier)
    {
        if (!OwnsMixedLight(carrier))
        {
            return null;
        }

        var taken = new Dictionary<int, Light>();
        // The new carrier comes last, so in a clash with a registered one the message names the
        // new carrier's light.
        foreach (var other in _users.Keys.Where(user => !user.IsDestroyed && user != carrier).Append(carrier))
        {
            foreach (var info in other.m_LightInfo)
            {
                if (info.light.OrNull() is not { } light || !other.Owns(light) || LightmapChecks.Output(info) is not (var output, null)
                    || output.LightmapBakeType != LightmapsMode.BakeMixed)
                {
                    continue;
                }

                if (taken.TryGetValue(output.OcclusionMaskChannel, out var holder) && holder != light)
                {
                    return light.Owner.Name + ": 他の Mixed Light と Shadowmask チャンネルが競合します。";
                }

                taken[output.OcclusionMaskChannel] = light;
            }
        }

        return null;
    }

    private static bool OwnsMixedLight(PrefabLightmapData carrier) =>
        carrier.m_LightInfo.Any(info => info.light.OrNull() is { } light && carrier.Owns(light) && info.lightmapBaketype == LightmapsMode.BakeMixed);

    private static void Apply(PrefabLightmapData carrier, int[] slots)
    {
        foreach (var info in carrier.m_RendererInfo)
        {
            if (info.renderer.OrNull() is not { } renderer || !carrier.Owns(renderer))
            {
                continue;
            }

            // The original is saved only if the renderer does not show the applied values. With
            // original -1 and applied 3, a second call keeps -1; if someone has set 7 meanwhile, 7
            // becomes the new original.
            if (!carrier.RendererStates.TryGetValue(renderer, out var state) || !ShowsApplied(renderer, state))
            {
                state = new PrefabLightmapData.RendererState { originalIndex = renderer.LightmapIndex, originalUv = renderer.LightmapScaleOffset };
                carrier.RendererStates[renderer] = state;
            }

            // The stored index is a position in the carrier's images, not a table slot: with slots
            // 4, 0 an index of 0 becomes 4.
            renderer.LightmapIndex = slots[info.lightmapIndex];
            renderer.LightmapScaleOffset = info.lightmapOffsetScale;
            (state.appliedIndex, state.appliedUv) = (renderer.LightmapIndex, renderer.LightmapScaleOffset);
        }

        foreach (var info in carrier.m_LightInfo)
        {
            if (info.light.OrNull() is not { } light || !carrier.Owns(light) || LightmapChecks.Output(info) is not (var output, null))
            {
                continue;
            }

            // Same rule as for renderers, but the outputs are compared exactly.
            if (!carrier.LightStates.TryGetValue(light, out var state) || light.BakingOutput != state.applied)
            {
                state = new PrefabLightmapData.LightState { original = light.BakingOutput };
                carrier.LightStates[light] = state;
            }

            light.BakingOutput = output;
            state.applied = output;
        }
    }

    /// <summary>What someone else has changed since is left as it is.</summary>
    private static void Restore(PrefabLightmapData carrier)
    {
        foreach (var (renderer, state) in carrier.RendererStates)
        {
            if (!renderer.IsDestroyed && ShowsApplied(renderer, state))
            {
                (renderer.LightmapIndex, renderer.LightmapScaleOffset) = (state.originalIndex, state.originalUv);
            }
        }

        foreach (var (light, state) in carrier.LightStates)
        {
            if (!light.IsDestroyed && light.BakingOutput == state.applied)
            {
                light.BakingOutput = state.original;
            }
        }

        // Emptied so that the next Apply saves fresh originals.
        carrier.RendererStates.Clear();
        carrier.LightStates.Clear();
    }

    private void AttachSceneEvents()
    {
        _sceneEvents ??= Disposable.Combine(Scene.Loaded.Subscribe(OnSceneLoaded), Scene.Unloaded.Subscribe(OnSceneUnloaded));
    }

    private void OnSceneLoaded(string scene)
    {
        if (IsTemporary)
        {
            _deferred.Enqueue(() => OnSceneLoaded(scene));
            return;
        }

        // The new scene's own lightmaps may sit where ours were; those slots are the scene's now.
        var count = RenderSettings.Current.Lightmaps.Length;
        foreach (var renderer in Scene.RootsOf(scene).SelectMany(root => root.GetAllInChildren<MeshRenderer>(includeInactive: true)))
        {
            var carrier = renderer.Owner.GetInParent<PrefabLightmapData>();
            // A registered carrier's renderer may already show a slot from Apply. Its saved
            // original tells which slot the scene itself meant; the current index would make the
            // registry give up its own slot.
            var index = carrier is not null && _users.ContainsKey(carrier) && carrier.RendererStates.TryGetValue(renderer, out var state)
                ? state.originalIndex : renderer.LightmapIndex;
            if (index >= 0 && index < count)
            {
                _owned.Remove(index);
                _appendedSlots.Remove(index);
            }
        }

        Rebuild();
    }

    private void OnSceneUnloaded(string scene)
    {
        foreach (var entry in _entries.Values)
        {
            entry.ManualScenes.Remove(scene);
        }

        var roots = Scene.RootsOf(scene);
        // Copied because Unregister removes from _users.
        foreach (var carrier in _users.Keys.ToList())
        {
            if (carrier.IsDestroyed || roots.Contains(carrier.Owner.Root))
            {
                Unregister(carrier);
            }
        }

        // Unregister cleans up only after removing a carrier, so entries that were held by the
        // scene alone are dropped here, before Rebuild would allocate for them again.
        RemoveUnused(sweep: false);
        Rebuild();
    }

    private void RunDeferred()
    {
        // Runs in the order of the requests. The depth is tested each time, so if an operation
        // opens a new temporary scope, the rest waits for that one to close.
        while (_temporaryDepth == 0 && _deferred.TryDequeue(out var operation))
        {
            try
            {
                operation();
            }
            catch (Exception error) when (error is not OutOfMemoryException)
            {
                // One failing operation is logged and does not keep the later ones from running.
                Log.Exception(error);
            }
        }
    }

    /// <summary>
    /// One set of images with its slots and holders; it lives as long as a user or a preview scene
    /// holds it.
    /// </summary>
    private sealed class Entry(object key, PrefabLightmapSet? set, PrefabLightmapImage[] images, int mode)
    {
        public object Key => key;

        public PrefabLightmapSet? Set => set;

        public PrefabLightmapImage[] Images { get; set; } = images;

        public int Mode { get; set; } = mode;

        /// <summary>
        /// Runs parallel to Images; empty until Allocate fills it.
        /// </summary>
        public int[] Indices { get; set; } = [];

        public HashSet<PrefabLightmapData> Users { get; } = [];

        /// <summary>The scenes that hold this entry for a preview, in the order they took it.</summary>
        public List<string> ManualScenes { get; } = [];
    }

    private sealed class TemporaryScope(PrefabLightmapRegistry registry, LightmapData[] table, int mode) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            // A second call must do nothing, or the depth would be lowered twice for one scope.
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            try
            {
                (RenderSettings.Current.LightmapsMode, RenderSettings.Current.Lightmaps) = (mode, table);
            }
            finally
            {
                // In finally, so that a failed restore cannot leave all later requests queued. The
                // depth has to drop before RunDeferred, which does nothing above zero.
                registry._temporaryDepth--;
                registry.RunDeferred();
            }
        }
    }
}
