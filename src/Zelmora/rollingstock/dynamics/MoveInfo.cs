namespace Zelmora.Train;

/// <summary>A train's movement state, read by everybody. Speeds and distances are signed: positive is the reverser's forward.</summary>
public interface IReadOnlyMoveInfo
{
    /// <summary>The reverser at set-up; the live reverser is the handle's.</summary>
    float PowerDir { get; }

    float Accel { get; }

    float Speed { get; }

    float DeltaMove { get; }

    float TotalMove { get; }

    float BrakePressure { get; }

    bool IsWheelSlipping { get; }

    float WheelSpeed { get; }

    ControlState AcutualControlState { get; }

    /// <summary>The frame of the last step; from the step on, the cars are moved by <see cref="DeltaMove"/> in the same frame.</summary>
    long SteppedFrame { get; }
}

/// <summary>One object per train, updated in place every step; also the movement's part of a snapshot.</summary>
public sealed class MoveInfo : IReadOnlyMoveInfo
{
    public MoveInfo()
    {
    }

    public MoveInfo(float defPowDir, float iniAccel_mPss, float iniSpeed_mPs, float iniDeltaMove_m, float iniTotalMove_m, ControlState initControl) =>
        (PowerDir, Accel, Speed, DeltaMove, TotalMove, AcutualControlState) =
        (defPowDir, iniAccel_mPss, iniSpeed_mPs, iniDeltaMove_m, iniTotalMove_m, initControl);

    [Stored("powerDir")]
    public float PowerDir { get; set; } = 1f;

    /// <summary>m/s².</summary>
    [Stored("accel_mPss")]
    public float Accel { get; set; }

    /// <summary>m/s.</summary>
    [Stored("speed_mPs")]
    public float Speed { get; set; }

    /// <summary>m, the last step's.</summary>
    [Stored("deltaMove_m")]
    public float DeltaMove { get; set; }

    /// <summary>m since set-up.</summary>
    [Stored("totalMove_m")]
    public float TotalMove { get; set; }

    /// <summary>Stored under this spelling.</summary>
    [Stored("acutualControlState")]
    public ControlState AcutualControlState { get; set; } = ControlState.EMERGENCY;

    /// <summary>kPa in the motor cars' cylinders.</summary>
    [Transient]
    public float BrakePressure { get; set; }

    [Transient]
    public bool IsWheelSlipping { get; set; }

    /// <summary>m/s at the wheel rim.</summary>
    [Transient]
    public float WheelSpeed { get; set; }

    [Transient]
    public long SteppedFrame { get; set; } = -1;
}
