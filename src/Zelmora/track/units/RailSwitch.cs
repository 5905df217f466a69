using Zelmora.DataStructure.Graph;
using Zelmora.Rail;
using Zelmora.Rail.Switch;

namespace Zelmora.Track;

/// <summary>
/// A node of the track graph: the units that end here (prevs, its upper side) and that start here (nexts, its lower side).
/// A glue makes it one node with switches of other lines: it then presents their units after its own, matches their keys,
/// and shares their point direction and point mover. Equality is that matching; the hash stays the object's own.
/// </summary>
public sealed class RailSwitch : Asset, ISwitchIdentifyKey, ILeaf, ILineElement, IEquatable<RailSwitch>
{
    [Stored("swName")]
    private string _swName = "";

    [Stored("prevs")]
    private List<RailUnit>? _prevs;

    [Stored("nexts")]
    private List<RailUnit>? _nexts;

    [Stored("belongLine")]
    private RailLine? _belongLine;

    private int _commonDirInd;
    private PointMover? _sharedPointMover;

    /// <summary>The switch's name within its line; the catalogue's own name of the asset is apart from it.</summary>
    public new string Name
    {
        get => _swName;
        set => _swName = value ?? "";
    }

    public RailLine? BelongLine
    {
        get => _belongLine;
        set => _belongLine = value;
    }

    public string BelongLineName => _belongLine?.Info.Name ?? "";

    public Glue? Glue { get; set; }

    public RailUnit[]? ConcatPrevs { get; set; }

    public RailUnit[]? ConcatNexts { get; set; }

    public bool IsGlueApplied { get; set; }

    public IReadOnlyList<RailUnit> OriginalPrevs => _prevs ?? [];

    public IReadOnlyList<RailUnit> OriginalNexts => _nexts ?? [];

    /// <summary>With a glue, the own prevs followed by the partners'; otherwise a copy of the own list.</summary>
    public RailUnit[]? Prevs => Glue is not null ? ConcatPrevs : _prevs?.ToArray();

    public RailUnit[]? Nexts => Glue is not null ? ConcatNexts : _nexts?.ToArray();

    public IBranch[] UpperBranches => Prevs ?? [];

    public IBranch[] LowerBranches => Nexts ?? [];

    public int PrevCount => Prevs?.Length ?? 0;

    public int NextCount => Nexts?.Length ?? 0;

    public List<string>? PrevNameList => _prevs?.ConvertAll(unit => unit.Name);

    public List<string>? NextNameList => _nexts?.ConvertAll(unit => unit.Name);

    /// <summary>The end of the first prev unit, or the start of the first next unit when there is none.</summary>
    public Vector3 Position => _prevs is { Count: > 0 } ? _prevs[0].EndPoint : FirstNext().StartPoint;

    /// <summary>Used while track is laid: the first prev's end tangent (not normalised), else the first next's start tangent.</summary>
    public Vector3 Direction => _prevs is { Count: > 0 } ? _prevs[0].EndPointDir : FirstNext().GetPartsStartPointDir(0);

    /// <summary>The point direction index that the interlocking set; a glued switch sets it on every partner.</summary>
    public int CommonDirInd
    {
        get => _commonDirInd;
        set
        {
            if (Glue is null)
            {
                _commonDirInd = value;
                return;
            }

            foreach (var element in Glue.Elements)
            {
                if (element.Sw is { } sw)
                {
                    sw._commonDirInd = value;
                }
            }
        }
    }

    public PointMover? SharedPointMover
    {
        get => _sharedPointMover;
        set
        {
            if (Glue is null)
            {
                _sharedPointMover = value;
                return;
            }

            foreach (var element in Glue.Elements)
            {
                if (element.Sw is { } sw)
                {
                    sw._sharedPointMover = value;
                }
            }
        }
    }

    public bool IsPointMoverRegistered => _sharedPointMover is not null;

    public static List<RailUnit> AddUnit(List<RailUnit>? list, RailUnit unit)
    {
        list ??= [];
        list.Add(unit);
        return list;
    }

    public void Init(string name) => Name = name;

    public RailUnit? GetPrev(int index) => _prevs is not null && index < _prevs.Count ? _prevs[index] : null;

    public RailUnit? GetNext(int index) => _nexts is not null && index < _nexts.Count ? _nexts[index] : null;

    /// <summary>A glued switch also matches the keys of its partners.</summary>
    public bool IsMatch(ISwitchIdentifyKey? swKey)
    {
        if (swKey is null)
        {
            return false;
        }

        if (BelongLineName == swKey.BelongLineName && _swName == swKey.Name)
        {
            return true;
        }

        if (Glue is null)
        {
            return false;
        }

        foreach (var element in Glue.GetOtherElems(this))
        {
            if (element.Sw is { } sw && sw.Name == swKey.Name && sw.BelongLineName == swKey.BelongLineName)
            {
                return true;
            }
        }

        return false;
    }

    public bool Equals(RailSwitch? other) => IsMatch(other);

    public override bool Equals(object? obj) => obj is ISwitchIdentifyKey key && IsMatch(key);

    /// <summary>The object's own hash: glued partners are equal yet hash apart, so switches make poor dictionary keys.</summary>
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => _swName;

    public bool HasName(string? name)
    {
        if (name is null)
        {
            return false;
        }

        if (name == _swName)
        {
            return true;
        }

        if (Glue is null)
        {
            return false;
        }

        foreach (var element in Glue.Elements)
        {
            if (element.Sw?.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    public string[] GetNames() => Glue is null ? [_swName] : [.. Glue.Elements.Select(element => element.Sw?.Name ?? "")];

    /// <summary>Recomputed from the own lists, so applying a glue twice gives the same arrays.</summary>
    public void ApplyGlueTemp(Glue glue)
    {
        var othersNexts = glue.GetOthersNexts(this);
        if (othersNexts is null)
        {
            Log.Info($"null: {glue.Name}");
        }

        // A switch with no units on one side (a line's end) still presents its partners' units there.
        ConcatPrevs = [.. _prevs ?? [], .. glue.GetOthersPrevs(this)];
        ConcatNexts = [.. _nexts ?? [], .. othersNexts ?? []];
        Glue = glue;
        IsGlueApplied = true;
    }

    public void AddPrev(RailUnit unit) => _prevs = AddUnit(_prevs, unit);

    public void AddNext(RailUnit unit) => _nexts = AddUnit(_nexts, unit);

    /// <summary>Moves the unit to the end of the prev list.</summary>
    public bool ExchangeByPrev(RailUnit unit) => MoveToEnd(_prevs, unit);

    public bool ExchangeByNext(RailUnit unit) => MoveToEnd(_nexts, unit);

    /// <summary>For a line laid the other way round.</summary>
    public void ReverseStream() => (_prevs, _nexts) = (_nexts, _prevs);

    private static bool MoveToEnd(List<RailUnit>? list, RailUnit unit)
    {
        if (list is null || !list.Remove(unit))
        {
            return false;
        }

        list.Add(unit);
        return true;
    }

    private RailUnit FirstNext() => _nexts is { Count: > 0 } ? _nexts[0] : throw new InvalidOperationException($"The switch {_swName} has no units.");
}
