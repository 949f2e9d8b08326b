using BugFarm.Game.Core;
using BugFarm.Game.Core.Save;

namespace BugFarm.Tests.Game;

/// <summary>The save parsed ahead while the first scene shows: taken only for the very file the boot then reads.</summary>
public sealed class SaveReadAheadTests
{
    [Theory]
    [InlineData(false, false, 1111)]
    [InlineData(true, false, 2222)]
    [InlineData(false, true, 1111)]
    public async Task The_boot_loads_the_file_as_it_is_when_it_reads_it(bool rewrittenAfterTheReadAhead, bool otherVersion, int gold)
    {
        using var h = new GameHarness();
        h.WriteSave(GameHarness.SaveText(p => p.info.Gold = 1111));
        string path = h.DataFolder + GameManager.SaveFolderName + GameManager.SaveFileName;
        var ahead = SaveReadAhead.Start(h.Engine.Platform.Files, path, otherVersion ? GameManager.CurrentSaveVersion + 1 : GameManager.CurrentSaveVersion);
        h.Engine.SetGlobal(ahead);
        // Once the read ahead is done, a file written after it is newer than what it parsed.
        await ahead.Finished;
        if (rewrittenAfterTheReadAhead) h.WriteSave(GameHarness.SaveText(p => p.info.Gold = 2222));
        h.Boot();
        Assert.Equal(gold, h.Gm.player.info.Gold);
        Assert.False(ahead.TryTake(path, File.ReadAllBytes(path), GameManager.CurrentSaveVersion, out _, out _));
    }
}
