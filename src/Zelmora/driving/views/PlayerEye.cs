using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Driver.UI;

/// <summary>Marks the camera that shows the drive to the player, and the world root under which an outside camera may stay put.</summary>
public sealed class PlayerEye : Component
{
#pragma warning disable IDE1006
    public Camera? _camera { get; set; }

    public SceneObject? _fieldObjRoot { get; set; }
#pragma warning restore IDE1006

    public Camera Camera => _camera ?? Owner.Get<Camera>() ?? throw new InvalidOperationException("The player's eye has no camera.");

    /// <summary>The first camera of the scene that carries an eye.</summary>
    /// <exception cref="InvalidOperationException">No camera does.</exception>
    public static PlayerEye Find()
    {
        foreach (var camera in Camera.All)
        {
            if (camera.Owner.Get<PlayerEye>() is { } eye)
            {
                return eye;
            }
        }

        return Zelmora.Engine.Scene.Find<PlayerEye>() ?? throw new InvalidOperationException("The scene has no camera with a player's eye.");
    }
}
