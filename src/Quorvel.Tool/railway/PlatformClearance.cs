using Quorvel.Tool.Models;
using Zelmora.Rail.Switch;

namespace Quorvel.Tool;

/// <summary>
/// Refuses a platform that stands in another track's clearance. The scenery lays a platform along the whole unit of each
/// platform track, on the side its doors open; the band it covers across the track must keep clear of every other track's
/// centre line by the same distance that its own edge keeps from its own.
/// </summary>
public static class PlatformClearance
{
    /// <summary>How far either side of a centre line the widest car reaches, to where a platform's edge may stand.</summary>
    public const float HalfWidth_m = PlatformMaker.EdgeOffset_m;

    private const float Step_m = 1f;

    /// <summary>Tracks this far apart in height pass over or under each other.</summary>
    private const float Headroom_m = 4f;

    /// <summary>Where a platform overlaps a track, as "the left platform of Shiomino3 stands on Shiomino2 18 m along it".</summary>
    public static string? FindConflict(RailUnit platformTrack, bool isLeft, IReadOnlyList<RailLine> lines)
    {
        var platform = Sample(platformTrack);
        var (near_m, far_m) = (PlatformMaker.EdgeOffset_m, PlatformMaker.EdgeOffset_m + PlatformMaker.Width_m);
        var reach_m = far_m + HalfWidth_m;
        var (min, max) = (platform[0].At, platform[0].At);
        foreach (var (at, _, _) in platform)
        {
            (min, max) = (Vector3.Min(min, at), Vector3.Max(max, at));
        }

        (min, max) = (min - new Vector3(reach_m, Headroom_m, reach_m), max + new Vector3(reach_m, Headroom_m, reach_m));
        foreach (var line in lines)
        {
            foreach (var unit in line.Units)
            {
                if (ReferenceEquals(unit, platformTrack))
                {
                    continue;
                }

                foreach (var (point, _, _) in Sample(unit))
                {
                    if (Vector3.Min(point, min) != min || Vector3.Max(point, max) != max)
                    {
                        continue;
                    }

                    for (var i = 0; i < platform.Count; i++)
                    {
                        var (at, forward, along_m) = platform[i];
                        var offset = point - at;
                        if (MathF.Abs(offset.Y) > Headroom_m || MathF.Abs(offset.X) > reach_m || MathF.Abs(offset.Z) > reach_m
                            || MathF.Abs(Vector3.Dot(offset, forward)) > Step_m / 2f)
                        {
                            continue;
                        }

                        // Across the platform track, positive towards the platform.
                        var right = new Vector3(forward.Z, 0f, -forward.X);
                        var across_m = Vector3.Dot(offset, right) * (isLeft ? -1f : 1f);
                        if (across_m + HalfWidth_m > near_m + 0.01f && across_m - HalfWidth_m < far_m)
                        {
                            return $"the {(isLeft ? "left" : "right")} platform of {platformTrack.Name} stands in the clearance of {unit.Name} "
                                + $"{along_m:0} m along {platformTrack.Name}: the tracks are {MathF.Abs(across_m):0.0} m apart there, "
                                + $"and a platform between two tracks needs them {2f * PlatformMaker.EdgeOffset_m + PlatformMaker.Width_m:0.0} m apart";
                        }
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Points along a unit every metre, with the horizontal heading there and the distance along it.</summary>
    private static List<(Vector3 At, Vector3 Forward, float Along_m)> Sample(RailUnit unit)
    {
        var points = unit.SplinePoints;
        var rough_m = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            rough_m += Vector3.Distance(points[i - 1], points[i]);
        }

        var spline = new BezierSpline(points, Math.Max(8, BezierSpline.GetSubdivNum(rough_m)));
        List<(Vector3, Vector3, float)> samples = [];
        for (var along_m = 0f; along_m <= spline.Length; along_m += Step_m)
        {
            var t = spline.LtoT(Math.Clamp(along_m / spline.Length, 0f, 1f));
            var direction = spline.GetDirection(t);
            var flat = new Vector3(direction.X, 0f, direction.Z);
            samples.Add((spline.GetPoint(t), flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ, along_m));
        }

        return samples;
    }
}
