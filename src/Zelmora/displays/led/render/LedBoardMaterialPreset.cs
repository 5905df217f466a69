/*
 * Writes fixed look values into a board material. Apply first selects the shader keyword through
 * SetColorModeKeyword, then sets the values shared by the modes, and last those that belong to one
 * mode, with SetDots writing the dot and glow values. SetColorModeKeyword can also be called
 * alone, and then leaves colours and dots as they are.
 */
using Zelmora.Engine.Graphics;

namespace Zelmora.Train.Led;

/// <summary>The look of each colour mode, written into a board material when it is made.</summary>
public static class LedBoardMaterialPreset
{
    public static void Apply(Material? material, LedBoardColorMode mode)
    {
        if (material is null)
        {
            return;
        }

        // Gets the same mode as the switch below, so that the shader variant and the values
        // written for it agree.
        SetColorModeKeyword(material, mode);
        material.SetColor(LedBoardShaderProps.PanelTint, Color.White);
        material.SetColor(LedBoardShaderProps.BaseColor, Color.White);
        material.SetColor(LedBoardShaderProps.PanelColor, new Color(0.02f, 0.02f, 0.02f, 1f));
        material.SetFloat(LedBoardShaderProps.DotSoftness, 0.06f);
        material.SetFloat(LedBoardShaderProps.Gamma, 1f);
        material.SetFloat(LedBoardShaderProps.BleedToNeighbor, 0f);
        switch (mode)
        {
            case LedBoardColorMode.Mono:
                // In order: threshold 0.30, radius 0.34, glow 0.9, glow radius 1.0, emission 1.4,
                // unlit tint 0.06. Mono needs only the one LED colour set next.
                SetDots(material, 0.30f, 0.34f, 0.9f, 1.0f, 1.4f, 0.06f);
                material.SetColor(LedBoardShaderProps.LedColorA, new Color(1f, 0.45f, 0.05f, 1f));
                break;
            // Three fixed LED colours are set here, where mono sets LedColorA alone.
            case LedBoardColorMode.Tri:
                SetDots(material, 0.32f, 0.38f, 0.6f, 0.9f, 1.3f, 0.05f);
                material.SetColor(LedBoardShaderProps.LedColorRed, new Color(1f, 0.1f, 0.05f, 1f));
                material.SetColor(LedBoardShaderProps.LedColorGreen, new Color(0.15f, 1f, 0.2f, 1f));
                material.SetColor(LedBoardShaderProps.LedColorOrange, new Color(1f, 0.55f, 0.05f, 1f));
                break;
            case LedBoardColorMode.FullColor:
                SetDots(material, 0.28f, 0.46f, 0.3f, 0.7f, 1.2f, 0.03f);
                // This mode sets a number of colour levels in place of fixed LED colours.
                material.SetFloat(LedBoardShaderProps.ColorLevels, 32f);
                break;
        }
    }

    /// <summary>Unknown modes count as mono.</summary>
    public static LedBoardColorMode Normalize(LedBoardColorMode mode) =>
        mode is LedBoardColorMode.Tri or LedBoardColorMode.FullColor ? mode : LedBoardColorMode.Mono;

    public static void SetColorModeKeyword(Material? material, LedBoardColorMode mode)
    {
        if (material is null)
        {
            return;
        }

        var normal = Normalize(mode);
        // The float is written only where the shader has the property; the keywords are switched
        // either way.
        if (material.HasProperty(LedBoardShaderProps.ColorMode))
        {
            material.SetFloat(LedBoardShaderProps.ColorMode, (float)normal);
        }

        // Enabling one keyword does not clear the others, so all three go off first; a material
        // changed from Tri to FullColor would otherwise keep both.
        material.DisableKeyword(LedBoardShaderProps.KEYWORD_MONO);
        material.DisableKeyword(LedBoardShaderProps.KEYWORD_TRI);
        material.DisableKeyword(LedBoardShaderProps.KEYWORD_FULL);
        material.EnableKeyword(normal switch
        {
            LedBoardColorMode.Tri => LedBoardShaderProps.KEYWORD_TRI,
            LedBoardColorMode.FullColor => LedBoardShaderProps.KEYWORD_FULL,
            _ => LedBoardShaderProps.KEYWORD_MONO,
        });
    }

    /// <summary>
    /// Six floats in a row, so swapped arguments still compile; keep the order in step with the
    /// calls in Apply. A value added here must be given by each mode.
    /// </summary>
    private static void SetDots(Material material, float threshold, float radius, float glow, float glowRadius, float emission, float unlit)
    {
        material.SetFloat(LedBoardShaderProps.DotThreshold, threshold);
        material.SetFloat(LedBoardShaderProps.DotRadius, radius);
        material.SetFloat(LedBoardShaderProps.GlowIntensity, glow);
        material.SetFloat(LedBoardShaderProps.GlowRadius, glowRadius);
        material.SetFloat(LedBoardShaderProps.EmissionIntensity, emission);
        material.SetFloat(LedBoardShaderProps.UnlitDotTint, unlit);
    }
}
