using Zelmora.Track;

namespace Zelmora.Script;

/// <summary>The switches that a script has made, in the order made; the first is the initial switch, where the first unit starts.</summary>
public sealed class ComposedSwitchHolder
{
    public const string InitialSwitchName = "IniSwitch";

    private readonly List<RailSwitch> _switchList = [];
    private int _emptySwNameCount;

    public ComposedSwitchHolder()
    {
        var initial = new RailSwitch();
        initial.Init(InitialSwitchName);
        _switchList.Add(initial);
        Log.Info("Make initial switch :" + _switchList.Count);
    }

    public IReadOnlyList<RailSwitch> Switches => _switchList;

    /// <summary>A switch without a name is named "empty_" and a count. A name already held is refused.</summary>
    public bool AddSwitch(RailSwitch railSwitch)
    {
        if (string.IsNullOrEmpty(railSwitch.Name))
        {
            railSwitch.Name = "empty_" + _emptySwNameCount++;
        }

        if (_switchList.Exists(each => each.Name == railSwitch.Name))
        {
            Log.Info("Overlap Switch name. Make unique Name. Name : " + railSwitch.Name);
            return false;
        }

        _switchList.Add(railSwitch);
        return true;
    }

    public void SetIniSwName(string name) => _switchList[0].Name = name;

    /// <summary>
    /// The switch made last that has no previous unit, or that a unit closed at this level or the one around it ends at; so a
    /// bracket starts from the switch made last around it, and the level after it passes over the switches made inside.
    /// </summary>
    public RailSwitch? GetStartSwitch(int nest)
    {
        if (_switchList.Count == 1)
        {
            return _switchList[0];
        }

        for (var i = _switchList.Count - 1; i >= 0; i--)
        {
            var sw = _switchList[i];
            if (sw.OriginalPrevs.Count == 0)
            {
                return sw;
            }

            foreach (var prev in sw.OriginalPrevs)
            {
                if (prev.Info.Nest == nest || prev.Info.Nest == nest - 1)
                {
                    return sw;
                }
            }
        }

        return null;
    }

    public RailSwitch? GetEndSwitch(string switchName) => _switchList.FindLast(each => each.Name == switchName);

    /// <summary>A name that no switch bears yet, from <paramref name="stem"/>.</summary>
    public string UniqueName(string stem)
    {
        var name = stem;
        for (var count = 2; GetEndSwitch(name) is not null; count++)
        {
            name = stem + "_" + count;
        }

        return name;
    }

    public RailSwitch[] ToArray() => [.. _switchList];
}

/// <summary>The units that a script has finished, in the order closed.</summary>
public sealed class ComposedUnitHolder
{
    private readonly List<RailUnit> _composedUnits = [];

    public IReadOnlyList<RailUnit> ReadonlyList => _composedUnits;

    public RailUnit LastUnit => _composedUnits.Count > 0 ? _composedUnits[^1] : throw new InvalidOperationException("No unit has been closed yet.");

    public void AddUnit(RailUnit unit) => _composedUnits.Add(unit);

    public RailUnit[] ToArray() => [.. _composedUnits];
}
