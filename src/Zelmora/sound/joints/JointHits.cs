namespace Zelmora.Sound;

/// <summary>
/// The joints one bogie crossed in one move: regular joints from its rhythm, switch joints from the units' beacons. A frame
/// in which it crosses a switch plays only the switch. Nothing is allocated: hits go into a reused array of four.
/// </summary>
public static class JointHits
{
    public const int Capacity = JointSoundRhythm.MostHitsPerMove;

    private const float RelativeTolerance = 0.000001f;
    private const float Tolerance_m = 0.002f;

    /// <param name="movement_m">Signed: positive runs the train forward.</param>
    /// <param name="headDistance_m">The reference bogie's place, where a new rhythm starts counting.</param>
    /// <returns>The hits written, the first crossed last.</returns>
    public static int Positioned(ref JointSoundRhythm rhythm, in JointTrackPosition before, in JointTrackPosition after, float movement_m,
        float headDistance_m, float offset_m, RoadSoundType roadType, RoadSoundType[] hits)
    {
        if (!IsContinuous(before, after, movement_m))
        {
            rhythm.Reset();
            return 0;
        }

        int count = rhythm.Advance(movement_m, after.Track!.Spacing, headDistance_m, offset_m);
        int switches = SwitchHits(before, after, movement_m, hits);
        if (switches > 0)
        {
            return switches;
        }

        var type = after.Track.RegularCueAt(after.Metres, roadType);
        for (int i = 0; i < count; i++)
        {
            hits[i] = type;
        }

        return count;
    }

    /// <summary>A sample that jumps further than the train moved (a teleport, a skipped unit) is no move over the joints.</summary>
    public static bool IsContinuous(in JointTrackPosition before, in JointTrackPosition after, float movement_m)
    {
        if (movement_m == 0f || before.Track is not { } from || after.Track is not { } to)
        {
            return false;
        }

        bool forward = movement_m > 0f;
        float path_m;
        if (from == to)
        {
            path_m = before.ForwardToEnd == forward ? after.Metres - before.Metres : before.Metres - after.Metres;
        }
        else
        {
            path_m = MathF.Abs(after.Metres - EntryEnd(after, forward)) + MathF.Abs(ExitEnd(before, forward) - before.Metres);
        }

        return MathF.Abs(path_m - MathF.Abs(movement_m)) <= MathF.Max(from.Length, to.Length) * RelativeTolerance + Tolerance_m;
    }

    private static float ExitEnd(in JointTrackPosition position, bool forward) => position.ForwardToEnd == forward ? position.Track!.Length : 0f;

    private static float EntryEnd(in JointTrackPosition position, bool forward) => forward != position.ForwardToEnd ? position.Track!.Length : 0f;

    /// <summary>Collected from where the bogie is back toward where it was.</summary>
    private static int SwitchHits(in JointTrackPosition before, in JointTrackPosition after, float movement_m, RoadSoundType[] hits)
    {
        bool forward = movement_m > 0f;
        var from = before.Track!;
        var to = after.Track!;
        int count = 0;
        bool sameUnit = from == to;
        float entry = EntryEnd(after, forward);
        if ((after.Metres == 0f || after.Metres == to.Length) && (sameUnit ? before.Metres != after.Metres : entry != after.Metres))
        {
            AddSwitch(to.EdgeCueAt(after.Metres), hits, ref count);
        }

        float walkEnd = after.Metres;
        if (!sameUnit)
        {
            AddBetween(to, entry, after.Metres, hits, ref count);
            float exit = ExitEnd(before, forward);
            var exitCue = from.EdgeCueAt(exit);
            if (!(before.Metres == exit && exitCue is not null))
            {
                var entryCue = to.EdgeCueAt(entry);
                AddSwitch(entryCue == RoadSoundType.SwitchJoint || exitCue is null ? entryCue : exitCue, hits, ref count);
            }

            walkEnd = exit;
        }

        AddBetween(from, before.Metres, walkEnd, hits, ref count);
        return count;
    }

    /// <summary>The unit's switches strictly beyond <paramref name="start"/> and up to <paramref name="end"/>, nearest the end first; not at the unit's ends.</summary>
    private static void AddBetween(JointTrack track, float start, float end, RoadSoundType[] hits, ref int count)
    {
        var switches = track.Switches;
        bool rising = end >= start;
        for (int k = 0; k < switches.Count; k++)
        {
            int i = rising ? switches.Count - 1 - k : k;
            float at = switches[i];
            bool inside = rising ? at > start && at <= end : at < start && at >= end;
            if (inside && at > 0f && at < track.Length)
            {
                AddSwitch(RoadSoundType.SwitchJoint, hits, ref count);
            }
        }
    }

    private static void AddSwitch(RoadSoundType? cue, RoadSoundType[] hits, ref int count)
    {
        if (cue == RoadSoundType.SwitchJoint && count < Capacity)
        {
            hits[count++] = RoadSoundType.SwitchJoint;
        }
    }
}
