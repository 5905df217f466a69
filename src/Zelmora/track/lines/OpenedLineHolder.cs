namespace Zelmora.Track;

/// <summary>
/// The lines of the world by name, for the track-building tools and the re-linking of stored records. The first lookup
/// loads every line and starts applying the glues; <see cref="Dispose"/> forgets them and releases the loads.
/// </summary>
public static class OpenedLineHolder
{
    private static readonly RuntimeLocal<State> Current = new(() => new State());

    public static void InitiateList()
    {
        var state = Current.Value;
        state.HandleList ??= [];
        state.LineList = LineExpander.ExpandActiveLines(state.HandleList);
    }

    public static RailLine? GetRailLine(string lineName)
    {
        if (Current.Value.LineList is not { Count: > 0 })
        {
            InitiateList();
        }

        var line = Current.Value.LineList?.Find(each => each.Info.Name == lineName);
        if (line is null)
        {
            Log.Error($"RailLine : {lineName}was not found.");
        }

        return line;
    }

    public static List<RailLine>? GetRailLines(IReadOnlyList<string> names)
    {
        if (names.Count == 0)
        {
            return null;
        }

        var lines = new List<RailLine>();
        foreach (var name in names)
        {
            if (GetRailLine(name) is not { } line)
            {
                return null;
            }

            lines.Add(line);
        }

        return lines;
    }

    /// <summary>Loads again each time.</summary>
    public static IReadOnlyList<RailLine> AllActiveLines()
    {
        InitiateList();
        return Current.Value.LineList ?? [];
    }

    /// <summary>Null, not empty, when there are no lines.</summary>
    public static string[]? AllNames
    {
        get
        {
            if (Current.Value.LineList is null)
            {
                InitiateList();
            }

            return Current.Value.LineList is { Count: > 0 } lines ? [.. lines.Select(line => line.Info.Name)] : null;
        }
    }

    /// <summary>Each kept handle is released once.</summary>
    public static void Dispose()
    {
        var state = Current.Value;
        state.LineList = null;
        if (state.HandleList is { } handles)
        {
            handles.ForEach(handle => handle.Release());
            handles.Clear();
        }
    }

    private sealed class State
    {
        public List<RailLine>? LineList { get; set; }

        public List<AssetHandle>? HandleList { get; set; }
    }
}
