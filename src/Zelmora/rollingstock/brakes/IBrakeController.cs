using Zelmora.Engine.Audio;

namespace Zelmora.Train;

/// <summary>Which brake is in force, as displays and predictions read it.</summary>
public interface IBrakeProperty
{
    ControlState ActiveType { get; }

    BrakeHandleType HandleType { get; }

    /// <summary>The category in force is a service or emergency brake.</summary>
    bool IsSmeeBrakeActive { get; }
}

/// <summary>The brake as the automatic driver sees it.</summary>
public interface IReadOnlyBrake : IBrakeProperty
{
    /// <summary>The force a held brake settles at, kN; no state changes.</summary>
    float CalcBrakeForceUtil(float speed_kmPerH, float brakeRatio, ControlState requireType);
}

/// <summary>A train's brake controller, stepped by the movement once a step.</summary>
public interface IBrakeController : IReadOnlyBrake
{
    /// <param name="source_nullok">The brake's sound; none for a silent train.</param>
    /// <param name="table">The unit's sound controls, which a heard brake needs.</param>
    void Init(AbsBrakeControllerData controllerData, SoundSource? source_nullok, SoundParamControlTable? table, int mCarNum, int tCarNum, SmeeBrakeControllerDynamicData? resumeData = null);

    /// <summary>kN for the whole train; advances the brake's timers, pressures and states.</summary>
    float CalcBrakeForce(float speed_kmPerH, float brakeRatio, ControlState requireType);

    bool BrakeOff(float speed_kmPerH);

    float CurrentPressure_kPa { get; }

    SmeeBrakeControllerDynamicData MakeResumeData();
}

/// <summary>One brake of a kind of car: its force per car for the handle's ratio and category.</summary>
public interface IBrakeParts
{
    /// <summary>kN per car.</summary>
    float CalcBrakeForce(float speed_kmPerH, float brakeRatio, ControlState requireType);
}
