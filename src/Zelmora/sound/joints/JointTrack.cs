namespace Zelmora.Sound;

/// <summary>The joints of one rail unit: the regular spacing (none on long rail), the switch joints and the bridge ends.</summary>
public sealed class JointTrack
{
    private const float SnapTolerance_m = 0.001f;

    private readonly float[] _switches;
    private readonly float[] _bridgeEnds;

    /// <param name="spacing_m">The joint interval; 0 or less for none.</param>
    /// <param name="beacons">Each road-sound beacon's place on the unit (normalised) and its two types.</param>
    public JointTrack(float length_m, float spacing_m, IEnumerable<(float SplineL, RoadSoundType Type1, RoadSoundType Type2)> beacons)
    {
        Length = length_m;
        Spacing = spacing_m > 0f && float.IsFinite(spacing_m) ? spacing_m : 0f;
        var switches = new SortedSet<float>();
        var bridgeEnds = new SortedSet<float>();
        foreach (var (splineL, type1, type2) in beacons)
        {
            float at_m = length_m * Maths.Clamp01(splineL);
            if (type1 == RoadSoundType.SwitchJoint && type2 == RoadSoundType.SwitchJoint)
            {
                switches.Add(Snapped(at_m));
            }
            else if ((type1 == RoadSoundType.Bridge) != (type2 == RoadSoundType.Bridge))
            {
                bridgeEnds.Add(at_m);
            }
        }

        (_switches, _bridgeEnds) = ([.. switches], [.. bridgeEnds]);
    }

    public float Length { get; }

    /// <summary>0 when the unit has no regular joints.</summary>
    public float Spacing { get; }

    public IReadOnlyList<float> Switches => _switches;

    /// <summary>The unit's joints as its line lays them, and its road-sound beacons.</summary>
    public static JointTrack Of(ISplineRailUnit unit)
    {
        var rail = unit.RailUnit;
        var line = rail.BelongLine?.Info;
        float spacing = line is null || line.IsLongRail ? 0f : line.JointInterval;
        var beacons = new List<(float, RoadSoundType, RoadSoundType)>();
        foreach (var beacon in rail.Beacons)
        {
            if (beacon is null)
            {
                continue;
            }

            foreach (var content in (AbsEventContent?[])[beacon.EventContent, .. beacon.SubContents])
            {
                if (content is RoadSoundEvent road)
                {
                    beacons.Add((beacon.SplineL, road.SoundType1, road.SoundType2));
                }
            }
        }

        return new JointTrack(unit.Spline.Length, spacing, beacons);
    }

    /// <summary>Bridge between an odd number of the unit's bridge ends, else ballast; on a unit with an odd count, the fallback.</summary>
    public RoadSoundType RegularCueAt(float metres, RoadSoundType fallback)
    {
        if (_bridgeEnds.Length % 2 == 1)
        {
            return fallback;
        }

        int passed = 0;
        foreach (float end in _bridgeEnds)
        {
            passed += end <= metres ? 1 : 0;
        }

        return passed % 2 == 1 ? RoadSoundType.Bridge : RoadSoundType.NormalBallast;
    }

    /// <summary>What a bogie hears at a unit's end: the switch joint there, else the regular joint of a jointed unit, else nothing.</summary>
    public RoadSoundType? EdgeCueAt(float metres)
    {
        if (Array.IndexOf(_switches, metres) >= 0)
        {
            return RoadSoundType.SwitchJoint;
        }

        return Spacing > 0f ? RegularCueAt(metres, RoadSoundType.NormalBallast) : null;
    }

    /// <summary>A switch beacon within a millimetre of a regular joint is taken to stand on it.</summary>
    private float Snapped(float at_m)
    {
        if (Spacing <= 0f)
        {
            return at_m;
        }

        float joint = MathF.Round(at_m / Spacing, MidpointRounding.ToEven) * Spacing;
        return MathF.Abs(joint - at_m) <= SnapTolerance_m ? Math.Clamp(joint, 0f, Length) : at_m;
    }
}

/// <summary>Where a bogie stands on a unit's joints, and whether the train's forward direction runs toward the unit's end.</summary>
public readonly record struct JointTrackPosition(JointTrack? Track, float Metres, bool ForwardToEnd);
