namespace Quorvel.Scenes;

/// <summary>
/// Speed boards where a curve limit begins, for each direction, and stop markers at every stopping position of the
/// platform tracks, each on the driver's left and facing the trains it is meant for.
/// </summary>
internal static class TracksideBoards
{
    private const float BoardAside_m = 2.2f;
    private const float MarkerAside_m = 1.9f;

    /// <summary>The platform's surface above the track's centre line: 1.1 m above the rail tops.</summary>
    private const float PlatformTop_m = 1.6f;
    private const string FolderName = "boards";

    public static void Stand(IReadOnlyList<RailLine> lines, IReadOnlyList<StationData> stations, SceneObject field, SceneryModels models)
    {
        var folder = TrackLayer.Folder(field, FolderName);
        folder.DestroyChildren();
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                StandSpeedBoards(unit, folder, models);
            }
        }

        if (StopMarkers.Load() is not { } markers)
        {
            return;
        }

        var seen = new HashSet<RailUnit>(ReferenceEqualityComparer.Instance);
        foreach (var station in stations)
        {
            foreach (var track in station.Tracks)
            {
                if (track.Unit is { } unit && seen.Add(unit))
                {
                    StandStopMarkers(unit, track, folder, markers);
                }
            }
        }
    }

    /// <summary>The curve limit in force on a part, km/h; null where no limit holds. A hold keeps the limit before it.</summary>
    public static float? LimitOf(RailParts part, float? before)
    {
        if (part.Info?.SpeedLimitData is not { LimitInfos.Count: > 0 } data)
        {
            return before;
        }

        var limit = data.LimitInfos[0].Limit;
        return limit.LimitType switch
        {
            SpeedLimitType.LIMIT => data.MostStrictLimitSp,
            SpeedLimitType.HOLD => before,
            _ => null,
        };
    }

    private static void StandSpeedBoards(RailUnit unit, SceneObject folder, SceneryModels models)
    {
        var path = new UnitPath(unit);
        var parts = unit.PartsArray;
        var starts_m = new float[parts.Length + 1];
        for (var i = 0; i < parts.Length; i++)
        {
            starts_m[i + 1] = starts_m[i] + Math.Abs(parts[i].Info?.Length_meter ?? 0f);
        }

        // Stretch the authored lengths onto the measured spline, so that boards stand where the parts join.
        var scale = starts_m[^1] > 0f ? path.Length_m / starts_m[^1] : 1f;
        var before = unit.UpperSwitch?.GetPrev(0) is { PartsCount: > 0 } prev ? LimitOf(prev.GetRailParts(prev.PartsCount - 1), null) : null;
        for (var i = 0; i < parts.Length; i++)
        {
            var limit = LimitOf(parts[i], before);
            if (limit is { } value && limit != before)
            {
                Board(unit, path, starts_m[i] * scale, toLower: true, value, folder, models);
            }

            before = limit;
        }

        var after = unit.LowerSwitch?.GetNext(0) is { PartsCount: > 0 } next ? LimitOf(next.GetRailParts(0), null) : null;
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            var limit = LimitOf(parts[i], after);
            if (limit is { } value && limit != after)
            {
                Board(unit, path, starts_m[i + 1] * scale, toLower: false, value, folder, models);
            }

            after = limit;
        }
    }

    private static void Board(RailUnit unit, UnitPath path, float at_m, bool toLower, float limit_kmPh, SceneObject folder, SceneryModels models)
    {
        var name = $"speed-{(int)MathF.Round(limit_kmPh)}";
        if (!models.Has(SceneryModels.Trackside, name))
        {
            return;
        }

        var heading = toLower ? path.DirectionAt(at_m) : -path.DirectionAt(at_m);
        var left = -new Vector3(heading.Z, 0f, -heading.X);
        var board = models.Place(SceneryModels.Trackside, name, folder, path.PointAt(at_m) + (left * BoardAside_m), Rotation.Look(heading));
        board.Name = $"{unit.Name} {name} {(toLower ? "down" : "up")}";
    }

    /// <summary>A train longer than any marker stops at the marker of the longest.</summary>
    private static void StandStopMarkers(RailUnit unit, TrackData track, SceneObject folder, StopPointMarkObjTable markers)
    {
        var longest = 1;
        foreach (var item in markers.items)
        {
            longest = Math.Max(longest, item.carNum);
        }

        var path = new UnitPath(unit);
        foreach (var stop in track.StopLocationList.SortedLocations)
        {
            // A marker on the platform's side stands on the platform, not inside it.
            var onPlatform = track.GetDoorSide(stop.IsLowerDirection) is DoorOpenSide.Left or DoorOpenSide.Both;
            var at_m = stop.SplineL * path.Length_m;
            var heading = stop.IsLowerDirection ? path.DirectionAt(at_m) : -path.DirectionAt(at_m);
            var left = -new Vector3(heading.Z, 0f, -heading.X);
            var cars = Math.Clamp(stop.MaxCar, 1, longest);
            var marker = markers.FindMarkObj(cars).Instantiate(folder);
            marker.Transform.LocalPosition = path.PointAt(at_m) + (left * MarkerAside_m) + (onPlatform ? Vector3.UnitY * PlatformTop_m : Vector3.Zero);
            marker.Transform.LocalRotation = Rotation.Look(heading);
            marker.Name = $"{unit.Name} stop-{cars} {(stop.IsLowerDirection ? "down" : "up")}";
        }
    }
}
