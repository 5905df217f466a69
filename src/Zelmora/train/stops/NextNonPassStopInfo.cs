namespace Zelmora.Train.Loop;

/// <summary>The player's countdown to the next stop where the train really stops, kept while it passes the stops between.</summary>
public sealed class NextNonPassStopInfo(IPreparedStopInfo target) : IRemainDistHoldStopInfo
{
    private readonly float _allowableErrDist_m = GameRule.GetInstance().AllowableErrorDist;

    public float RemainDistance_m { get; set; } = target.DistanceFromCurrent_m;

    public bool IsOverrunOccured { get; set; }

    public IPreparedStopInfo PreparedStopInfo => target;

    public IStopInfo StopInfo => target.StopInfo;

    // Counted as overrun already inside the allowed error before the point: the countdown only guides the run to it.
    public void UpdateRemainDist(float deltaMove_m)
    {
        RemainDistance_m -= deltaMove_m;
        if (RemainDistance_m < _allowableErrDist_m)
        {
            IsOverrunOccured = true;
        }
    }

    public NextStopInfoDynamicData MakeResumeData() => new() { id = StopInfo.Id, remainDist = RemainDistance_m, IsOverrunOccured = IsOverrunOccured };
}
