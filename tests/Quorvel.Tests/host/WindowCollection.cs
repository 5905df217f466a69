namespace Quorvel.Tests.Host;

/// <summary>A process has one window, so the tests that use it take turns.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowThread>;

/// <summary>Tests that open a window of their own run alone too, apart from those that share the one above.</summary>
[CollectionDefinition(nameof(OwnWindowCollection), DisableParallelization = true)]
public sealed class OwnWindowCollection;
