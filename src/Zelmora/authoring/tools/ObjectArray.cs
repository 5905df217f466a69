namespace Zelmora.Authoring.Tools;

public enum ObjectArraySpace
{
    Global = 0,
    Local = 1,
}

public enum ObjectArrayAxis
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>Settings for copying an object in a row ("Zelmora/作業支援/配列複製 (Object Array)").</summary>
public sealed class ObjectArray : Component
{
    public const string MenuName = "Zelmora/作業支援/配列複製 (Object Array)";

    public ObjectArraySpace Space { get; set; } = ObjectArraySpace.Global;

    public ObjectArrayAxis Axis { get; set; } = ObjectArrayAxis.X;

    /// <summary>World metres between the copies' origins, negative for the other way; not scaled in local space.</summary>
    public float SpacingMeters { get; set; } = 1f;

    /// <summary>All of the row, the source included, 1 to 1000.</summary>
    public int Count { get; set { field = Math.Clamp(value, 1, 1000); } } = 2;

    public bool ShowPreview { get; set; } = true;
}
