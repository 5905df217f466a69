using Zelmora.Engine.Graphics;
using Zelmora.Train.Displays;

namespace Zelmora.Train.InteriorWindow;

/// <summary>The interior-window shader, and body materials that draw their doors from a mask.</summary>
public static class InteriorWindowMaterial
{
    public static Shader Shader { get; } = new(InteriorWindowGlobals.ShaderName, DisplayShaderSource.Read("InteriorWindow.glsl"));

    /// <param name="doorMask">Red the leaf id, green the share across the leaf from its meeting edge, blue the door side.</param>
    /// <param name="curves">Per-leaf easing curves, or none for doors that open evenly.</param>
    public static Material Create(string name, Texture? body, Texture doorMask, Texture? curves = null)
    {
        var material = new Material(name, Shader) { EnableInstancing = false };
        material.SetTexture("_BaseMap", body);
        material.SetTexture("_DoorMask", doorMask);
        material.SetTexture(InteriorWindowGlobals.DoorAnimation, curves);
        material.SetFloat(InteriorWindowGlobals.DoorEnabled, 1f);
        material.SetColor("_InteriorColor", new Color(0.85f, 0.82f, 0.72f, 1f));
        material.SetFloat("_InteriorLight", 0.6f);
        material.SetFloat("_Gloss", 0.4f);
        return material;
    }
}
