namespace Zelmora.Train.InteriorWindow;

/// <summary>The interior-window shader, which draws a car's windows and doors, and the door values that it reads.</summary>
public static class InteriorWindowGlobals
{
    public const string ShaderName = "Brevalt/InteriorWindow";

    /// <summary>A material takes part in the door visuals when this is at least 0.5.</summary>
    public const string DoorEnabled = "_DoorEnabled";

    /// <summary>An optional table of per-leaf easing curves.</summary>
    public const string DoorAnimation = "_DoorAnimation";

    public const string DoorOpenLeft = "_DoorOpenLeft";
    public const string DoorOpenRight = "_DoorOpenRight";
    public const string DoorAnimated = "_DoorAnimated";

    /// <summary>64 vectors: the eased opening of leaf id 4 × index + component.</summary>
    public const string DoorLeafAmounts = "_DoorLeafAmounts";
}
