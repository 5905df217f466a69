/*
 * Reads and writes one HandleParam through a common base, so a change lands at once in the record
 * that a snapshot uses. The brake is kept as a ratio, and its notch is rounded from it on demand.
 * HandleInfoUpdator gets its object from the factory, writes through the internal setters and
 * disposes of it with the train. The two subclasses differ only in how they print the brake.
 */
using System.Globalization;

namespace Zelmora.Train;

/// <summary>A handle over its record. Only <see cref="HandleInfoUpdator"/> changes it.</summary>
public abstract class AbsHandleInfo(HandleParam param) : IReadOnlyHandleInfo, IDisposable
{
    /// <summary>The level of a one-handle controller that stands for the speed-hold brake.</summary>
    public const int LevelHoldSpeed = -1;

    /// <summary>
    /// Null until BrakeNotchChangeEv is first read, so Dispose has nothing to end on a handle that
    /// was not observed.
    /// </summary>
    private ReadOnlyReactiveProperty<int>? _brakeNotchChangeEv;

    public HandleParam Param => param;

    public int NotchNum => param.NotchNum;

    public int BrakeNotchNum => param.BrakeNotchNum;

    public int Notch
    {
        get => param.Notch;
        internal set
        {
            // An out-of-range value leaves the old notch in place instead of being clamped; 0 and
            // NotchNum itself are accepted.
            if (value >= 0 && value <= param.NotchNum)
            {
                param.Notch = value;
            }
        }
    }

    public float BrakeRatio
    {
        // Clamped on reading too, since a restored record can hold a ratio that did not pass
        // through this setter.
        get => Math.Clamp(param.BrakeRatio, 0f, 1f);
        internal set => param.BrakeRatio = Math.Clamp(value, 0f, 1f);
    }

    public abstract string BrakeRatioStr { get; }

    public float PowerDir
    {
        get => param.PowerDir;
        internal set => param.PowerDir = value;
    }

    public abstract int AbsSvBrakeNotch { get; }

    /// <summary>
    /// With 7 brake notches, service notch 1 gives -2, full service -8 and emergency -9, one below
    /// the strongest service level.
    /// </summary>
    public int ControllerLevel => param.RequiredControl switch
    {
        ControlState.ACCEL => param.Notch,
        ControlState.NEUTRAL => 0,
        ControlState.SERVICE => -(AbsSvBrakeNotch + 1),
        ControlState.EMERGENCY => -(param.BrakeNotchNum + 2),
        ControlState.HOLDING_SPEED => LevelHoldSpeed,
        _ => throw new InvalidOperationException("Unknown level"),
    };

    public ControlState RequiredControl
    {
        get => param.RequiredControl;
        internal set => param.RequiredControl = value;
    }

    public ControlState ControlState
    {
        get => param.ControlState;
        internal set => param.ControlState = value;
    }

    /// <summary>Sampled once a frame; made on first read.</summary>
    public ReadOnlyReactiveProperty<int> BrakeNotchChangeEv =>
        _brakeNotchChangeEv ??= Observable.EveryUpdate().Select(_ => AbsSvBrakeNotch).ToReadOnlyReactiveProperty(AbsSvBrakeNotch);

    /// <summary>Ends the per-frame sampling of the brake notch.</summary>
    public void Dispose() => _brakeNotchChangeEv?.Dispose();

    /// <summary>Halves go to the even neighbour.</summary>
    public int GetBrakeNotch(float ratio) => (int)MathF.Round(param.BrakeNotchNum * ratio, MidpointRounding.ToEven);

    internal void ResetBrakeRatio() => BrakeRatio = 0f;

    internal void MaxBrakeRatio() => BrakeRatio = 1f;

    /// <summary>
    /// Moves the ratio by one notch's share and leaves RequiredControl alone: with 8 notches, 0.25
    /// becomes 0.375, which is notch 3.
    /// </summary>
    internal float InclimentBrakeNotch() => BrakeRatio = Math.Clamp(BrakeRatio + 1f / param.BrakeNotchNum, 0f, 1f);

    internal float DeclimentBrakeNotch() => BrakeRatio = Math.Clamp(BrakeRatio - 1f / param.BrakeNotchNum, 0f, 1f);
}

/// <summary>A continuous brake handle, shown as a ratio.</summary>
public sealed class AnalogHandleInfo(HandleParam param) : AbsHandleInfo(param)
{
    /// <summary>
    /// A ratio of 0.5 with 7 notches is 3.5 and gives 4; with 5 notches it is 2.5 and gives 2.
    /// </summary>
    public override int AbsSvBrakeNotch => GetBrakeNotch(BrakeRatio);

    public override string BrakeRatioStr => string.Format(CultureInfo.InvariantCulture, "{0:F2}", BrakeRatio);
}

/// <summary>A notched brake handle, shown as its notch.</summary>
public sealed class DigitalHandleInfo(HandleParam param) : AbsHandleInfo(param)
{
    public override int AbsSvBrakeNotch => GetBrakeNotch(BrakeRatio);

    public override string BrakeRatioStr => AbsSvBrakeNotch.ToString(CultureInfo.InvariantCulture);
}

public static class HandleInfoFactory
{
    public static AbsHandleInfo GetHandleInfo(BrakeHandleType type, HandleParam param) =>
        type == BrakeHandleType.ANALOG ? new AnalogHandleInfo(param) : new DigitalHandleInfo(param);
}
