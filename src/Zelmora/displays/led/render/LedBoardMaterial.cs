using Zelmora.Engine.Graphics;
using Zelmora.Train.Displays;

namespace Zelmora.Train.Led;

/// <summary>The dot-matrix shader, and board materials made with the look of their colour mode, as the content build makes them.</summary>
public static class LedBoardMaterial
{
    public static Shader Shader { get; } = new(LedBoardShaderProps.SHADER_NAME, DisplayShaderSource.Read("LedDotMatrix.glsl"));

    public static Material Create(string name, LedBoardColorMode mode)
    {
        var material = new Material(name, Shader);
        LedBoardMaterialPreset.Apply(material, mode);
        return material;
    }
}
