using BugFarm.Game.Content.Sounds;

namespace BugFarm.Tests.Content;

/// <summary>One synthesised library shared by the sound tests, since rendering it takes a noticeable moment.</summary>
public sealed class SoundLibraryFixture
{
    public SoundLibrary Library { get; } = new();
}
