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

    public ObjectArraySpace space { get; set; } = ObjectArraySpace.Global;

    public ObjectArrayAxis axis { get; set; } = ObjectArrayAxis.X;

    /// <summary>World metres between the copies' origins, negative for the other way; not scaled in local space.</summary>
    public float spacingMeters { get; set; } = 1f;

    /// <summary>All of the row, the source included; each confirmation adds one fewer copies than this.</summary>
    public int count { get; set; } = 2;

    public bool showPreview { get; set; } = true;

    public ObjectArraySpace Space => space;

    public ObjectArrayAxis Axis => axis;

    public float SpacingMeters => spacingMeters;

    /// <summary>The authored count held to 1 to 1000.</summary>
    public int Count => Math.Clamp(count, 1, 1000);

    public bool ShowPreview => showPreview;
}
