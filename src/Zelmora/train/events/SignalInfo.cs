namespace Zelmora.Train.Loop.Events;

/// <summary>The signal a train refers to, as it stood when the value was made. A new object for every publication.</summary>
public sealed class SignalInfo(SignalState state, float dist_m, float limitSp_kmPh, bool isTargetChanged, IReadOnlyOneSideSignal signal)
{
    public IReadOnlyOneSideSignal Signal => signal;

    public SignalState State => state;

    /// <summary>From the first car's leading bogie to the point where the aspect's limit applies, measured when made.</summary>
    public float DistFromChangePoint_m => dist_m;

    public float LimitSpeed_kmPh => limitSp_kmPh;

    /// <summary>Only on the first value after a normal entry into a new section.</summary>
    public bool IsTargetChanged => isTargetChanged;
}

/// <summary>The section whose signal a train refers to, for resuming; absent while the train waits at its origin.</summary>
public sealed class ReferSignalIdentifyData
{
    public SectionIdentifyData? referSection;
}
