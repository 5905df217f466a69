namespace Zelmora.Authoring.Tools;

/// <summary>Marks a spline that the authoring view draws.</summary>
public sealed class SimpleSplineShower;
