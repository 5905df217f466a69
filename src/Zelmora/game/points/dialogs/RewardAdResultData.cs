/// <summary>How a rewarded advertisement offered on the clear panel ended, handed from the drive to the next menu start.</summary>
public sealed class RewardAdResultData
{
    public bool _isShowCompleted;
    public int _gotPoints;

    /// <summary>Not stored, and nothing reads it.</summary>
    [Zelmora.Engine.Transient]
    public DateTime _dialogShowExpireDate;
}
