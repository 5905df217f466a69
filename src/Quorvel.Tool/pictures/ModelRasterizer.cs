/*
 * Draw walks a node tree, turns each mesh into world-space triangles, gives each triangle one
 * colour, projects it and fills the pixels where it is nearest. Finish then averages blocks of
 * those pixels and lays them over a background. The depth and colour buffers are shared by all
 * Draw calls and are cleared only by construction, so several models can hide one another, but a
 * new picture needs a new instance. Finish comes after the last Draw, with the buffer size being
 * the wanted size times the shrink factor.
 */
using Zelmora.Engine.Graphics;

namespace Quorvel.Tool.Pictures;

/// <summary>
/// Draws models into a picture on the CPU, with a depth buffer and flat, sunlit shading: enough for a small picture of a train,
/// and needing no window. Pictures are drawn larger and shrunk, which smooths their edges.
/// </summary>
internal sealed class ModelRasterizer
{
    /// <summary>
    /// A share of the distance, not a length: at 20 m a decal counts as 8 mm nearer, enough to win
    /// over the surface it lies on.
    /// </summary>
    private const float DecalBias = 0.0004f;

    private readonly int _width;
    private readonly int _height;
    /// <summary>
    /// Distance ahead of the eye, row by row; infinity where nothing is drawn yet, so the first
    /// triangle to reach a pixel passes the test.
    /// </summary>
    private readonly float[] _depth;
    /// <summary>
    /// W is coverage: 0 for an untouched pixel, 1 for a drawn one.
    /// </summary>
    private readonly Vector4[] _color;
    private readonly Matrix4x4 _viewProjection;
    private readonly Vector3 _eye;
    private readonly Vector3 _toSun;
    private readonly PictureLight _light;

    /// <param name="fieldOfView_deg">The vertical angle of view.</param>
    public ModelRasterizer(int width, int height, Vector3 eye, Vector3 lookAt, float fieldOfView_deg, PictureLight light)
    {
        (_width, _height, _eye, _toSun, _light) = (width, height, eye, Vector3.Normalize(light.ToSun), light);
        _depth = new float[width * height];
        Array.Fill(_depth, float.PositiveInfinity);
        _color = new Vector4[width * height];

        // Left-handed: +x right, y up, +z ahead of the eye.
        var forward = Vector3.Normalize(lookAt - eye);
        // The view must not be vertical: the cross product would be zero and could not be
        // normalized.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var view = new Matrix4x4(
            right.X, up.X, forward.X, 0f,
            right.Y, up.Y, forward.Y, 0f,
            right.Z, up.Z, forward.Z, 0f,
            -Vector3.Dot(right, eye), -Vector3.Dot(up, eye), -Vector3.Dot(forward, eye), 1f);
        // Dividing by 360 rather than 180 also halves the angle: 90 degrees gives tan 45 and a
        // focal of 1.
        var focal = 1f / MathF.Tan(fieldOfView_deg * MathF.PI / 360f);
        var aspect = (float)width / height;
        // The last column copies view z into clip W, so W is the distance ahead of the eye, on
        // which Project and the depth test rely.
        var projection = new Matrix4x4(focal / aspect, 0f, 0f, 0f, 0f, focal, 0f, 0f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f);
        _viewProjection = view * projection;
    }

    public void Draw(ModelNode node, Matrix4x4 parent)
    {
        // Vectors are rows here, so the node's own scale, rotation and translation apply in that
        // order, before the parent's.
        var world = Matrix4x4.CreateScale(node.Scale) * Matrix4x4.CreateFromQuaternion(node.Rotation) * Matrix4x4.CreateTranslation(node.Position) * parent;
        if (node.Mesh is { } mesh)
        {
            DrawMesh(mesh, node.Materials, world);
        }

        foreach (var child in node.Children)
        {
            Draw(child, world);
        }
    }

    /// <summary>The drawing laid over <paramref name="background"/>, shrunk by <paramref name="shrink"/> in each direction.</summary>
    public Texture Finish(Texture background, int shrink)
    {
        // Whole-number division: rows and columns left over at the right and bottom are dropped.
        // The background must have this width, as its pixels are indexed by it.
        var (width, height) = (_width / shrink, _height / shrink);
        var pixels = background.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < shrink; sy++)
                {
                    for (var sx = 0; sx < shrink; sx++)
                    {
                        sum += _color[((y * shrink) + sy) * _width + (x * shrink) + sx];
                    }
                }

                // Colours are kept premultiplied by coverage, so edges blend with what lies behind.
                var covered = sum / (shrink * shrink);
                var at = ((y * width) + x) * 4;
                for (var c = 0; c < 3; c++)
                {
                    var below = pixels[at + c] / 255f;
                    // With a shrink of 2 and one of four samples pure red over white, covered is
                    // (0.25, 0, 0, 0.25): red stays 255 and green becomes 0.75, stored as 191.
                    pixels[at + c] = (byte)Math.Clamp(MathF.Round((covered[c] + below * (1f - covered.W)) * 255f), 0, 255);
                }

                pixels[at + 3] = (byte)Math.Clamp(MathF.Round((covered.W + pixels[at + 3] / 255f * (1f - covered.W)) * 255f), 0, 255);
            }
        }

        background.MarkChanged();
        return background;
    }

    private void DrawMesh(Mesh mesh, Material[] materials, Matrix4x4 world)
    {
        var vertices = mesh.Vertices;
        // Vertex colours count only when there is one for each vertex; otherwise the tint is
        // white.
        var colors = mesh.Colors.Length == vertices.Length ? mesh.Colors : null;
        var subMeshes = mesh.SubMeshes;
        for (var slot = 0; slot < subMeshes.Length; slot++)
        {
            // Slots beyond the last material share it; with no materials, Shade falls back to matt
            // white.
            var material = materials.Length == 0 ? null : materials[Math.Min(slot, materials.Length - 1)];
            var indices = subMeshes[slot];
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                var tint = colors is null ? Color.White : Average(colors[a], colors[b], colors[c]);
                Triangle(Vector3.Transform(vertices[a], world), Vector3.Transform(vertices[b], world), Vector3.Transform(vertices[c], world), material, tint);
            }
        }
    }

    private void Triangle(Vector3 a, Vector3 b, Vector3 c, Material? material, Color tint)
    {
        var normal = Vector3.Cross(b - a, c - a);
        // Slivers have no usable normal, and normalizing a zero one would give NaN colours.
        if (normal.LengthSquared() < 1e-12f)
        {
            return;
        }

        normal = Vector3.Normalize(normal);
        var toEye = Vector3.Normalize(_eye - ((a + b + c) / 3f));
        // Nothing is culled by winding: a face seen from behind is lit as if it faced the eye.
        if (Vector3.Dot(normal, toEye) < 0f)
        {
            normal = -normal;
        }

        var shade = Shade(material, tint, normal, toEye);
        var bias = material is { IsDecal: true } ? DecalBias : 0f;
        Fill(Project(a), Project(b), Project(c), shade, bias);
    }

    private Vector4 Shade(Material? material, Color tint, Vector3 normal, Vector3 toEye)
    {
        var baseColor = (material?.BaseColor ?? Color.White) * tint;
        // Self-lit colour skips sun and sky. GlowSize is not read, so a lamp's glow keeps its mesh
        // size.
        if (material is { SelfLit: > 0f })
        {
            return new Vector4(baseColor.R, baseColor.G, baseColor.B, 1f);
        }

        // Sky light from above keeps roofs brighter than sides in shade.
        var light = (_light.Ambient.Rgb * (1f + 0.25f * MathF.Max(0f, normal.Y))) + (_light.Sun.Rgb * MathF.Max(0f, Vector3.Dot(normal, _toSun)));
        var halfway = Vector3.Normalize(_toSun + toEye);
        var shine = _light.Sun.Rgb * ((material?.Gloss ?? 0f) * 0.5f * MathF.Pow(MathF.Max(0f, Vector3.Dot(normal, halfway)), 24f));
        // Capped before Finish averages, so that one over-bright sample cannot outweigh its
        // neighbours at an edge.
        var lit = Vector3.Min(Vector3.One, (baseColor.Rgb * light) + shine);
        return new Vector4(lit, 1f);
    }

    /// <returns>Pixel x and y, and the depth to compare, or NaN depth behind the eye.</returns>
    private Vector3 Project(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), _viewProjection);
        if (clip.W <= 0.05f)
        {
            return new Vector3(0f, 0f, float.NaN);
        }

        return new Vector3((clip.X / clip.W * 0.5f + 0.5f) * _width, (0.5f - clip.Y / clip.W * 0.5f) * _height, clip.W);
    }

    private void Fill(Vector3 a, Vector3 b, Vector3 c, Vector4 color, float bias)
    {
        // One corner behind the limit drops the whole triangle; nothing is cut at the near plane.
        if (float.IsNaN(a.Z) || float.IsNaN(b.Z) || float.IsNaN(c.Z))
        {
            return;
        }

        // Signed twice-area. Dividing the edge values by it makes all three weights positive
        // inside, whichever way the corners run.
        var area = Edge(a, b, c);
        if (MathF.Abs(area) < 1e-6f)
        {
            return;
        }

        // Clamping to the picture keeps indices valid and leaves the loops empty for a triangle
        // wholly outside.
        var minX = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var maxX = Math.Min(_width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var minY = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var maxY = Math.Min(_height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));

        // Depth is interpolated as 1/w, which is linear on the screen; a larger value is nearer.
        var (ia, ib, ic) = (1f / a.Z, 1f / b.Z, 1f / c.Z);
        for (var y = minY; y <= maxY; y++)
        {
            for (var x = minX; x <= maxX; x++)
            {
                var p = new Vector3(x + 0.5f, y + 0.5f, 0f);
                var (wa, wb, wc) = (Edge(b, c, p) / area, Edge(c, a, p) / area, Edge(a, b, p) / area);
                if (wa < 0f || wb < 0f || wc < 0f)
                {
                    continue;
                }

                // Turned back into distance, so smaller is nearer from here on. Halfway on screen
                // between corners at 2 and 6, the result is 1 / ((1/2 + 1/6) / 2) = 3, not 4.
                var depth = 1f / ((wa * ia) + (wb * ib) + (wc * ic)) * (1f - bias);
                var at = (y * _width) + x;
                // Strictly less: at equal depth the triangle drawn first stays.
                if (depth < _depth[at])
                {
                    _depth[at] = depth;
                    _color[at] = color;
                }
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));

    private static Color Average(Color a, Color b, Color c) => new((a.R + b.R + c.R) / 3f, (a.G + b.G + c.G) / 3f, (a.B + b.B + c.B) / 3f);
}
