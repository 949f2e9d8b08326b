namespace BugFarm.Tests.Runtime.Physics;

/// <summary>
/// Tests that count what the physics library allocates on their thread run alone, after the tests that run side by
/// side: with other worlds stepping on other threads the count picks up a few kilobytes now and then.
/// </summary>
[CollectionDefinition("Physics library bytes", DisableParallelization = true)]
public sealed class LibraryBytesCollection;
