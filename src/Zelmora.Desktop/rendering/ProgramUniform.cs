/*
 * Finds the uniforms that a shader's source declares by matching its text. Parse fills in name,
 * kind and array length; Location and Unit keep their defaults until set from outside.
 */
using System.Text.RegularExpressions;

namespace Zelmora.Desktop.Rendering;

internal enum UniformKind
{
    Float,
    Int,
    Vec2,
    Vec3,
    Vec4,
    Sampler,
}

/// <summary>A uniform that a surface shader declares, and where the linked program keeps it.</summary>
internal sealed partial record ProgramUniform(string Name, UniformKind Kind, int ArrayLength)
{
    public int Location { get; set; } = -1;

    /// <summary>For a sampler, its texture unit.</summary>
    public int Unit { get; set; }

    public static List<ProgramUniform> Parse(string source)
    {
        var uniforms = new List<ProgramUniform>();
        foreach (Match match in Declaration().Matches(source))
        {
            var kind = match.Groups[1].Value switch
            {
                "float" => UniformKind.Float,
                "int" => UniformKind.Int,
                "vec2" => UniformKind.Vec2,
                "vec3" => UniformKind.Vec3,
                "vec4" => UniformKind.Vec4,
                "sampler2D" => UniformKind.Sampler,
                _ => (UniformKind?)null,
            };
            // Types with no kind here, such as mat4, are left out without an error.
            if (kind is { } known)
            {
                // Zero marks a plain uniform, so "vec4 uRows[8]" gives 8 and "vec4 uRow" gives 0.
                var length = match.Groups[3].Success ? int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
                uniforms.Add(new ProgramUniform(match.Groups[2].Value, known, length));
            }
        }

        return uniforms;
    }

    /// <summary>
    /// An array size must be written in digits; one given by a named constant does not match, and
    /// neither does a list of names in one declaration.
    /// </summary>
    [GeneratedRegex(@"uniform\s+(\w+)\s+(\w+)\s*(?:\[\s*(\d+)\s*\])?\s*;")]
    private static partial Regex Declaration();
}
