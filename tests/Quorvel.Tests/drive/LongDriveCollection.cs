namespace Quorvel.Tests.Drive;

/// <summary>The long drives take turns with each other, beside the rest of the tests.</summary>
[CollectionDefinition(nameof(LongDriveCollection))]
public sealed class LongDriveCollection;
