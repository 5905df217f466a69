namespace Quorvel.Tests.Drive;

/// <summary>Drives over a content build of their own, or many drives at once, take the process to themselves.</summary>
[CollectionDefinition(nameof(LongDriveCollection), DisableParallelization = true)]
public sealed class LongDriveCollection;
