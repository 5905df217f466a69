namespace Zelmora.Train.Loop;

/// <summary>
/// The countdown to the train's next stop: it shrinks by what the train runs, is re-anchored from the leading bogie's
/// spline position once the stop's track unit is entered, and remembers running more than the allowed error past the point.
/// </summary>
public sealed class NextStopInfo : INextStopInfo
{
    private readonly Subject<float> _remainDistRecalcSubject = new();
    private readonly float _allowableErrDist_m = GameRule.GetInstance().AllowableErrorDist;

    public NextStopInfo(IPreparedStopInfo target)
    {
        PreparedStopInfo = target;
        RemainDistance_m = target.DistanceFromCurrent_m;
    }

    /// <summary>For a resumed train: the stored distance and overrun flag, when a record is given.</summary>
    public NextStopInfo(IPreparedStopInfo target, NextStopInfoDynamicData? overwrite_nullok)
        : this(target)
    {
        if (overwrite_nullok is null)
        {
            Log.Info($"{target.StopInfo.StopPlaceId} remain dist: , {RemainDistance_m}");
            return;
        }

        RemainDistance_m = overwrite_nullok.remainDist;
        IsOverrunOccured = overwrite_nullok.IsOverrunOccured;
        Log.Info($"{target.StopInfo.StopPlaceId} remain dist: {overwrite_nullok.remainDist}, {RemainDistance_m}");
    }

    public float RemainDistance_m { get; private set; }

    public bool IsOverrunOccured { get; private set; }

    public IPreparedStopInfo PreparedStopInfo { get; }

    public IStopInfo StopInfo => PreparedStopInfo.StopInfo;

    public Observable<float> RemainDistRecalcEvent => _remainDistRecalcSubject;

    /// <summary>
    /// Metres from a bogie at <paramref name="currentL"/> to the bogie's place when the car front stands at the stopping point;
    /// negative when the bogie is already past it.
    /// </summary>
    public static float CalculateRemainingDistance(float currentL, float stopPointL, float frontToBogie_m, float oneMeterToL, bool toLowerStop)
    {
        var f = MathF.Abs(frontToBogie_m * oneMeterToL);
        var targetL = toLowerStop ? stopPointL - f : stopPointL + f;
        var ahead = toLowerStop ? targetL - currentL : currentL - targetL;
        return ahead / oneMeterToL;
    }

    public void UpdateRemainDist(float deltaMove_m)
    {
        RemainDistance_m -= deltaMove_m;
        if (RemainDistance_m < -_allowableErrDist_m)
        {
            IsOverrunOccured = true;
        }
    }

    // The sign is kept: a train whose front stands past the point must read as past it, not as short of it.
    public void RecalcRemainDist(float currentL, int carNum, BezierSpline spline, AbsCarData carData, bool isRotBody)
    {
        var stop = StopInfo;
        var stopL = stop.UseTrack.StopLocationList.GetSplineL(carNum, stop.ToLowerStop);
        var old = RemainDistance_m;
        RemainDistance_m = CalculateRemainingDistance(currentL, stopL, carData.FrontToBogie, spline.OneMeterToL, stop.ToLowerStop);
        _remainDistRecalcSubject.OnNext(RemainDistance_m);
        Log.Info($"Recalc Remain Dist. error: {MathF.Abs(old - RemainDistance_m)}");
    }

    public NextStopInfoDynamicData MakeResumeData() => new() { id = StopInfo.Id, remainDist = RemainDistance_m, IsOverrunOccured = IsOverrunOccured };

    public void Dispose() => _remainDistRecalcSubject.Dispose();
}
