namespace Zelmora.Control.Setup;

/// <summary>A sky or light that follows the game clock once the start-up starts it.</summary>
public interface ISkyAutoUpdater
{
    Task StartAutoUpdate();
}
