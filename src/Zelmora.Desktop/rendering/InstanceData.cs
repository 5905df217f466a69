using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zelmora.Desktop.Rendering;

/// <summary>What each drawn copy of a mesh carries: where it stands, how far a shelter darkens it and which lamps reach it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const uint FirstAttribute = 4;
    public const int AttributeCount = 7;

    /// <summary>The rows of the object's System.Numerics matrix.</summary>
    public Matrix4x4 LocalToWorld;

    /// <summary>Darkness per metre in xyz, and at <see cref="ShelterCenter"/> in w.</summary>
    public Vector4 Shelter;

    /// <summary>w is 1 where a shelter applies.</summary>
    public Vector4 ShelterCenter;

    /// <summary>Indices into the picture's <see cref="LampTable"/>, −1 for none.</summary>
    public Vector4 Lamps;

    public static int Stride => Marshal.SizeOf<InstanceData>();

    /// <summary>Turns the per-copy attributes on in the bound vertex array.</summary>
    public static void EnableIn()
    {
        for (var i = 0u; i < AttributeCount; i++)
        {
            Rlgl.EnableVertexAttribute(FirstAttribute + i);
            Rlgl.SetVertexAttributeDivisor(FirstAttribute + i, 1);
        }
    }

    /// <summary>Points the bound vertex array's per-copy attributes at the copies from <paramref name="first"/> on, in the bound buffer.</summary>
    public static void PointAt(int first)
    {
        var offset = first * Stride;
        for (var i = 0; i < AttributeCount; i++)
        {
            Rlgl.SetVertexAttribute(FirstAttribute + (uint)i, 4, GlConstants.Float, false, Stride, offset + i * 16);
        }
    }
}
