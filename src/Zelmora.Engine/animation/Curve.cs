/*
 * Gives a value for any time from keys in order of time. Evaluate wraps the time into the keyed
 * range, finds the two keys around it and interpolates between them as a cubic Bezier. Hermite
 * segments are the case where both handles span a third of the segment. The search needs sorted
 * keys, which the constructor that takes keys ensures and an initializer that sets Keys does not.
 */
namespace Zelmora.Engine;

/// <summary>A keyframed curve: Hermite segments, or Bezier segments where a key's tangents are weighted.</summary>
public sealed class Curve
{
    private const float PlainWeight = 1f / 3f;

    public Curve()
    {
    }

    public Curve(params IEnumerable<Keyframe> keys) => Keys = [.. keys.OrderBy(key => key.Time)];

    /// <summary>In order of time.</summary>
    public Keyframe[] Keys { get; init; } = [];

    public WrapMode PreWrapMode { get; set; }

    public WrapMode PostWrapMode { get; set; }

    public float EndTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Straight lines through points given in order of time.</summary>
    public static Curve Linear(params IReadOnlyList<(float Time, float Value)> points)
    {
        // Each key arrives with the slope of the segment before it and leaves with that of the one
        // after: (0, 0), (2, 4), (3, 4) gives the middle key 2 and 0.
        return new Curve(points.Select((point, i) => new Keyframe(point.Time, point.Value, Slope(i - 1), Slope(i))));

        float Slope(int i) =>
            i < 0 || i + 1 >= points.Count ? 0f : (points[i + 1].Value - points[i].Value) / (points[i + 1].Time - points[i].Time);
    }

    /// <summary>0 for a curve with no keys.</summary>
    public float Evaluate(float time)
    {
        if (Keys.Length < 2)
        {
            return Keys.Length == 0 ? 0f : Keys[0].Value;
        }

        time = Wrap(time);
        var next = 1;
        // Stops at the first key later than the time, or at the last key. Where two keys share a
        // time, the later one counts from that time on, which makes a jump.
        while (next < Keys.Length - 1 && Keys[next].Time <= time)
        {
            next++;
        }

        return Interpolate(Keys[next - 1], Keys[next], time);
    }

    private static float Interpolate(in Keyframe from, in Keyframe to, float time)
    {
        // Returning here also keeps the span below above zero, since the time is then before this
        // key and not before the other.
        if (time >= to.Time)
        {
            return to.Value;
        }

        // An infinite tangent makes a step.
        if (!float.IsFinite(from.OutTangent) || !float.IsFinite(to.InTangent))
        {
            return from.Value;
        }

        var span = to.Time - from.Time;
        var leaving = (from.WeightedMode & WeightedMode.Out) != 0 ? from.OutWeight : PlainWeight;
        var arriving = (to.WeightedMode & WeightedMode.In) != 0 ? to.InWeight : PlainWeight;
        var t = (time - from.Time) / span;
        // With both handles at a third, the Bezier parameter equals the share of time passed;
        // other weights bend time, so the parameter must be solved for.
        if (leaving != PlainWeight || arriving != PlainWeight)
        {
            t = SolveBezier(leaving, 1f - arriving, t);
        }

        var rise = to.Value - from.Value;
        return from.Value + Bezier(from.OutTangent * leaving * span, rise - to.InTangent * arriving * span, rise, t);
    }

    /// <summary>A cubic Bezier that starts at 0.</summary>
    private static float Bezier(float first, float second, float end, float t)
    {
        var rest = 1f - t;
        return 3f * rest * rest * t * first + 3f * rest * t * t * second + t * t * t * end;
    }

    private static float SolveBezier(float first, float second, float target)
    {
        var (low, high) = (0f, 1f);
        // Bisection, which needs time to rise with the parameter, as it does for weights from 0 to
        // 1; 24 halvings narrow it to about 0.00000006.
        for (var i = 0; i < 24; i++)
        {
            var middle = (low + high) / 2f;
            (low, high) = Bezier(first, second, 1f, middle) < target ? (middle, high) : (low, middle);
        }

        return low;
    }

    private float Wrap(float time)
    {
        var (start, end) = (Keys[0].Time, Keys[^1].Time);
        // The end times themselves count as inside, so a looping curve sampled exactly at its last
        // key gives that key's value, not the first's.
        var mode = time < start ? PreWrapMode : time > end ? PostWrapMode : WrapMode.Clamp;
        return mode switch
        {
            WrapMode.Loop when end > start => start + Maths.Repeat(time - start, end - start),
            WrapMode.PingPong when end > start => start + Maths.PingPong(time - start, end - start),
            _ => Math.Clamp(time, start, end),
        };
    }
}

/// <summary>Tangents are slopes. A weight is the share of the segment's time that its tangent's handle spans.</summary>
public record struct Keyframe(
    float Time,
    float Value,
    float InTangent = 0f,
    float OutTangent = 0f,
    float InWeight = 1f / 3f,
    float OutWeight = 1f / 3f,
    WeightedMode WeightedMode = WeightedMode.None);

[Flags]
public enum WeightedMode
{
    None = 0,
    In = 1,
    Out = 2,
    Both = In | Out,
}

public enum WrapMode
{
    Clamp,
    Loop,
    PingPong,
}
