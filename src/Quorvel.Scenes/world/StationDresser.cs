using Zelmora.Rail.ObjMesh;

namespace Quorvel.Scenes;

/// <summary>
/// Gives every platform track its platform edge on the side its doors open, stretched along the track with the rails, and
/// stands canopies along it.
/// </summary>
internal static class StationDresser
{
    public const int PlatformLeftId = 101;
    public const int PlatformRightId = 102;
    public const float CanopyInterval_m = 10f;

    /// <summary>The first and last metres of a platform stay open, as its ramps.</summary>
    private const float CanopyMargin_m = 15f;

    private const string FolderName = "stations";

    /// <summary>Adds the edges to the parts before the track is laid, so that they are laid with it.</summary>
    public static void AddPlatforms(IReadOnlyList<PlatformStop> stations, SceneryModels models)
    {
        foreach (var (unit, side) in PlatformTracks(stations))
        {
            if (side is DoorOpenSide.Left or DoorOpenSide.Both)
            {
                AddEdge(unit, PlatformLeftId, models.TemplateOf(SceneryModels.Track, "platform-left"));
            }

            if (side is DoorOpenSide.Right or DoorOpenSide.Both)
            {
                AddEdge(unit, PlatformRightId, models.TemplateOf(SceneryModels.Track, "platform-right"));
            }
        }
    }

    public static void PlaceCanopies(IReadOnlyList<PlatformStop> stations, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        foreach (var (unit, side) in PlatformTracks(stations))
        {
            var path = new UnitPath(unit);
            for (var at_m = CanopyMargin_m; at_m <= path.Length_m - CanopyMargin_m; at_m += CanopyInterval_m)
            {
                // The canopy is made for a platform on the right; turned round it covers one on the left.
                if (side is DoorOpenSide.Right or DoorOpenSide.Both)
                {
                    models.Place(SceneryModels.Trackside, "platform-canopy", folder, path.PointAt(at_m), path.RotationAt(at_m)).Name = $"{unit.Name} canopy R {at_m:0}";
                }

                if (side is DoorOpenSide.Left or DoorOpenSide.Both)
                {
                    models.Place(SceneryModels.Trackside, "platform-canopy", folder, path.PointAt(at_m), Rotation.Look(-path.DirectionAt(at_m))).Name = $"{unit.Name} canopy L {at_m:0}";
                }
            }
        }
    }

    /// <summary>Each platform track once, with the side its doors open to a toLower train, which runs along the unit.</summary>
    private static List<(RailUnit Unit, DoorOpenSide Side)> PlatformTracks(IReadOnlyList<PlatformStop> stations)
    {
        List<(RailUnit, DoorOpenSide)> tracks = [];
        var seen = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
        foreach (var station in stations)
        {
            foreach (var track in station.Tracks)
            {
                if (track is { Unit: { } unit, TrackType: TrackType.Normal } && track.GetDoorSide(toLower: true) is not DoorOpenSide.None and var side && seen.Add(unit))
                {
                    tracks.Add((unit, side));
                }
            }
        }

        return tracks;
    }

    private static void AddEdge(RailUnit unit, int id, Template edge)
    {
        foreach (var part in unit.PartsArray)
        {
            if (part.Info is not { } info)
            {
                continue;
            }

            var allocation = info.AllocationData;
            allocation.RemoveStretchObj(id);
            allocation.AddStretchObj(new StructureAllocationInfo(id, false, edge, RailObjectType.Other));
        }
    }
}
