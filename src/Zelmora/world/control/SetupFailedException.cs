namespace Zelmora.Control.Setup;

/// <summary>Control data could not be loaded.</summary>
public sealed class SetupFailedException(string message) : Exception(message);
