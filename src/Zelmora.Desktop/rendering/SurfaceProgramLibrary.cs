using Zelmora.Engine.Graphics;

namespace Zelmora.Desktop.Rendering;

/// <summary>Compiles each surface shader once for each set of keywords, bound textures and shading that is drawn with it.</summary>
internal sealed class SurfaceProgramLibrary : IDisposable
{
    private readonly Dictionary<Shader, List<ProgramUniform>> _declared = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(Shader Shader, string Keywords, int Samplers, bool Simple), SurfaceProgram> _programs = [];

    /// <summary>Null when the variant does not compile; that has been logged once.</summary>
    /// <param name="simple">Whether to shade by the quality level's simple path.</param>
    public SurfaceProgram? For(Material material, PropertyBlock? block, bool simple)
    {
        var shader = material.Shader;
        if (!_declared.TryGetValue(shader, out var uniforms))
        {
            _declared[shader] = uniforms = ProgramUniform.Parse(shader.Source);
        }

        var mask = SamplerMask(uniforms, material, block);
        var key = (shader, material.Keywords, mask, simple);
        if (!_programs.TryGetValue(key, out var program))
        {
            _programs[key] = program = new SurfaceProgram(shader, material.Keywords, mask, simple, uniforms, _programs.Count);
        }

        return program.IsValid ? program : null;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
        {
            program.Dispose();
        }

        _programs.Clear();
    }

    private static int SamplerMask(List<ProgramUniform> uniforms, Material material, PropertyBlock? block)
    {
        var (mask, bit) = (0, 0);
        foreach (var uniform in uniforms)
        {
            if (uniform.Kind != UniformKind.Sampler)
            {
                continue;
            }

            var bound = block?.GetTexture(uniform.Name) ?? material.GetTexture(uniform.Name) ?? Shader.Globals.GetTexture(uniform.Name);
            mask |= bound is null ? 0 : 1 << bit;
            bit++;
        }

        return mask;
    }
}
