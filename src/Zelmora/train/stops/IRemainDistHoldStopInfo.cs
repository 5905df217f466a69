namespace Zelmora.Train.Loop;

/// <summary>A countdown of the metres to one prepared stop's stopping point, which remembers an overrun.</summary>
public interface IRemainDistHoldStopInfo
{
    /// <summary>Negative once the point is passed.</summary>
    float RemainDistance_m { get; }

    bool IsOverrunOccured { get; }

    IPreparedStopInfo PreparedStopInfo { get; }

    IStopInfo StopInfo { get; }

    NextStopInfoDynamicData MakeResumeData();

    void UpdateRemainDist(float deltaMove_m);
}

/// <summary>The countdown to the train's next stop, re-anchored from the spline when the stop's track unit is entered.</summary>
public interface INextStopInfo : IRemainDistHoldStopInfo, IDisposable
{
    /// <summary>Each re-anchored distance, in metres.</summary>
    Observable<float> RemainDistRecalcEvent { get; }

    void RecalcRemainDist(float currentL, int carNum, BezierSpline spline, AbsCarData carData, bool isRotBody);
}

/// <summary>A countdown for resuming: the stop's id, the metres left and the overrun flag.</summary>
public sealed class NextStopInfoDynamicData
{
    public int id;
    public float remainDist;
    public bool IsOverrunOccured;
}
