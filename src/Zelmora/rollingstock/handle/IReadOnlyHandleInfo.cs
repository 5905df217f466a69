namespace Zelmora.Train;

/// <summary>The handle as the movement, the displays and the scoring read it.</summary>
public interface IReadOnlyHandleInfo
{
    int NotchNum { get; }

    int BrakeNotchNum { get; }

    int Notch { get; }

    /// <summary>0 released to 1 full service.</summary>
    float BrakeRatio { get; }

    /// <summary>The brake position as the driver is shown it.</summary>
    string BrakeRatioStr { get; }

    float PowerDir { get; }

    /// <summary>The service brake notch that the ratio stands for.</summary>
    int AbsSvBrakeNotch { get; }

    /// <summary>The one signed level of a one-handle controller: negative levels brake, the lowest is emergency.</summary>
    int ControllerLevel { get; }

    ControlState RequiredControl { get; }

    ControlState ControlState { get; }

    /// <summary>The current <see cref="AbsSvBrakeNotch"/>, published again when it changes.</summary>
    ReadOnlyReactiveProperty<int> BrakeNotchChangeEv { get; }
}
