namespace Zelmora.Train;

/// <summary>The one writer of a train's handle: the player's input, the player strategy and the automatic driver go through it.</summary>
public sealed class HandleInfoUpdator : IDisposable, Driver.AutoPilot.IAutoPilotHandle
{
    private readonly AbsHandleInfo _handle;
    private readonly ReactiveProperty<bool> _isPowerForward;
    private bool _isDisposed;

    public HandleInfoUpdator(int maxNotch, AbsBrakeControllerData ctrlData, bool canUseSpeedHoldBrake, HandleParam? resumeData_nullok = null)
    {
        CanUseSpeedHoldBrake = canUseSpeedHoldBrake;
        HasRestoredHandle = resumeData_nullok is not null;
        _handle = HandleInfoFactory.GetHandleInfo(ctrlData.HandleType, resumeData_nullok ?? new HandleParam(maxNotch, ctrlData.NotchNum));
        _isPowerForward = new ReactiveProperty<bool>(IsForward(_handle.PowerDir));
    }

    public bool HasRestoredHandle { get; }

    public bool CanUseSpeedHoldBrake { get; }

    public IReadOnlyHandleInfo HandleInfo => _handle;

    /// <summary>
    /// The reverser, whoever sets it: the player, the automatic driver, a change of ends or a restored record. The player's
    /// screen and cab show this one, so that nothing they show can be left apart from what the train does.
    /// </summary>
    public ReadOnlyReactiveProperty<bool> IsPowerForward => _isPowerForward;

    public void SetPowerDir(bool isForward) => WritePowerDir(isForward ? 1f : -1f);

    /// <summary>An out-of-range notch is ignored, but the driver still asks for power. The brake ratio is left as it is.</summary>
    public void SetNotch(int notch)
    {
        _handle.Notch = notch;
        _handle.RequiredControl = ControlState.ACCEL;
    }

    public void RequireBrakeOff()
    {
        _handle.ResetBrakeRatio();
        _handle.RequiredControl = ControlState.NEUTRAL;
    }

    public void RequireSvBrake(float brakeRatio)
    {
        _handle.BrakeRatio = brakeRatio;
        _handle.RequiredControl = ControlState.SERVICE;
    }

    public void RequireEmBrake()
    {
        _handle.MaxBrakeRatio();
        _handle.RequiredControl = ControlState.EMERGENCY;
    }

    /// <summary>A unit without a speed-hold brake releases instead.</summary>
    public void RequireSpeedHoldBrake()
    {
        if (!CanUseSpeedHoldBrake)
        {
            RequireBrakeOff();
            return;
        }

        _handle.BrakeRatio = 0.05f;
        _handle.RequiredControl = ControlState.HOLDING_SPEED;
    }

    public void RequireMaxSvBrake()
    {
        _handle.MaxBrakeRatio();
        _handle.RequiredControl = ControlState.SERVICE;
    }

    public void ReversePowerDir() => WritePowerDir(-_handle.PowerDir);

    public float InclimentBrakeNotch() => _handle.InclimentBrakeNotch();

    public float DeclimentBrakeNotch() => _handle.DeclimentBrakeNotch();

    /// <summary>The live record, not a copy.</summary>
    public HandleParam GetResumeData() => _handle.Param;

    /// <summary>With the train.</summary>
    public void Dispose()
    {
        _isDisposed = true;
        _handle.Dispose();
        _isPowerForward.Dispose();
    }

    /// <summary>A direction of 0 drives neither way, and is not shown as reverse.</summary>
    private static bool IsForward(float powerDir) => powerDir >= 0f;

    private void WritePowerDir(float powerDir)
    {
        _handle.PowerDir = powerDir;
        if (!_isDisposed)
        {
            _isPowerForward.Value = IsForward(powerDir);
        }
    }
}
