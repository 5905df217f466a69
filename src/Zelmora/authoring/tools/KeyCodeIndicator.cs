using Zelmora.Engine.Platform;

namespace Zelmora.Authoring.Tools;

/// <summary>Logs every key that goes down, to find a device's key codes; holds the last one of the frame.</summary>
public sealed class KeyCodeIndicator : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();

    public string key { get; private set; } = "";

    protected override void Update()
    {
        var devices = Devices.Current;
        foreach (var code in Keys)
        {
            if (devices.WasPressed(code))
            {
                key = code.ToString();
                Log.Info(key);
            }
        }
    }
}
