using Zelmora.Rail.Line;
using Zelmora.Rail.Switch;

namespace Zelmora.Track;

/// <summary>
/// One line of track: its settings, its units (the first is its start unit, the last its end unit) and its switches. The
/// units and switches are stored in the line's own file, each with a stable id that follows from its name.
/// </summary>
public sealed class RailLine : Asset, IAssetContainer
{
    /// <summary>The catalogue label of every line and every glue.</summary>
    public const string AssetLabel = "LineData";

    [Stored("lineInfo")]
    private LineInfo _lineInfo = new();

    [Stored("units")]
    private RailUnit[] _units = [];

    [Stored("switches")]
    private RailSwitch[] _switches = [];

    private SignalLimitList? _signalLimit;

    public LineInfo Info => _lineInfo;

    public IReadOnlyList<RailUnit> Units => _units;

    public IReadOnlyList<RailSwitch> Switches => _switches;

    public int UnitCount => _units.Length;

    public string StartUnitName => _units[0].Name;

    public string EndUnitName => _units[^1].Name;

    /// <summary>Units under "unit.NAME" and switches under "switch.NAME"; a name used twice gets its count after it.</summary>
    public IEnumerable<(string Name, Asset Asset)> Parts
    {
        get
        {
            var used = new HashSet<string>();
            foreach (var unit in _units)
            {
                yield return (Unique("unit." + unit.Name), unit);
            }

            foreach (var sw in _switches)
            {
                yield return (Unique("switch." + sw.Name), sw);
            }

            string Unique(string name)
            {
                var unique = name;
                for (var count = 2; !used.Add(unique); count++)
                {
                    unique = $"{name}.{count}";
                }

                return unique;
            }
        }
    }

    public void Initialize(RailUnit[] units, RailSwitch[] switches, LineInfo lineInfo) => (_units, _switches, _lineInfo) = (units, switches, lineInfo);

    public RailUnit? GetUnitByName(string name) => Array.Find(_units, unit => string.Equals(unit.Name, name, StringComparison.Ordinal));

    public bool HasUnit(string name) => GetUnitByName(name) is not null;

    public bool HasUnitAll(IEnumerable<string> names) => names.All(HasUnit);

    public RailSwitch? GetSwitchByName(string name) => Array.Find(_switches, sw => string.Equals(sw.Name, name, StringComparison.Ordinal));

    public List<RailSwitch?> GetSwitchesByName(IEnumerable<string> names) => [.. names.Select(GetSwitchByName)];

    public bool HasSwitch(string name) => GetSwitchByName(name) is not null;

    public bool HasSwtichAll(IEnumerable<string> names) => names.All(HasSwitch);

    /// <summary>A glued partner of one of this line's switches is found at its partner's index.</summary>
    public int GetSwitchIndex(RailSwitch railSwitch) => Array.FindIndex(_switches, railSwitch.IsMatch);

    /// <exception cref="SwitchNotFoundException">The line has no switch of that name.</exception>
    public SwitchIdentifyKey PublishSwitchKey(string name) => HasSwitch(name)
        ? new SwitchIdentifyKey(_lineInfo.Name, name)
        : throw new SwitchNotFoundException($"RailLine : {_lineInfo.Name}, failed to publish sw key. swName : {name} was not found.");

    public List<SwitchIdentifyKey> PublishSwitchKeys(IEnumerable<string> names) => [.. names.Select(PublishSwitchKey)];

    /// <summary>Makes this line the owner of the given units and switches and builds its signal limits.</summary>
    public void RestoreLine(RailUnit[] units, RailSwitch[] switches)
    {
        foreach (var unit in units)
        {
            unit.BelongLine = this;
        }

        foreach (var sw in switches)
        {
            sw.BelongLine = this;
        }

        (_units, _switches) = (units, switches);
        var shared = _lineInfo.SharedInfo ?? throw new InvalidDataException($"The line \"{_lineInfo.Name}\" has no shared settings.");
        _signalLimit = new SignalLimitList(shared.IsUseGGsignal, shared.MaxSpeed, shared.SignalYGlimit, shared.SignalYlimit);
    }

    /// <exception cref="InvalidOperationException"><see cref="RestoreLine"/> has not run.</exception>
    public float GetSignalLimit(SignalState aspect) =>
        (_signalLimit ?? throw new InvalidOperationException($"The line \"{_lineInfo.Name}\" has not been restored.")).GetSignalLimitSpeed(aspect);

    public override string ToString() => _lineInfo.Name;
}
