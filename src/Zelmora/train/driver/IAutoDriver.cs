namespace Zelmora.Train.Loop;

/// <summary>What a driver strategy asks of the automatic driver of its train.</summary>
public interface IAutoDriver
{
    /// <summary>Steers the handle towards the binding run curve for this frame.</summary>
    void OnDriverTurn(float dt);
}
