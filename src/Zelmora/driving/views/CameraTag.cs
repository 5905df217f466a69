namespace Zelmora.Train.Driver.UI;

/// <summary>Which eye a camera object is.</summary>
public enum CameraTagType
{
    PlayerEye = 0,
    DriverRoomEye = 1,
}

/// <summary>Marks a camera object with the eye it is, so that the scene can be searched for it by role.</summary>
public sealed class CameraTag : Component
{
#pragma warning disable IDE1006
    public CameraTagType tagType { get; set; }
#pragma warning restore IDE1006

    public CameraTagType TagType => tagType;
}
