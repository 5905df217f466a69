namespace Zelmora.Train.Driver.AutoPilot;

/// <summary>The cab's ATS buzzer and bell. Only the player's train makes them heard.</summary>
public interface IAtsSoundPlayer
{
    /// <summary>Restarts both.</summary>
    void PlayBuzzerAndBell();

    void StopBuzzer();

    /// <summary>Stops buzzer and bell.</summary>
    void StopAll();
}

