namespace Zelmora.Rail.Lightmaps;

/// <summary>
/// Authoring previews: a scene may hold a set's slots in the table without any carrier being enabled for play, and the
/// carriers of that set in the scene are registered as preview users until the hold is cleared.
/// </summary>
public sealed partial class PrefabLightmapRegistry
{
    public const string PreviewBusy = "他のプレビュー描画中です。描画後に再実行してください。";
    public const string PreviewBusyShort = "他のプレビュー描画中です。";
    public const string NoLoadedSceneOrSet = "ロード中のシーンとセットを選択してください。";
    public const string UsersLeft = "{0} 個の使用者が残っています。使用先を確認してください。";

    /// <summary>Keeps the set's images in the table for <paramref name="scene"/> and registers the set's carriers there.</summary>
    public (bool Success, string? Error) Hold(PrefabLightmapSet? set, string? scene)
    {
        if (IsTemporary)
        {
            return (false, PreviewBusy);
        }

        if (set is null || scene is null || !Scene.IsLoaded(scene))
        {
            return (false, NoLoadedSceneOrSet);
        }

        if (LightmapChecks.Images(set.images, set.mode) is { } invalid)
        {
            return (false, invalid);
        }

        AttachSceneEvents();
        var made = false;
        if (!_entries.TryGetValue(set, out var entry))
        {
            entry = new Entry(set, set, [.. set.images], set.mode);
            if (Allocate(entry) is { } failure)
            {
                return (false, failure);
            }

            _entries[set] = entry;
            made = true;
        }

        if (!MatchesRegisteredSet(set))
        {
            return (false, SetChanged);
        }

        List<PrefabLightmapData> registeredHere = [];
        foreach (var root in Scene.RootsOf(scene))
        {
            foreach (var carrier in root.GetAllInChildren<PrefabLightmapData>())
            {
                if (carrier.m_Set != set || !carrier.IsActiveAndEnabled || _users.ContainsKey(carrier))
                {
                    continue;
                }

                if (Register(carrier) is { Success: false, Error: var error })
                {
                    registeredHere.ForEach(Unregister);
                    if (made)
                    {
                        RemoveUnused(sweep: false);
                    }

                    return (false, error);
                }

                _previewUsers.Add(carrier);
                registeredHere.Add(carrier);
            }
        }

        if (!entry.ManualScenes.Contains(scene))
        {
            entry.ManualScenes.Add(scene);
        }

        return (true, null);
    }

    /// <summary>Lets go of every scene's hold on the set; refused while carriers still use it.</summary>
    public (bool Success, string? Error) Release(PrefabLightmapSet? set)
    {
        if (IsTemporary)
        {
            return (false, PreviewBusyShort);
        }

        if (EntryOf(set) is not { } entry)
        {
            return (true, null);
        }

        if (entry.Users.Count > 0)
        {
            return (false, string.Format(System.Globalization.CultureInfo.InvariantCulture, UsersLeft, entry.Users.Count));
        }

        entry.ManualScenes.Clear();
        RemoveUnused(sweep: false);
        return (true, null);
    }

    /// <summary>Unregisters every carrier of the set, then lets go of its holds.</summary>
    public (bool Success, string? Error) ClearSet(PrefabLightmapSet? set)
    {
        if (IsTemporary)
        {
            return (false, PreviewBusy);
        }

        foreach (var user in Owners(set))
        {
            Unregister(user);
        }

        return Release(set);
    }

    /// <summary>Drops every preview hold and every carrier that a preview registered.</summary>
    public void ClearManual()
    {
        if (IsTemporary)
        {
            _deferred.Enqueue(ClearManual);
            return;
        }

        foreach (var entry in _entries.Values)
        {
            entry.ManualScenes.Clear();
        }

        foreach (var user in _previewUsers.ToList())
        {
            Unregister(user);
        }

        _previewUsers.Clear();
        RemoveUnused(sweep: false);
    }

    public int ManualCount(PrefabLightmapSet? set) => EntriesOf(set).Sum(entry => entry.ManualScenes.Count);

    public int PreviewCount(PrefabLightmapSet? set) => _previewUsers.Count(user => !user.IsDestroyed && user.m_Set == set && set is not null);

    public IReadOnlyList<string> ManualScenes(PrefabLightmapSet? set) => EntryOf(set) is { } entry ? [.. entry.ManualScenes] : [];
}
