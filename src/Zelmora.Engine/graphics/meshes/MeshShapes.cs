namespace Zelmora.Engine.Graphics;

/// <summary>The faces and solids that a <see cref="MeshBuilder"/> can add. Texture coordinates count metres unless said otherwise.</summary>
public static class MeshShapes
{
    extension(MeshBuilder mesh)
    {
        /// <summary>A flat face, convex or not, whose corners run clockwise for whoever sees it.</summary>
        public MeshBuilder Polygon(params ReadOnlySpan<Vector3> corners)
        {
            var normal = Outline.NormalOf(corners);
            var toPlane = Quaternion.Conjugate(Rotation.Look(-normal, MathF.Abs(normal.Y) > 0.99f ? Vector3.Forward : Vector3.Up));
            var flat = new Vector2[corners.Length];
            var first = mesh.VertexCount;
            for (var i = 0; i < corners.Length; i++)
            {
                flat[i] = (toPlane * corners[i]).AsVector2();
                mesh.Vertex(corners[i], normal, new Vector2(flat[i].X, -flat[i].Y));
            }

            foreach (var (a, b, c) in Outline.Triangulate(flat))
            {
                mesh.Triangle(first + a, first + b, first + c);
            }

            return mesh;
        }

        /// <summary>An upright rectangle that faces along <paramref name="facing"/> and shows <paramref name="uv"/> (all, by default) unmirrored.</summary>
        public MeshBuilder Panel(Vector3 center, Vector2 size, Vector3 facing, Rect? uv = null)
        {
            var turn = Rotation.Look(-facing, MathF.Abs(facing.Normalized.Y) > 0.99f ? Vector3.Forward : Vector3.Up);
            var area = uv ?? new Rect(0f, 0f, 1f, 1f);
            return mesh.Quad(Corner(0f, 0f), Corner(1f, 0f), Corner(1f, 1f), Corner(0f, 1f));

            int Corner(float u, float v) =>
                mesh.Vertex(center + turn * new Vector3((u - 0.5f) * size.X, (0.5f - v) * size.Y, 0f), facing, area.Min + area.Size * new Vector2(u, v));
        }

        public MeshBuilder Disc(Vector3 center, float radius, Vector3 facing, int sides = 12)
        {
            var turn = Rotation.FromTo(Vector3.Forward, facing);
            return mesh.Polygon([.. Outline.Circle(radius, sides).Select(point => center + turn * new Vector3(point, 0f))]);
        }

        public MeshBuilder Box(Vector3 center, Vector3 size) => mesh.BoxBetween(center - size / 2f, center + size / 2f);

        public MeshBuilder BoxBetween(Vector3 corner, Vector3 opposite)
        {
            var (min, max) = (Vector3.Min(corner, opposite), Vector3.Max(corner, opposite));
            return mesh.Prism([new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)], min.Z, max.Z);
        }

        /// <summary>A bar of rectangular section between two points.</summary>
        public MeshBuilder Beam(Vector3 from, Vector3 to, float width, float height)
        {
            var along = to - from;
            using var placement = mesh.At(from, Rotation.Look(along, MathF.Abs(along.Normalized.Y) > 0.999f ? Vector3.Forward : Vector3.Up));
            return mesh.Box(new Vector3(0f, 0f, along.Length() / 2f), new Vector3(width, height, along.Length()));
        }

        /// <summary>An outline in the x-y plane, in either direction, drawn out along z.</summary>
        public MeshBuilder Prism(IReadOnlyList<Vector2> outline, float fromZ, float toZ, bool isSmooth = false, bool hasCaps = true) =>
            mesh.Loft([Outline.AtZ(outline, fromZ), Outline.AtZ(outline, toZ)], isSmooth, hasCaps);

        /// <summary>With an <paramref name="endRadius"/> it tapers, down to a cone.</summary>
        public MeshBuilder Cylinder(Vector3 from, Vector3 to, float radius, int sides = 10, float? endRadius = null, bool hasCaps = true)
        {
            using var placement = mesh.At(from, Rotation.FromTo(Vector3.Forward, to - from));
            var end = Outline.Circle(MathF.Max(endRadius ?? radius, 1e-4f), sides);
            return mesh.Loft([Outline.AtZ(Outline.Circle(radius, sides), 0f), Outline.AtZ(end, Vector3.Distance(from, to))], isSmooth: true, hasCaps);
        }

        /// <summary>A profile of (radius, height) points turned about the y axis.</summary>
        public MeshBuilder Lathe(IReadOnlyList<Vector2> profile, int sides = 12, bool isSmooth = true, bool hasCaps = true) => mesh.Loft(
            [.. profile.Select(ring => Array.ConvertAll(Outline.Circle(MathF.Max(ring.X, 1e-4f), sides), point => new Vector3(point.X, ring.Y, point.Y)))],
            isSmooth,
            hasCaps);

        public MeshBuilder Ellipsoid(Vector3 center, Vector3 radii, int sides = 10, int bands = 6, bool isSmooth = true)
        {
            using var placement = mesh.At(center, scale: radii);
            var angles = Enumerable.Range(0, bands + 1).Select(band => MathF.PI * band / bands);
            return mesh.Lathe([.. angles.Select(angle => new Vector2(MathF.Sin(angle), -MathF.Cos(angle)))], sides, isSmooth, hasCaps: false);
        }

        /// <summary>An outline (x to the right, y up) carried upright along a path.</summary>
        public MeshBuilder Extrude(IReadOnlyList<Vector2> outline, IReadOnlyList<Vector3> path, bool isSmooth = false, bool hasCaps = true) =>
            mesh.Loft(Outline.Along(outline, path), isSmooth, hasCaps);

        /// <summary>A closed skin over rings of equal count, in either direction. It always faces outwards.</summary>
        public MeshBuilder Loft(IReadOnlyList<Vector3[]> rings, bool isSmooth = false, bool hasCaps = true)
        {
            var facing = rings.Zip(rings.Skip(1)).Sum(pair => Vector3.Dot(
                Outline.AreaOf(pair.First) + Outline.AreaOf(pair.Second), Outline.CenterOf(pair.Second) - Outline.CenterOf(pair.First)));
            Vector3[][] ordered = [.. rings.Select(ring => facing > 0f ? Enumerable.Reverse(ring).ToArray() : ring)];
            mesh.Sheet(ordered, isSmooth, isClosed: true);
            return hasCaps ? mesh.Polygon(ordered[0]).Polygon([.. Enumerable.Reverse(ordered[^1])]) : mesh;
        }

        /// <summary>
        /// A skin over rows of equal count. It faces whoever sees each row run to the right and the rows follow each other upwards
        /// or away. <paramref name="colorAt"/> (row, column) paints the vertices of a smooth sheet and the cells of a faceted one.
        /// </summary>
        public MeshBuilder Sheet(IReadOnlyList<Vector3[]> rows, bool isSmooth = true, bool isClosed = false, Func<int, int, Color>? colorAt = null)
        {
            new SheetGrid(rows, isClosed, colorAt).AddTo(mesh, isSmooth);
            return mesh;
        }
    }
}
