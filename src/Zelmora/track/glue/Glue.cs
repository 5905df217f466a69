namespace Zelmora.Rail.Switch;

/// <summary>How a partner's stream runs relative to this switch's.</summary>
public enum GlueType
{
    Forward = 0,

    /// <summary>The partner runs the other way: its prevs count as nexts and its nexts as prevs.</summary>
    Exchange = 1,
}

/// <summary>One switch of a glue and how its stream runs.</summary>
public sealed class GlueElement
{
    [Stored("sw")]
    private RailSwitch? _sw;

    [Stored("adaptType")]
    private GlueType _adaptType;

    /// <summary>For the serialiser.</summary>
    private GlueElement()
    {
    }

    public GlueElement(RailSwitch sw, GlueType adaptType) => (_sw, _adaptType) = (sw, adaptType);

    public RailSwitch? Sw => _sw;

    public GlueType AdaptType => _adaptType;
}

/// <summary>
/// Makes switches of different lines one node. Partners are told apart by switch name alone, so a partner of the same
/// name as this switch is not one of its partners.
/// </summary>
public sealed class Glue : Asset
{
    [Stored("elements")]
    private List<GlueElement> _elements = [];

    public IReadOnlyList<GlueElement> Elements => _elements;

    public bool HasGlueTargets => _elements.Count >= 2 && _elements.TrueForAll(element => element?.Sw is not null);

    public void Add(GlueElement element) => _elements.Add(element);

    public void Init(IEnumerable<GlueElement> elements) => _elements = [.. elements];

    public List<GlueElement> GetOtherElems(RailSwitch my) => _elements.FindAll(element => element.Sw?.Name != my.Name);

    public RailUnit[] GetOthersNexts(RailSwitch my) => Others(my, GlueType.Forward);

    public RailUnit[] GetOthersPrevs(RailSwitch my) => Others(my, GlueType.Exchange);

    public bool HasTargetSwitch(RailSwitch target) => _elements.Exists(element => ReferenceEquals(element.Sw, target));

    /// <summary>Stops at a missing switch; those before it keep the glue.</summary>
    public bool ApplyAll()
    {
        if (!HasGlueTargets)
        {
            return false;
        }

        foreach (var element in _elements)
        {
            if (element.Sw is null)
            {
                return false;
            }

            element.Sw.ApplyGlueTemp(this);
        }

        return true;
    }

    /// <param name="nextsKind">The element kind whose own nexts are taken; the other kind gives its prevs.</param>
    private RailUnit[] Others(RailSwitch my, GlueType nextsKind)
    {
        var units = new List<RailUnit>();
        foreach (var element in GetOtherElems(my))
        {
            if (element.Sw is not { } sw)
            {
                continue;
            }

            foreach (var unit in element.AdaptType == nextsKind ? sw.OriginalNexts : sw.OriginalPrevs)
            {
                if (!units.Contains(unit))
                {
                    units.Add(unit);
                }
            }
        }

        return [.. units];
    }
}
