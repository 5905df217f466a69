namespace Zelmora.Train;

/// <summary>A traction model as the movement step, the brake and the automatic driver see it. Speeds in km/h, forces in kN.</summary>
public interface IReadOnlyMotor
{
    bool CanUseSpeedHoldBrake { get; }

    int MaxNotch { get; }

    /// <summary>Traction (positive) or regenerative or engine-brake force (negative). Called once a step; it may advance state.</summary>
    float CalcForce(float speed_kmPh, float brakeRatio, ControlState currentState);

    /// <summary>The same force for a given notch, with no change of state.</summary>
    float CalcForceUtil(float speed_kmPh, int notch, float brakeRatio, ControlState currentState);

    /// <summary>The size of the speed-hold brake force; 0 when not holding.</summary>
    float CalcHoldingBrakeForce(float speed_kmPh, float brakeRatio, ControlState currentState);
}

/// <summary>The control side of a traction model.</summary>
public interface IMotor : IReadOnlyMotor
{
    /// <summary>Hands over the handle's notch once a step, before the force is asked for.</summary>
    void UpdateNotch(int requireNotch);

    /// <summary>Puts the model into the state of a restored handle notch.</summary>
    void ResumeState(int notch);

    /// <summary>The model's sound, muted and unmuted with the other trains' sounds; none for a silent model.</summary>
    IOtherTrainSoundSwitcher? OtherTrainSoundSwitcher { get; }
}
