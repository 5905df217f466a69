using Zelmora.Engine.Ui;

namespace Zelmora.Train.Driver.UI;

/// <summary>The driving screen's widgets, found under the screen's root.</summary>
public sealed class DriverUIParts
{
    /// <exception cref="InvalidOperationException">The root holds no widget group.</exception>
    public DriverUIParts(SceneObject root)
    {
        Root = root;
        CommonGUI = root.GetInChildren<CommonGUIGroup>() ?? throw new InvalidOperationException("The driving screen has no widget group under its root.");
        foreach (var canvas in root.GetAllInChildren<UiCanvas>())
        {
            if (canvas.Owner.Tag == RegisteredTags.HUD_CANVAS)
            {
                HudGUI = new HudGUIGroup(canvas);
            }
        }
    }

    public SceneObject Root { get; }

    public CommonGUIGroup CommonGUI { get; }

    /// <summary>None on a screen without a HUD-only canvas.</summary>
    public HudGUIGroup? HudGUI { get; }
}

/// <summary>The canvas that only the HUD view shows.</summary>
public sealed class HudGUIGroup(UiCanvas hudOnlyCanvas)
{
    public UiCanvas HUDOnlyCanvas { get; } = hudOnlyCanvas;
}
