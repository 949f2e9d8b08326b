namespace BugFarm.Tests.Desktop;

/// <summary>The window tests run one after another, sharing one window.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture> { }
