namespace Zelmora.Engine.Services;

/// <summary>The device's vibration motor, for a short buzz under the player's hand.</summary>
public interface IVibrator
{
    bool HasVibrator { get; }

    void Vibrate(int duration_ms);
}

/// <summary>A machine with no vibration motor, as a desktop is: it says so, and a buzz asked of it does nothing.</summary>
public sealed class NoVibrator : IVibrator
{
    public bool HasVibrator => false;

    public void Vibrate(int duration_ms)
    {
    }
}
