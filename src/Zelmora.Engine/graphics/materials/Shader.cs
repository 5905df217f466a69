using System.Text.RegularExpressions;

namespace Zelmora.Engine.Graphics;

/// <summary>
/// GLSL 3.30 that says what a surface is like; the renderer adds light, shadow and haze. It declares its own uniforms, one to a
/// statement (<c>float</c>, <c>int</c>, <c>vec2</c> to <c>vec4</c>, arrays of <c>float</c> or <c>vec4</c>, <c>sampler2D</c>), and defines
/// <c>void surface(inout Surface s)</c>. That may read <c>vUv</c>, <c>vColor</c>, <c>vNormal</c> and <c>vOffset</c> (from the camera to the
/// point), and set <c>s.albedo</c>, <c>s.alpha</c>, <c>s.emission</c> and <c>s.gloss</c>. A material's keywords are defined as macros.
/// <c>picture(map, uv)</c> samples a texture with straight alpha.
/// </summary>
public sealed partial class Shader(string name, string source)
{
    private static readonly RuntimeLocal<PropertyBlock> GlobalValues = new(() => new PropertyBlock());

    /// <summary>Base colour times base map times vertex colour, with optional emission.</summary>
    public static Shader Standard { get; } = new("Standard", """
        uniform vec4 _BaseColor;
        uniform sampler2D _BaseMap;
        uniform vec4 _EmissionColor;
        uniform float _SelfLit;
        uniform float _Gloss;

        void surface(inout Surface s)
        {
            vec4 base = _BaseColor * vColor;
        #ifdef HAS_BaseMap
            base *= picture(_BaseMap, vUv);
        #endif
            s.albedo = base.rgb * max(1.0 - _SelfLit, 0.0);
            s.alpha = base.a;
            s.emission = base.rgb * _SelfLit;
        #ifdef _EMISSION
            s.emission += _EmissionColor.rgb;
        #endif
            s.gloss = _Gloss;
        }
        """);

    /// <summary>Values for any uniform that neither a property block nor the material sets.</summary>
    public static PropertyBlock Globals => GlobalValues.Value;

    [Stored]
    public string Name { get; } = name;

    [Stored]
    public string Source { get; } = source;

    public bool Declares(string uniform) => UniformPattern().Matches(Source).Any(match => match.Groups[1].Value == uniform);

    [GeneratedRegex(@"uniform\s+\w+\s+(\w+)")]
    private static partial Regex UniformPattern();
}
