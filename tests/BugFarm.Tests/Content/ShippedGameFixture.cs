using BugFarm.Game;
using BugFarm.Game.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Tests.Game;

namespace BugFarm.Tests.Content;

/// <summary>A game booted once on the tables that ship with it.</summary>
public sealed class ShippedGameFixture : IDisposable
{
    private readonly GameHarness _harness = new GameHarness(new EmbeddedTextResources(typeof(GameSetup).Assembly)).Boot();

    public GameManager Gm => _harness.Gm;

    public void Dispose() => _harness.Dispose();
}
