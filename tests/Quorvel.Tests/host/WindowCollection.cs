namespace Quorvel.Tests.Host;

/// <summary>A process has one window, so the tests that use it take turns.</summary>
[CollectionDefinition(nameof(WindowCollection), DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowThread>;
