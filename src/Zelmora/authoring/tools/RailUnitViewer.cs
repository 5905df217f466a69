using Zelmora.Track;

namespace Zelmora.Authoring.Tools;

/// <summary>Which rail units the viewer shows, and how far from the view.</summary>
public sealed class RailUnitFilter(float showDuration_km = 1f, bool isShow = true)
{
    public bool isShow { get; set; } = isShow;

    public float showDuration_km { get; set; } = showDuration_km;

    public List<RailLine> railLines { get; } = [];

    public List<RailUnit> FilteredRailUnits { get; } = [];
}

/// <summary>Settings for viewing rail units near the view.</summary>
public sealed class RailUnitViewer : Component
{
    public RailUnitFilter filter { get; set; } = new();

    public List<RailUnitViewerItem> _showTargets { get; } = [];

    public bool isShow => filter.isShow;

    public float showDuration_km => filter.showDuration_km;
}

/// <summary>One rail unit shown by the viewer.</summary>
public sealed class RailUnitViewerItem(RailUnit shown)
{
    private readonly RailSplineCache _spline = new();

    public RailUnit unit { get; } = shown;

    public BezierSpline Spline => _spline.Of(unit);
}
