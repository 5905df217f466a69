using CsCheck;

namespace Zelmora.Tests.Track;

public sealed class TrackPropertyTests
{
    [Fact]
    public void Any_sum_of_fields_normalises_into_range_and_packs_back()
    {
        var field = Gen.Int[-5000, 5000];
        Gen.Select(Gen.Int[0, 30], field, field, field).Sample((h, m, s, ms) =>
        {
            var time = new DayTime(h, m, s, ms);
            var total_ms = ((long)h * 3600 + m * 60L + s) * 1000 + ms;
            var packed = time.ToInt();
            Assert.InRange(time.Min, 0, 59);
            Assert.InRange(time.Sec, 0, 59);
            Assert.InRange(packed % 1000, 0, 999);
            Assert.Equal(time, new DayTime(packed));
            Assert.Equal(Math.Max(total_ms, 0), time.ToSec() * 1000L + packed % 1000);
        });
    }

    [Fact]
    public void On_any_laid_unit_a_longer_distance_is_never_earlier_on_the_spline()
    {
        var part = Gen.OneOf(
            Gen.Float[5f, 300f].Select(length => (IConcPartsInfo)TestLineBuilder.Line(length)),
            Gen.Select(Gen.Float[5f, 150f], Gen.Float[200f, 2000f], Gen.Bool).Select((length, radius, left) => (IConcPartsInfo)TestLineBuilder.Curve(length, left ? -radius : radius)));
        part.Array[1, 6].Sample(parts =>
        {
            var b = new TestLineBuilder("Any");
            var unit = b.Unit("U", "P", "Q", parts);
            var spline = new BezierSpline(unit.SplinePoints, BezierSpline.GetSubdivNum(unit.Info.Length), [1]);

            var previous = -1f;
            for (var l = 0f; l <= 1f; l += 0.01f)
            {
                var t = spline.LtoT(l, 1);
                var point = spline.GetPointByL(l);
                Assert.True(t >= previous && t <= 1f && float.IsFinite(point.X + point.Y + point.Z));
                previous = t;
            }

            // The walk is close to the parts' own lengths: chords fall short of arcs by very little at half-metre steps. Each span
            // boundary takes an iteration that advances less than a step, so the walk may end up to one step short for each.
            var laid = parts.Sum(each => each.Length_meter);
            var step = laid / spline.SubdivNum;
            Assert.InRange(spline.Length, laid * 0.99f - (parts.Length - 1) * step, laid * 1.001f);
        }, iter: 60);
    }
}
