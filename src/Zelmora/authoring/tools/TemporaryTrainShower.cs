namespace Zelmora.Authoring.Tools;

/// <summary>Marks where the authoring tools show a train for a look at clearances.</summary>
public sealed class TemporaryTrainShower : Component;
