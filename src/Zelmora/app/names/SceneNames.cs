namespace Zelmora.App;

/// <summary>Tags of objects inside the scenes and trains.</summary>
public sealed class SceneObjectTag
{
    private static readonly SceneObjectTag Instance = new();

    private SceneObjectTag()
    {
    }

    public string CONTROL_SETUP_RECEIVER => "ControlSetupReceiver";

    public string CAM_POS => "CameraPlace";

    public string DRIVER_HAND => "DriverHand";

    public static SceneObjectTag GetInstance() => Instance;
}

/// <summary>Names of the objects that group others in the scene tree.</summary>
public static class MetaHierarchyObjName
{
    public const string STRETCHABLE_OBJ = "StretchableObjs";
    public const string BEACONS = "Beacons";
    public const string SP_LIM_BEACON = "SpeedLimit";
    public const string ALLOC_PREVIEW_OBJ = "AllocPreview";
    public const string LIMIT_INFO_TXT = "LimitInfoText";
}
