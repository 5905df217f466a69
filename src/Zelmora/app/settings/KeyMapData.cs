using Zelmora.Engine.Platform;

namespace Zelmora.App.Settings;

/// <summary>A key for each driving action. Not stored: the bindings of the input maps are fixed.</summary>
public sealed class KeyMapData
{
    public Key _menuButton;
    public Key _powerDirSwitch;
    public Key _atsButton;
    public Key _autoPilotToggle;
    public Key _fastForwardToggle;
    public Key _hornButton;
    public Key _lightToggle;
    public Key _cameraButton;
}
