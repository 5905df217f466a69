/*
 * Builds materials for seven-segment panels, all on one Shader object created from
 * SevenSegment.glsl when the class is initialised. Create sets the look; what belongs to a single
 * panel, such as digit count, UV rectangle and masks, is written by SevenSegRenderer into the
 * property block of its material slot.
 */
using Zelmora.Engine.Graphics;
using Zelmora.Train.Displays;

namespace Zelmora.Train.SevenSeg;

/// <summary>The seven-segment shader, and panel materials with a look that reads at a glance: amber digits on a dark face.</summary>
public static class SevenSegMaterial
{
    public static Shader Shader { get; } = new(SevenSegShaderProps.SHADER_NAME, DisplayShaderSource.Read("SevenSegment.glsl"));

    public static Material Create(string name, Color ledColor)
    {
        var material = new Material(name, Shader);
        // The one look value the caller chooses; the panel colour, the unlit segments, the
        // geometry and the glow are fixed below.
        material.SetColor(SevenSegShaderProps.LedColorA, ledColor);
        material.SetColor(SevenSegShaderProps.PanelColor, new Color(0.03f, 0.03f, 0.03f, 1f));
        material.SetColor(SevenSegShaderProps.UnlitSegTint, new Color(0.09f, 0.08f, 0.07f, 1f));
        material.SetFloat(SevenSegShaderProps.DigitHeightRatio, 0.8f);
        material.SetFloat(SevenSegShaderProps.GlyphAspect, 0.55f);
        material.SetFloat(SevenSegShaderProps.SegThickness, 0.12f);
        material.SetFloat(SevenSegShaderProps.SegGap, 0.01f);
        material.SetFloat(SevenSegShaderProps.SegBevel, 1f);
        material.SetFloat(SevenSegShaderProps.SegSoftness, 0.01f);
        material.SetFloat(SevenSegShaderProps.Skew, 0.08f);
        material.SetFloat(SevenSegShaderProps.DpGap, 0.04f);
        material.SetFloat(SevenSegShaderProps.GlowIntensity, 0.25f);
        material.SetFloat(SevenSegShaderProps.GlowRadius, 0.04f);
        material.SetFloat(SevenSegShaderProps.EmissionIntensity, 1.6f);
        return material;
    }
}
