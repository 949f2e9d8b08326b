/*
 * Pins the text of the save file and what a load makes of content that is old, unknown or too
 * short. One test runs base.txt through SaveFileJson alone, reading it and writing it back; the
 * others boot a harness and look at the file the game wrote, and mostly at the loaded player too.
 * A prepared save must be written before Boot, which loads it and saves again. SaveText builds
 * such a save from a player that the callback changes, and plain text edits add what the writer
 * itself would not produce.
 */
using System.Text.Json;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Save;

namespace BugFarm.Tests.Game;

public class SaveFileTests
{
    [Fact]
    public void First_launch_writes_a_compact_version_2_save_with_every_key_in_order()
    {
        using var h = new GameHarness();
        h.Boot();
        var text = File.ReadAllText(h.SavePath);
        // The time is taken out first, so a space inside it does not count. Any space left would
        // be padding between JSON tokens.
        Assert.DoesNotContain(" ", text.Replace(TimeText.Format(GameHarness.Epoch), ""));
        Assert.DoesNotContain("\n", text);
        Assert.StartsWith("{\"SaveFileVersion\":2,\"info\":{\"userOutdate\":\"" + TimeText.Format(GameHarness.Epoch) + "\",\"PlayerTutorial\":true,\"eggList\":[{\"isPurchase\":true,\"isUnlock\":true,\"OpenCount\":0},", text);
        using var doc = JsonDocument.Parse(text);
        var info = doc.RootElement.GetProperty("info");
        // The comparison goes by order as well as by name, so moving a key in the writer fails
        // here just as adding or dropping one does.
        Assert.Equal(new[] { "userOutdate", "PlayerTutorial", "eggList", "playerBag", "playerEquips", "collectionRewards",
            "discoveredUnitIndices", "mainStatLvList", "PlayerStageIndex", "PlayerStagePlayCount", "PlayerClassUnlock",
            "PlayerGoldFarmIndex", "goldFarmList", "Gold", "Dia", "FundGold", "FundDia", "BGMMute", "SFXMute" },
            info.EnumerateObject().Select(p => p.Name));
        // A new player owns farm 0 but has none equipped, hence the index -1.
        Assert.Equal(450, info.GetProperty("Gold").GetInt64());
        Assert.Equal(-1, info.GetProperty("PlayerGoldFarmIndex").GetInt32());
        Assert.True(info.GetProperty("goldFarmList")[0].GetProperty("Purchase").GetBoolean());
        // Comparing raw text also fixes the key order and the defaults inside the nested objects.
        // Slot 99 is the last one.
        Assert.Equal("{\"UnitId\":\"\",\"Equipping\":false}", info.GetProperty("playerEquips")[99].GetRawText());
        Assert.Equal("{\"InventoryIndex\":7,\"UnitClassIndex\":7,\"localUnitCounts\":[0,0,0,0,0,0,0,0,0,0]}", info.GetProperty("playerBag")[7].GetRawText());
        // A load brings short lists back to these lengths: the last test here cuts eggList and
        // mainStatLvList and expects 100 and 10 again.
        Assert.Equal((100, 50, 100, 50, 10, 50, 100), (info.GetProperty("eggList").GetArrayLength(), info.GetProperty("playerBag").GetArrayLength(),
            info.GetProperty("playerEquips").GetArrayLength(), info.GetProperty("collectionRewards").GetArrayLength(),
            info.GetProperty("mainStatLvList").GetArrayLength(), info.GetProperty("PlayerClassUnlock").GetArrayLength(),
            info.GetProperty("goldFarmList").GetArrayLength()));
    }

    [Fact]
    public void A_players_save_with_every_kind_of_value_is_written_back_byte_for_byte()
    {
        // base.txt holds a value of every kind in every list, as a player's file written by the game.
        var file = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Corpus", "Saves", "base.txt"));
        var repairs = new SaveRepairs();
        var player = SaveFileJson.Read(file, repairs, 2);
        var text = SaveFileJson.Write(player);
        // Without this check, equal bytes could come from defaults that happen to match a value
        // the reader had given up.
        Assert.Equal(0, repairs.Count);
        Assert.Equal(file, System.Text.Encoding.UTF8.GetBytes(text));
        // The buffer the periodic save keeps writes the same bytes, also after a longer save went through it.
        var buffer = new SaveFileJson.Buffer();
        Assert.Equal(file, buffer.Write(player).ToArray());
        var longer = SaveFileJson.Read(file, repairs, 2);
        // The 200 extra entries make the second text longer than the first. If the buffer kept
        // that length, the tail of the longer save would follow the shorter one.
        for (int i = 0; i < 200; i++) longer.info.discoveredUnitIndices.Add("1_0");
        buffer.Write(longer);
        Assert.Equal(file, buffer.Write(player).ToArray());
    }

    [Fact]
    public void Values_round_trip_including_64_bit_gold_and_unknown_keys_are_dropped()
    {
        using var h = new GameHarness();
        // The added key holds a list with an object in it, so the reader has to skip a whole
        // nested value to reach Gold right behind it. The opening quote in the searched text keeps
        // FundGold from matching.
        var text = GameHarness.SaveText(p =>
        {
            // Both amounts lie above 2,147,483,647, so a 32-bit step anywhere between file and
            // player would spoil them.
            p.info.Gold = 9_000_000_000_123L;
            p.info.Dia = 3_000_000_000L;
            p.info.playerEquips[0] = new playerEuipData { UnitId = "1_0", Equipping = true };
            p.info.discoveredUnitIndices.Add("1_0");
            p.info.PlayerStageIndex = 3;
            p.info.SFXMute = true;
        }).Replace("\"Gold\":", "\"Sparkles\":[1,{\"a\":2}],\"Gold\":");
        h.WriteSave(text);
        h.Boot();
        var info = h.Gm.player.info;
        Assert.Equal(9_000_000_000_123L, info.Gold);
        Assert.Equal(3_000_000_000L, info.Dia);
        Assert.Equal("1_0", info.playerEquips[0].UnitId);
        Assert.Equal(3, info.PlayerStageIndex);
        Assert.True(info.SFXMute);
        var saved = File.ReadAllText(h.SavePath);
        Assert.Contains("\"Gold\":9000000000123,", saved);
        Assert.DoesNotContain("Sparkles", saved);
    }

    [Fact]
    public void Saving_twice_writes_the_same_text_and_leaves_no_temporary_file()
    {
        using var h = new GameHarness();
        h.Boot();
        h.Gm.PlayerSave();
        var first = File.ReadAllText(h.SavePath);
        h.Gm.PlayerSave();
        Assert.Equal(first, File.ReadAllText(h.SavePath));
        // One entry means that neither a temporary file nor a copy set aside lies next to the
        // save.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(h.SavePath)!));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void An_older_version_starts_a_new_player_logs_once_and_keeps_the_old_file(int version)
    {
        using var h = new GameHarness();
        // 99999 gold and stage 9 differ from a new player's 450 and 0, so the asserts can tell a
        // fresh start from a loaded save.
        h.WriteSave(GameHarness.SaveText(p => { p.SaveFileVersion = version; p.info.Gold = 99999; p.info.PlayerStageIndex = 9; }));
        h.Boot();
        Assert.Equal(450, h.Gm.player.info.Gold);
        Assert.Equal(0, h.Gm.player.info.PlayerStageIndex);
        Assert.Equal(2, h.Gm.player.SaveFileVersion);
        // The whole line is compared, so rewording this log message breaks the test.
        Assert.Single(h.Log.Lines, l => l == "플레이어 시스템 초기화");
        Assert.Contains("\"SaveFileVersion\":2", File.ReadAllText(h.SavePath));
        // Nothing of the old player is carried over, so the file set aside is the one place that
        // still holds it. Its gold proves that the copy was made before the new save was written.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(h.SavePath)!, "SaveFile.txt.damaged-*"));
        Assert.Contains("\"Gold\":99999", File.ReadAllText(aside));
    }

    [Fact]
    public void Unknown_bugs_are_dropped_and_short_lists_padded_with_defaults()
    {
        using var h = new GameHarness();
        var text = GameHarness.SaveText(p =>
        {
            p.info.playerEquips[0] = new playerEuipData { UnitId = "0_0", Equipping = true };
            // The fixture tables know no bug 42_7, so the slot must come back empty with its flag
            // cleared, and the log must name the id.
            p.info.playerEquips[1] = new playerEuipData { UnitId = "42_7", Equipping = true };
            // 9_9 is unknown and the second 0_0 is a duplicate; both go, which leaves a single
            // entry.
            p.info.discoveredUnitIndices.AddRange(new[] { "0_0", "9_9", "0_0" });
            // Three of 100 eggs, two of 10 stats and two counts of bag 1 remain. The 3 and the 4
            // set below must survive, since padding may only add entries behind those present.
            p.info.eggList.RemoveRange(3, 97);
            p.info.mainStatLvList.RemoveRange(2, 8);
            p.info.mainStatLvList[0] = 3;
            // The load does not accept farm 12 here and falls back to -1, no farm equipped.
            p.info.PlayerGoldFarmIndex = 12;
            p.info.playerBag[1].localUnitCounts.RemoveRange(2, p.info.playerBag[1].localUnitCounts.Count - 2);
            p.info.playerBag[1].localUnitCounts[1] = 4;
        });
        h.WriteSave(text);
        h.Boot();
        var info = h.Gm.player.info;
        Assert.Equal(("0_0", true), (info.playerEquips[0].UnitId, info.playerEquips[0].Equipping));
        Assert.Equal(("", false), (info.playerEquips[1].UnitId, info.playerEquips[1].Equipping));
        Assert.Equal(new[] { "0_0" }, info.discoveredUnitIndices);
        Assert.Equal(100, info.eggList.Count);
        Assert.Equal(10, info.mainStatLvList.Count);
        Assert.Equal(3, info.mainStatLvList[0]);
        Assert.Equal(-1, info.PlayerGoldFarmIndex);
        Assert.Contains(h.Log.Lines, l => l.Contains("42_7"));
        Assert.Contains(h.Log.Lines, l => l.Contains("\"eggList\""));
        Assert.Equal((PlayerBagData.LocalCount, 4), (info.playerBag[1].localUnitCounts.Count, info.playerBag[1].localUnitCounts[1]));
        Assert.Contains(h.Log.Lines, l => l.Contains("\"playerBag[1].localUnitCounts\" held 2 of"));
        // Several repairs in one load still set the original aside just once.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(h.SavePath)!, "*.damaged-*"));
    }
}
