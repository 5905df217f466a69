/*
 * Builds one GPU program from a surface shader's source and feeds it its uniforms. The constructor
 * puts the macros for keywords and textures ahead of the source, compiles it, and looks up the
 * locations of the renderer's built-in uniforms and of the shader's own. A caller checks IsValid,
 * binds the program with Use, and then writes built-ins through Set and the shader's own values
 * through Apply. Both write to whichever program is bound, so Use must come first.
 */
using System.Text;
using Raylib_cs;
using Zelmora.Engine.Graphics;
using Material = Zelmora.Engine.Graphics.Material;
using Mesh = Zelmora.Engine.Graphics.Mesh;
using Shader = Zelmora.Engine.Graphics.Shader;

namespace Zelmora.Desktop.Rendering;

/// <summary>The uniforms that the renderer itself sets on every surface program.</summary>
internal enum BuiltIn
{
    /// <summary>
    /// The order must match BuiltInNames entry for entry, as a member's number is its index there:
    /// Blend is 18, and so is "uBlend". Add or move a member in both places.
    /// </summary>
    ViewProjection, CameraPosition, CameraRight, CameraUp, DepthBias, GlowSize, GlowTwoSided, ViewHeightPerMetre, WireRadius, MetresPerPixel,
    SunDirection, SunColor, AmbientSky, AmbientGround, HazeColor, HazeGlow, Visibility, SkyReflection,
    Blend, TwoSided, LampPosition, LampColor, LampDirection,
    ShadowOn, ShadowMap, ShadowMatrix, ShadowValues, AtFarPlane,
}

/// <summary>One surface shader compiled for one set of keywords and bound textures.</summary>
internal sealed unsafe class SurfaceProgram : IDisposable
{
    private static readonly string[] BuiltInNames =
    [
        "uViewProjection", "uCameraPosition", "uCameraRight", "uCameraUp", "uDepthBias", "uGlowSize", "uGlowTwoSided", "uViewHeightPerMetre", "uWireRadius", "uMetresPerPixel",
        "uSunDirection", "uSunColor", "uAmbientSky", "uAmbientGround", "uHazeColor", "uHazeGlow", "uVisibility_m", "uSkyReflection",
        "uBlend", "uTwoSided", "uLampPosition", "uLampColor", "uLampDirection",
        "uShadowOn", "uShadowMap", "uShadowMatrix", "uShadowValues", "uAtFarPlane",
    ];

    /// <summary>
    /// Holds -1 for a uniform that the compiled program does not use; OpenGL ignores values set
    /// there, so Set needs no check.
    /// </summary>
    private readonly int[] _builtIns = new int[BuiltInNames.Length];
    private readonly List<ProgramUniform> _uniforms;
    private readonly float[] _floatScratch;

    public SurfaceProgram(Shader shader, string keywords, int samplerMask, bool simple, List<ProgramUniform> uniforms, int index)
    {
        Index = index;
        // Copied because Location and Unit are written below and belong to this program alone; the
        // caller's list stays unchanged.
        _uniforms = uniforms.ConvertAll(uniform => uniform with { });
        // As long as the longest array, so SetArray cannot overrun it: arrays of 4 and 16 give 16
        // floats.
        _floatScratch = new float[Math.Max(1, _uniforms.Count == 0 ? 1 : _uniforms.Max(uniform => uniform.ArrayLength))];
        var fragment = ComposeFragment(shader, simple ? keywords + " " + SurfaceProgramText.SimpleShading : keywords, samplerMask);
        var vertex = simple ? WithDefine(SurfaceProgramText.Vertex, SurfaceProgramText.SimpleShading) : SurfaceProgramText.Vertex;
        fixed (byte* vertexText = NativeText.Of(vertex), fragmentText = NativeText.Of(fragment))
        {
            Id = Rlgl.LoadShaderCode((sbyte*)vertexText, (sbyte*)fragmentText);
        }

        // Returning here leaves the locations unset, so an invalid program must not be used for
        // drawing.
        if (!IsValid)
        {
            Engine.Log.Error($"The shader \"{shader.Name}\" ({(keywords.Length == 0 ? "no keywords" : keywords)}) does not compile; what it draws is left out.");
            return;
        }

        for (var i = 0; i < BuiltInNames.Length; i++)
        {
            _builtIns[i] = Locate(BuiltInNames[i]);
        }

        // Only samplers take a unit: a sampler, a float and another sampler get 0, 0 and 1.
        var unit = 0;
        foreach (var uniform in _uniforms)
        {
            uniform.Location = Locate(uniform.Name);
            uniform.Unit = uniform.Kind == UniformKind.Sampler ? unit++ : 0;
        }
    }

    public uint Id { get; }

    /// <summary>Orders draws so that those of one program come together.</summary>
    public int Index { get; }

    /// <summary>
    /// The loader can hand back raylib's default shader when compiling fails, so that id counts as
    /// a failure too. Dispose relies on this so as not to unload a shader that raylib still uses.
    /// </summary>
    public bool IsValid => Id != 0 && Id != Rlgl.GetShaderIdDefault();

    public int this[BuiltIn name] => _builtIns[(int)name];

    public void Use() => Rlgl.EnableShader(Id);

    /// <summary>Sets the shader's own uniforms from the property block, then the material, then the shader globals.</summary>
    public void Apply(Material material, PropertyBlock? block, GpuCache cache)
    {
        var globals = Shader.Globals;
        foreach (var uniform in _uniforms)
        {
            // The compiler dropped this uniform, so the lookups and the texture binding are
            // spared.
            if (uniform.Location < 0)
            {
                continue;
            }

            if (uniform.Kind == UniformKind.Sampler)
            {
                // White is the last resort, so the sampler does not keep a texture that an earlier
                // material bound.
                var texture = block?.GetTexture(uniform.Name) ?? material.GetTexture(uniform.Name) ?? globals.GetTexture(uniform.Name) ?? Texture.White;
                Rlgl.ActiveTextureSlot(uniform.Unit);
                Rlgl.EnableTexture(cache.Get(texture).Id);
                var unit = uniform.Unit;
                Rlgl.SetUniform(uniform.Location, &unit, (int)ShaderUniformDataType.Int, 1);
            }
            else if (uniform.ArrayLength > 0)
            {
                SetArray(uniform, block?.GetVectorArray(uniform.Name) ?? material.GetVectorArray(uniform.Name) ?? globals.GetVectorArray(uniform.Name));
            }
            else
            {
                // Decided for each uniform by itself: a block that sets only a tint leaves the
                // rest to the material.
                var value = block is not null && block.TryGetVector(uniform.Name, out var own) ? own
                    : material.TryGetVector(uniform.Name, out var shared) ? shared
                    : globals.GetVector(uniform.Name);
                SetValue(uniform.Location, uniform.Kind, value);
            }
        }

        Rlgl.ActiveTextureSlot(0);
    }

    public void Set(BuiltIn name, float value) => Rlgl.SetUniform(this[name], &value, (int)ShaderUniformDataType.Float, 1);

    public void Set(BuiltIn name, int value) => Rlgl.SetUniform(this[name], &value, (int)ShaderUniformDataType.Int, 1);

    public void Set(BuiltIn name, Vector3 value) => Rlgl.SetUniform(this[name], &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Set(BuiltIn name, Vector4 value) => Rlgl.SetUniform(this[name], &value, (int)ShaderUniformDataType.Vec4, 1);

    public void Set(BuiltIn name, Matrix4x4 value) => Rlgl.SetUniformMatrix(this[name], value);

    public void Set(BuiltIn name, ReadOnlySpan<Vector4> values)
    {
        fixed (Vector4* data = values)
        {
            Rlgl.SetUniform(this[name], data, (int)ShaderUniformDataType.Vec4, values.Length);
        }
    }

    public void Dispose()
    {
        if (IsValid)
        {
            Rlgl.UnloadShaderProgram(Id);
        }
    }

    /// <summary>A keyword becomes a macro, and so does <c>HAS_X</c> for each sampler <c>_X</c> that has a texture.</summary>
    private static string ComposeFragment(Shader shader, string keywords, int samplerMask)
    {
        var text = new StringBuilder(SurfaceProgramText.FragmentHead);
        foreach (var keyword in keywords.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            text.Append("#define ").Append(keyword).Append('\n');
        }

        // Bit i stands for the i-th sampler in source order, so the mask must be built in that
        // order. With samplers _A and _B, a mask of 2 defines only HAS_B; a name without the
        // underscore is given one.
        var samplers = ProgramUniform.Parse(shader.Source).FindAll(uniform => uniform.Kind == UniformKind.Sampler);
        for (var i = 0; i < samplers.Count; i++)
        {
            if ((samplerMask & (1 << i)) != 0)
            {
                text.Append("#define HAS").Append(samplers[i].Name.StartsWith('_') ? samplers[i].Name : "_" + samplers[i].Name).Append('\n');
            }
        }

        return text.Append(shader.Source).Append(SurfaceProgramText.FragmentTail).ToString();
    }

    /// <summary>The macro goes straight after the version line, which must come first.</summary>
    private static string WithDefine(string text, string macro)
    {
        // A first line of 12 characters has its line break at index 12, so the macro goes in at
        // 13.
        var afterVersion = text.IndexOf('\n') + 1;
        return text.Insert(afterVersion, "#define " + macro + "\n");
    }

    private int Locate(string name)
    {
        fixed (byte* text = NativeText.Of(name))
        {
            return Rlgl.GetLocationUniform(Id, (sbyte*)text);
        }
    }

    private static void SetValue(int location, UniformKind kind, Vector4 value)
    {
        if (kind == UniformKind.Int)
        {
            // The fraction is cut off: 2.9 becomes 2.
            var whole = (int)value.X;
            Rlgl.SetUniform(location, &whole, (int)ShaderUniformDataType.Int, 1);
            return;
        }

        var type = kind switch
        {
            UniformKind.Vec2 => ShaderUniformDataType.Vec2,
            UniformKind.Vec3 => ShaderUniformDataType.Vec3,
            UniformKind.Vec4 => ShaderUniformDataType.Vec4,
            _ => ShaderUniformDataType.Float,
        };
        // The components lie in order from X, so a shorter type simply reads the first ones.
        Rlgl.SetUniform(location, &value, (int)type, 1);
    }

    private void SetArray(ProgramUniform uniform, Vector4[]? values)
    {
        // With nothing to set, the uniform keeps the values it had.
        if (values is null || values.Length == 0)
        {
            return;
        }

        // Extra values are dropped and missing ones left as they were: 20 values for an array of 8
        // set 8, while 3 values set only the first 3.
        var count = Math.Min(values.Length, uniform.ArrayLength);
        if (uniform.Kind == UniformKind.Vec4)
        {
            fixed (Vector4* data = values)
            {
                Rlgl.SetUniform(uniform.Location, data, (int)ShaderUniformDataType.Vec4, count);
            }

            return;
        }

        // Kinds other than Vec4 are sent as floats, taking X from each vector, because the upload
        // needs them packed side by side.
        for (var i = 0; i < count; i++)
        {
            _floatScratch[i] = values[i].X;
        }

        fixed (float* data = _floatScratch)
        {
            Rlgl.SetUniform(uniform.Location, data, (int)ShaderUniformDataType.Float, count);
        }
    }
}
