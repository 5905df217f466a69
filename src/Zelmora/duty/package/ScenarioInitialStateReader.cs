namespace Zelmora.Control.InitialState;

/// <summary>Reads a duty's snapshot and lifecycle texts against a production-bound layout.</summary>
public static class ScenarioInitialStateReader
{
    /// <exception cref="ArgumentNullException">No layout.</exception>
    /// <exception cref="InvalidOperationException">The layout is not bound to its production.</exception>
    public static ScenarioInitialState ReadProduction(string? json, InitialStateLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layout.RequireProductionBinding();
        return Read(json, layout);
    }

    /// <summary>The codec's rules with the layout's master and generation, then the layout's own check of the snapshot.</summary>
    public static ScenarioInitialState Read(string? json, InitialStateLayout layout)
    {
        var state = ScenarioStateCodec.Read(json, layout.masterRevision, layout.generation);
        layout.Check(state);
        return state;
    }

    public static ScenarioDutyLifecycle ReadLifecycleProduction(string? json, InitialStateLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        layout.RequireDutyLifecycleBinding();
        var lifecycle = ScenarioDutyLifecycleCodec.Read(json);
        layout.CheckDutyLifecycle(lifecycle);
        return lifecycle;
    }

    /// <summary>Loads a snapshot text asset and reads it; the load's handle is released however the read ends.</summary>
    /// <exception cref="ArgumentException">No reference.</exception>
    public static async Task<ScenarioInitialState> LoadAsync(string? key, InitialStateLayout layout)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("乗務初期状態の参照がありません。", nameof(key));
        }

        var handle = Catalog.Current.LoadAsync<DutyText>(key);
        try
        {
            var text = await handle;
            return ReadProduction(text.Text, layout);
        }
        finally
        {
            handle.Release();
        }
    }
}
