using Zelmora.Control.Section;
using Zelmora.Control.Signal;

namespace Zelmora.Track;

/// <summary>A run of sections of the control layer in running order.</summary>
public interface IReadOnlyRoutePart
{
    int RoutePartId { get; }

    bool ToLower { get; }

    IReadOnlyList<IReadOnlySection> ReadOnlySections { get; }
}

public interface IRoutePart : IReadOnlyRoutePart
{
    IReadOnlyList<ISection> SortedSections { get; }
}

public interface IReadOnlySplineRoutePart : IReadOnlyRoutePart
{
    IReadOnlyList<IReadOnlySplineSection> ReadOnlySplineSections { get; }
}

/// <summary>A route part with a spline for each of its rail units, for moving cars.</summary>
public interface ISplineRoutePart : IRoutePart, IReadOnlySplineRoutePart
{
    IRoutePart RoutePart { get; }

    IReadOnlyList<SplineSection> SplineSections { get; }
}

public interface IReadOnlySplineSection
{
    /// <summary>In running order.</summary>
    IReadOnlyList<ISplineRailUnit> SplineRailUnits { get; }

    IReadOnlySection ReadOnlySection { get; }

    /// <summary>The face of the signal at the far end in the running direction.</summary>
    IReadOnlyOneSideSignal ReferSignal { get; }

    bool ToLower { get; }
}

public interface ISplineSection : IReadOnlySplineSection
{
    ISection Section { get; }
}

/// <summary>A rail unit with a spline of its own.</summary>
public interface ISplineRailUnit
{
    RailUnit RailUnit { get; }

    BezierSpline Spline { get; }

    int GetPartsIndex(float splineL);

    RailParts GetPartsByL(float splineL);
}

public sealed class RoutePart(IRoutePartData data, IReadOnlyList<ISection> sortedSections) : IRoutePart
{
    public IRoutePartData Data => data;

    public int RoutePartId => data.RoutePartId;

    public bool ToLower => data.ToLower;

    public IReadOnlyList<ISection> SortedSections => sortedSections;

    public IReadOnlyList<IReadOnlySection> ReadOnlySections => sortedSections;
}

/// <summary>Built once per route part as the train nears it: one new spline per rail unit.</summary>
public sealed class SplineRoutePart : ISplineRoutePart
{
    private readonly SplineSection[] _splineSections;

    public SplineRoutePart(IRoutePart routePart)
    {
        RoutePart = routePart;
        _splineSections = [.. routePart.SortedSections.Select(section => new SplineSection(section, routePart.ToLower))];
    }

    public IRoutePart RoutePart { get; }

    public IReadOnlyList<SplineSection> SplineSections => _splineSections;

    public IReadOnlyList<IReadOnlySplineSection> ReadOnlySplineSections => _splineSections;

    public int RoutePartId => RoutePart.RoutePartId;

    public bool ToLower => RoutePart.ToLower;

    public IReadOnlyList<ISection> SortedSections => RoutePart.SortedSections;

    public IReadOnlyList<IReadOnlySection> ReadOnlySections => RoutePart.ReadOnlySections;
}

public sealed class SplineSection : ISplineSection
{
    private readonly SplineRailUnit[] _splineRailUnits;

    public SplineSection(ISection section, bool toLower)
    {
        (Section, ToLower) = (section, toLower);
        var units = section.ContainUnits.Select(unit => new SplineRailUnit(unit));
        _splineRailUnits = [.. toLower ? units : units.Reverse()];
    }

    public ISection Section { get; }

    public IReadOnlySection ReadOnlySection => Section;

    public bool ToLower { get; }

    public IReadOnlyList<ISplineRailUnit> SplineRailUnits => _splineRailUnits;

    /// <exception cref="InvalidDataException">The section has no signal at its far end.</exception>
    public IReadOnlyOneSideSignal ReferSignal => ToLower
        ? (Section.LowerSignal ?? throw NoSignal("lower")).ReadOnlyFront
        : (Section.UpperSignal ?? throw NoSignal("upper")).ReadOnlyBack;

    /// <summary>Nothing reads the governing signal through the read-only section; <see cref="ReferSignal"/> gives it.</summary>
    public IReadOnlyOneSideSignal ReadOnlyReferSignal => throw new NotImplementedException("A read-only refer signal is not supported; use ReferSignal.");

    private InvalidDataException NoSignal(string end) => new($"The section of {Section.ContainUnits[0]} has no {end} signal.");
}

public sealed class SplineRailUnit(RailUnit railUnit) : ISplineRailUnit
{
    public RailUnit RailUnit => railUnit;

    public BezierSpline Spline { get; } = new(railUnit.SplinePoints, BezierSpline.GetSubdivNum(railUnit.Info.Length));

    /// <summary>The part under a position, by the parts' recorded lengths; past their sum, the last part.</summary>
    public int GetPartsIndex(float splineL)
    {
        var d = Spline.Length * splineL;
        var sum = 0f;
        var parts = railUnit.PartsArray;
        for (var i = 0; i < parts.Length; i++)
        {
            sum += parts[i].Info?.Length_meter ?? 0f;
            if (d <= sum)
            {
                return i;
            }
        }

        return parts.Length - 1;
    }

    public RailParts GetPartsByL(float splineL) => railUnit.PartsArray[GetPartsIndex(splineL)];
}
