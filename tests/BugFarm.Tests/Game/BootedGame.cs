using BugFarm.Game.Core;

namespace BugFarm.Tests.Game;

/// <summary>A booted game on the fixture tables, for tests of the manager's rules.</summary>
public sealed class BootedGame : IDisposable
{
    private readonly GameHarness _harness;

    public BootedGame()
    {
        _harness = new GameHarness();
        _harness.Boot();
    }

    public GameManager Gm => _harness.Gm;

    public GameHarness Harness => _harness;

    public void Dispose() => _harness.Dispose();
}
