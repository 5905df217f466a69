namespace Quorvel.Tests.Host;

/// <summary>Tests of the driving scene in a real window: one window shared by them all, so they take turns and run alone.</summary>
[CollectionDefinition(nameof(OwnWindowCollection), DisableParallelization = true)]
public sealed class OwnWindowCollection : ICollectionFixture<DrivingWindow>;
