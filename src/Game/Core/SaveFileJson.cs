using System.Text;
using System.Text.Json;

namespace BugFarm.Game.Core;

/// <summary>
/// The save file's JSON: compact, keys in field order, empty strings for empty texts, 64-bit values as
/// plain numbers. Reading matches keys by name, ignores unknown keys and salvages a damaged file field by field.
/// </summary>
public static class SaveFileJson
{
    public static string Write(Player player)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = false }))
        {
            w.WriteStartObject();
            w.WriteNumber("SaveFileVersion", player.SaveFileVersion);
            w.WritePropertyName("info");
            WriteInfo(w, player.info);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteInfo(Utf8JsonWriter w, PlayerInfoData i)
    {
        w.WriteStartObject();
        w.WriteString("userOutdate", i.userOutdate ?? "");
        w.WriteBoolean("PlayerTutorial", i.PlayerTutorial);
        w.WriteStartArray("eggList");
        foreach (var e in i.eggList)
        {
            w.WriteStartObject();
            w.WriteBoolean("isPurchase", e.isPurchase);
            w.WriteBoolean("isUnlock", e.isUnlock);
            w.WriteNumber("OpenCount", e.OpenCount);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("playerBag");
        foreach (var b in i.playerBag)
        {
            w.WriteStartObject();
            w.WriteNumber("InventoryIndex", b.InventoryIndex);
            w.WriteNumber("UnitClassIndex", b.UnitClassIndex);
            w.WriteStartArray("localUnitCounts");
            foreach (var c in b.localUnitCounts) w.WriteNumberValue(c);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("playerEquips");
        foreach (var q in i.playerEquips)
        {
            w.WriteStartObject();
            w.WriteString("UnitId", q.UnitId ?? "");
            w.WriteBoolean("Equipping", q.Equipping);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("collectionRewards");
        foreach (var r in i.collectionRewards)
        {
            w.WriteStartObject();
            w.WriteBoolean("normalClaim", r.normalClaim);
            w.WriteBoolean("adClaim", r.adClaim);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("discoveredUnitIndices");
        foreach (var d in i.discoveredUnitIndices) w.WriteStringValue(d ?? "");
        w.WriteEndArray();
        w.WriteStartArray("mainStatLvList");
        foreach (var s in i.mainStatLvList) w.WriteNumberValue(s);
        w.WriteEndArray();
        w.WriteNumber("PlayerStageIndex", i.PlayerStageIndex);
        w.WriteNumber("PlayerStagePlayCount", i.PlayerStagePlayCount);
        w.WriteStartArray("PlayerClassUnlock");
        foreach (var u in i.PlayerClassUnlock) w.WriteBooleanValue(u);
        w.WriteEndArray();
        w.WriteNumber("PlayerGoldFarmIndex", i.PlayerGoldFarmIndex);
        w.WriteStartArray("goldFarmList");
        foreach (var f in i.goldFarmList)
        {
            w.WriteStartObject();
            w.WriteBoolean("Purchase", f.Purchase);
            w.WriteBoolean("Unlock", f.Unlock);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteNumber("Gold", i.Gold);
        w.WriteNumber("Dia", i.Dia);
        w.WriteNumber("FundGold", i.FundGold);
        w.WriteNumber("FundDia", i.FundDia);
        w.WriteBoolean("BGMMute", i.BGMMute);
        w.WriteBoolean("SFXMute", i.SFXMute);
        w.WriteEndObject();
    }

    /// <summary>Builds a player from save text, salvaging field by field (see <see cref="SaveFileReader"/>); what had to be repaired goes to <paramref name="repairs"/>.</summary>
    public static Player Read(string text, SaveRepairs? repairs = null, int currentVersion = 2) =>
        SaveFileReader.Read(Encoding.UTF8.GetBytes(text), repairs ?? new SaveRepairs(), currentVersion);

    /// <summary>The same from the file's bytes, whatever their encoding.</summary>
    public static Player Read(byte[] bytes, SaveRepairs repairs, int currentVersion) => SaveFileReader.Read(bytes, repairs, currentVersion);
}
