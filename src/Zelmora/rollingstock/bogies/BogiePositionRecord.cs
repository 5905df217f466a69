namespace Zelmora.Train.Car;

/// <summary>Where a bogie is: what every other part of the train reads to know where the train is.</summary>
public interface IReadOnlyBogiePositionRecord
{
    /// <summary>The parts record of the rail part under the bogie.</summary>
    IConcPartsInfo? OnParts { get; }

    ISplineRailUnit OnUnit { get; }

    IReadOnlySplineSection OnReadOnlySection { get; }

    /// <summary>The settings of the line that owns the unit.</summary>
    LineInfo OnLine { get; }

    /// <summary>Normalised arc length on the unit's spline, 0 to 1.</summary>
    float SplineL { get; }

    /// <summary>The Bezier parameter for <see cref="SplineL"/>.</summary>
    float SplineT { get; }

    /// <summary>World position of the bogie's reference point: on the rail centre line, shifted by the origin, raised.</summary>
    Vector3 Position { get; }

    /// <summary>The rail centre line, shifted by the origin.</summary>
    Vector3 SplinePoint { get; }

    /// <summary>The rail centre line in the track's own coordinates.</summary>
    Vector3 PrevWarpSplinePoint { get; }

    /// <summary>Running forwards increases <see cref="SplineL"/>.</summary>
    bool IsFwToLower { get; }

    bool IsOnLastUnit { get; }
}

public interface IBogiePositionRecord : IReadOnlyBogiePositionRecord
{
    ISplineSection OnSection { get; }
}

/// <summary>One bogie's place, changed in place every frame and handed out by reference.</summary>
public sealed class BogiePositionRecord(ISplineSection onSection, ISplineRailUnit onUnit, float splineL, bool isFwToLower) : IBogiePositionRecord
{
    public IConcPartsInfo? OnParts { get; set; }

    public ISplineRailUnit OnUnit { get; set; } = onUnit;

    public ISplineSection OnSection { get; set; } = onSection;

    public IReadOnlySplineSection OnReadOnlySection => OnSection;

    public LineInfo OnLine => OnUnit.RailUnit.BelongLine?.Info ?? throw new InvalidDataException($"{OnUnit.RailUnit.Name} belongs to no line.");

    public float SplineL { get; set; } = splineL;

    public float SplineT { get; set; }

    public Vector3 Position { get; set; }

    public Vector3 SplinePoint { get; set; }

    public Vector3 PrevWarpSplinePoint { get; set; }

    public bool IsFwToLower { get; set; } = isFwToLower;

    public bool IsOnLastUnit => OnSection.SplineRailUnits[^1] == OnUnit;
}
