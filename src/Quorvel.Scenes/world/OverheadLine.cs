using Zelmora.Engine.Graphics;
using Zelmora.Rail;

namespace Quorvel.Scenes;

/// <summary>
/// Builds the overhead line over every loaded unit. Each part of a unit is a row of pillars through its three control points,
/// the spacing running on from one part into the next. A pillar stands on the right of the track, or on its left where the
/// right is another track's room; where both are, it is left out and the wire spans on to the next one. The contact wire with
/// its messenger hangs from each pillar's wire point to the matching point of the pillar after it, and from the unit's ends to
/// its first and last pillars, level across the track whatever its cant. Laying again replaces what was laid.
/// </summary>
internal static class OverheadLine
{
    public const float MastInterval_m = 50f;

    /// <summary>Where the mast model stands from the centre line, on the right, and half its width.</summary>
    public const float MastOffset_m = 2.7f;

    public const float MastHalfWidth_m = 0.1f;

    /// <summary>
    /// The renderer widens a far wire to about a pixel from each vertex's own distance, so a long segment that passed close to
    /// the eye would swell there: hence the short ones.
    /// </summary>
    public const float Segment_m = 6f;

    /// <summary>Segments in one wire object, so that what is out of view is left out.</summary>
    public const int SegmentsPerRun = 40;

    public const string MastFolder = "masts";
    public const string WireFolder = "wires";

    /// <summary>The mast model's wire points are named for their kind and number: "trolley-0", "highvolt-0".</summary>
    private static readonly (string Prefix, TrolleyPillarElemType Kind)[] PointNames =
        [("trolley-", TrolleyPillarElemType.TrolleyPos), ("highvolt-", TrolleyPillarElemType.HighVoltPos)];

    public static void Lay(IReadOnlyList<RailLine> lines, SceneObject field, SceneryModels models, TrackClearance clearance)
    {
        var (masts, wires) = (TrackLayer.Folder(field, MastFolder), TrackLayer.Folder(field, WireFolder));
        masts.DestroyChildren();
        wires.DestroyChildren();
        var contactWire = models.TemplateOf(SceneryModels.Track, "overhead-wires");
        var pillar = PillarOf(models.Get(SceneryModels.Trackside, "overhead-mast"), contactWire, models.TemplateOf(SceneryModels.Track, "overhead-feeder"));
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                var path = new UnitPath(unit);
                var stood = StandPillars(unit, RowsOf(unit, pillar, contactWire), clearance, masts);
                HangWires(unit, path, stood, contactWire, wires);
            }
        }
    }

    /// <summary>
    /// One row for each part of the unit: the part's control points, the pillar and the wire, and where along the part its
    /// first pillar stands, so that the pillars keep their spacing across the joins of the parts.
    /// </summary>
    public static List<TrolleyMaker> RowsOf(RailUnit unit, Template pillar, Template wire)
    {
        var rows = new List<TrolleyMaker>(unit.PartsCount);
        var offset_m = MastInterval_m / 2f;
        for (var i = 0; i < unit.PartsCount; i++)
        {
            var points = unit.GetPartsBezierPoints(i);
            var maker = new TrolleyMaker
            {
                Start = points[0],
                Mid = points[1],
                End = points[2],
                RepeatObj = pillar,
                TrolleyModel = wire,
                RepeatInterval_m = MastInterval_m,
                OffsetFromStart_m = offset_m,
                TrolleyName = unit.Name,
            };
            rows.Add(maker);
            var length_m = SplineOf(RowOf(maker)).Length;
            while (offset_m < length_m)
            {
                offset_m += MastInterval_m;
            }

            offset_m -= length_m;
        }

        return rows;
    }

    /// <summary>The row in progress: its points and templates, with its curve divided finely enough to measure along.</summary>
    public static TrolleyRow RowOf(TrolleyMaker maker)
    {
        var rough_m = Vector3.Distance(maker.Start, maker.Mid) + Vector3.Distance(maker.Mid, maker.End);
        return new TrolleyRow(maker.Start, maker.Mid, maker.End, Math.Max(8, BezierSpline.GetSubdivNum(rough_m)), maker.TrolleyModel,
            maker.RepeatObj, maker.RepeatInterval_m);
    }

    /// <summary>The mast with a pillar on it and a wire point on each of its named points, hanging the wire of its kind.</summary>
    public static Template PillarOf(Model mast, Template contactWire, Template feeder) => new(() =>
    {
        var made = mast.Instantiate();
        made.Add<TrolleyPillar>();
        AddPoints(made, contactWire, feeder);
        return made;
    });

    private static void AddPoints(SceneObject node, Template contactWire, Template feeder)
    {
        foreach (var (prefix, kind) in PointNames)
        {
            if (node.Name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(node.Name.AsSpan(prefix.Length), out var index))
            {
                node.Add(new TrolleyPillarElement
                {
                    ElemType = kind,
                    Index = index,
                    trolleyPrefab = kind == TrolleyPillarElemType.TrolleyPos ? contactWire : feeder,
                });
            }
        }

        foreach (var child in node.Children)
        {
            AddPoints(child, contactWire, feeder);
        }
    }

    /// <summary>The unit's pillars in order along it, each linked to the one after it, with their distances from its start.</summary>
    private static List<(TrolleyPillar Pillar, float At_m)> StandPillars(RailUnit unit, List<TrolleyMaker> rows, TrackClearance clearance, SceneObject folder)
    {
        var stood = new List<(TrolleyPillar Pillar, float At_m)>();
        var rowStart_m = 0f;
        foreach (var maker in rows)
        {
            var row = RowOf(maker);
            var spline = SplineOf(row);
            for (var along_m = maker.OffsetFromStart_m; along_m < spline.Length; along_m += row.interval_m)
            {
                var l = along_m / spline.Length;
                if (Stand(row, spline.GetPointByL(l), Flat(spline.GetDirectionByL(l)), unit, clearance, folder, rowStart_m + along_m) is { } pillar)
                {
                    if (stood.Count > 0)
                    {
                        stood[^1].Pillar.SetNextObject(pillar);
                    }

                    stood.Add((pillar, rowStart_m + along_m));
                }
            }

            rowStart_m += spline.Length;
        }

        return stood;
    }

    private static TrolleyPillar? Stand(TrolleyRow row, Vector3 point, Vector3 forward, RailUnit unit, TrackClearance clearance, SceneObject folder, float at_m)
    {
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var (name, facing) = clearance.IsClear(point + (right * MastOffset_m), MastHalfWidth_m, unit) ? ($"{unit.Name} mast {at_m:0}", forward)
            : clearance.IsClear(point - (right * MastOffset_m), MastHalfWidth_m, unit) ? ($"{unit.Name} mast {at_m:0} left", -forward)
            : (null, forward);
        if (name is null || row.repeatObj is not { } template)
        {
            return null;
        }

        var made = template.Instantiate(folder);
        made.Name = name;
        (made.Transform.LocalPosition, made.Transform.LocalRotation) = (point, Rotation.Look(facing));
        return made.Get<TrolleyPillar>();
    }

    private static void HangWires(RailUnit unit, UnitPath path, List<(TrolleyPillar Pillar, float At_m)> stood, Template contactWire, SceneObject folder)
    {
        if (stood.Count == 0)
        {
            Hang(unit, path, 0f, path.Length_m, contactWire.Instantiate(), contactWire, folder, Side.Centre);
            return;
        }

        HangFromContactPoint(unit, path, stood[0].Pillar, 0f, stood[0].At_m, folder);
        for (var i = 0; i < stood.Count; i++)
        {
            var (pillar, from_m) = stood[i];
            foreach (var next in pillar.Nexts)
            {
                var to_m = stood.Find(each => each.Pillar == next).At_m;
                foreach (var point in pillar.Elements)
                {
                    if (point.trolleyPrefab is not { } wire)
                    {
                        continue;
                    }

                    foreach (var other in next.Elements)
                    {
                        if (point.IsAdaptable(other) && SideOf(point, path, from_m) is var side && side == SideOf(other, path, to_m))
                        {
                            Hang(unit, path, from_m, to_m, point.TrolleyObj, wire, folder, side);
                        }
                    }
                }
            }
        }

        HangFromContactPoint(unit, path, stood[^1].Pillar, stood[^1].At_m, path.Length_m, folder);
    }

    /// <summary>The span between a pillar and an end of the unit, where the next unit's wire takes over.</summary>
    private static void HangFromContactPoint(RailUnit unit, UnitPath path, TrolleyPillar pillar, float from_m, float to_m, SceneObject folder)
    {
        foreach (var point in pillar.Elements)
        {
            if (point.ElemType == TrolleyPillarElemType.TrolleyPos && point.trolleyPrefab is { } wire)
            {
                Hang(unit, path, from_m, to_m, point.TrolleyObj, wire, folder, Side.Centre);
                return;
            }
        }
    }

    /// <summary>Which side of the track a wire point is on; a wire never crosses the track on its way to the next pillar.</summary>
    private static Side SideOf(TrolleyPillarElement point, UnitPath path, float at_m)
    {
        var across_m = Vector3.Dot(point.Owner.Transform.Position - path.PointAt(at_m), path.RightAt(at_m));
        return across_m > SideWidth_m ? Side.Right : across_m < -SideWidth_m ? Side.Left : Side.Centre;
    }

    private const float SideWidth_m = 0.5f;

    private enum Side
    {
        Centre,
        Right,
        Left,
    }

    /// <summary>
    /// Stretches the wire piece along the track from one distance to the other; a span of more segments than one object holds
    /// goes on in further copies of the wire. The pieces are made for a mast on the right, so a wire on the left is mirrored.
    /// </summary>
    private static void Hang(RailUnit unit, UnitPath path, float from_m, float to_m, SceneObject wire, Template more, SceneObject folder, Side side)
    {
        if (wire.Get<MeshRenderer>() is not { Mesh: { } piece } || to_m - from_m < 0.01f)
        {
            wire.Destroy();
            return;
        }

        var segments = Math.Max(1, (int)MathF.Ceiling((to_m - from_m) / Segment_m));
        var segment_m = (to_m - from_m) / segments;
        for (var first = 0; first < segments; first += SegmentsPerRun)
        {
            var run = first == 0 ? wire : more.Instantiate();
            var start_m = from_m + (first * segment_m);
            var origin = path.PointAt(start_m);
            run.SetParent(folder);
            run.Name = $"{unit.Name} {piece.Name} {start_m:0}";
            (run.Transform.LocalPosition, run.Transform.LocalRotation) = (origin, Quaternion.Identity);
            run.Get<MeshRenderer>()!.Mesh = Sweep(path, piece, start_m, segment_m, Math.Min(SegmentsPerRun, segments - first), origin, side == Side.Left);
        }
    }

    /// <summary>The piece repeated from <paramref name="from_m"/> in <paramref name="count"/> segments of <paramref name="segment_m"/>, about <paramref name="origin"/>.</summary>
    public static Mesh Sweep(UnitPath path, Mesh piece, float from_m, float segment_m, int count, Vector3 origin, bool mirrored = false)
    {
        var across = mirrored ? -1f : 1f;
        var (vertices, normals, uvs) = (piece.Vertices, piece.Normals, piece.Uvs);
        var triangles = piece.Triangles;
        var outVertices = new Vector3[vertices.Length * count];
        var outNormals = new Vector3[vertices.Length * count];
        var outUvs = new Vector2[vertices.Length * count];
        var outTriangles = new int[triangles.Length * count];
        var (nearFrame, farFrame) = (FrameAt(path, from_m), default(Frame));
        for (var k = 0; k < count; k++)
        {
            farFrame = FrameAt(path, from_m + ((k + 1) * segment_m));
            var first = k * vertices.Length;
            for (var i = 0; i < vertices.Length; i++)
            {
                var frame = vertices[i].Z < 0.5f ? nearFrame : farFrame;
                var (v, n) = (vertices[i], i < normals.Length ? normals[i] : Vector3.Up);
                outVertices[first + i] = frame.Point - origin + (frame.Right * (v.X * across)) + (Vector3.Up * v.Y);
                outNormals[first + i] = (frame.Right * (n.X * across)) + (Vector3.Up * n.Y) + (frame.Forward * n.Z);
                outUvs[first + i] = i < uvs.Length ? uvs[i] with { Y = (k + uvs[i].Y) * segment_m } : Vector2.Zero;
            }

            // A mirror turns the winding round, which the renderer's culling would see as the inside.
            for (var t = 0; t < triangles.Length; t++)
            {
                var corner = mirrored ? t - (t % 3) + ((3 - (t % 3)) % 3) : t;
                outTriangles[(k * triangles.Length) + t] = first + triangles[corner];
            }

            nearFrame = farFrame;
        }

        return new Mesh { Name = piece.Name, Vertices = outVertices, Normals = outNormals, Uvs = outUvs, SubMeshes = [outTriangles] };
    }

    private static BezierSpline SplineOf(TrolleyRow row) => new([row.start, row.mid, row.end], row.subdivNum);

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }

    private static Frame FrameAt(UnitPath path, float at_m) => new(path.PointAt(at_m), path.DirectionAt(at_m), path.RightAt(at_m));

    private readonly record struct Frame(Vector3 Point, Vector3 Forward, Vector3 Right);
}
