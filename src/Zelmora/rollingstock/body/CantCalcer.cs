namespace Zelmora.Train.Car.Motion;

/// <summary>The lean of a car on canted track: where it pivots and by how much.</summary>
public static class CantCalcer
{
    /// <summary>The top of the outer rail's opposite side: the rail on the side the curve turns to, raised by the rail height.</summary>
    public static Vector3 GetCantRotPoint(LineInfo lineInfo, float radius_meter, Vector3 transformRight, Vector3 splinePoint)
    {
        var k = radius_meter > 0f ? 1f : -1f;
        k = lineInfo.IsMatchTrainFW ? k : -k;
        var half = lineInfo.LineGauge / 2f;
        return new Vector3(splinePoint.X + k * half * transformRight.X, splinePoint.Y + lineInfo.LineHeight, splinePoint.Z + k * half * transformRight.Z);
    }

    /// <summary>Degrees: full on a circular curve, ramped along a transition from where the part type changed.</summary>
    public static float GetCantDeg(float ratioL, float curveStartL, float splineLength, bool isEnterToCircleCurve, IHorizCurvePartsInfo curveInfo) =>
        GetCantDeg(ratioL, curveStartL, splineLength, isEnterToCircleCurve, curveInfo.PartsType, curveInfo.Length_meter, curveInfo.CantAngle_Deg);

    public static float GetCantDeg(
        float ratioL, float curveStartL, float splineLength, bool isEnterToCircleCurve, PartsType type, float partLength_m, float cantAngle_deg) => type switch
        {
            PartsType.CURVE => cantAngle_deg,
            PartsType.TRAN_CURVE => CalcTransCantDeg(ratioL, curveStartL, splineLength, isEnterToCircleCurve, partLength_m, cantAngle_deg),
            _ => 0f,
        };

    public static float CalcTransCantDeg(float ratioL, float curveStartL, float splineLength, bool isEnterToCircleCurve, float partLength_m, float cantAngle_deg)
    {
        var r = Maths.Clamp01(MathF.Abs(ratioL - curveStartL) * splineLength / partLength_m);
        return (isEnterToCircleCurve ? r : 1f - r) * cantAngle_deg;
    }
}
