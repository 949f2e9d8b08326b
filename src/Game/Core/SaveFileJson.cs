using System.Text;
using System.Text.Json;

namespace BugFarm.Game.Core;

/// <summary>
/// The save file's JSON: compact, keys in field order, empty strings for empty texts, 64-bit values as
/// plain numbers. Reading matches keys by name, ignores unknown keys and keeps the new-player default
/// for a missing key or the missing tail of a short list.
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

    /// <summary>Builds a player from save text; throws <see cref="SaveFileException"/> when the text is not a save.</summary>
    public static Player Read(string text, List<string>? notes = null)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException e) { throw new SaveFileException("it is not valid JSON: " + e.Message); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new SaveFileException("it does not hold a JSON object");
            var player = new Player();
            try
            {
                foreach (var p in root.EnumerateObject())
                {
                    if (p.NameEquals("SaveFileVersion")) player.SaveFileVersion = p.Value.GetInt32();
                    else if (p.NameEquals("info")) ReadInfo(p.Value, player.info, notes);
                }
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or KeyNotFoundException)
            {
                throw new SaveFileException("a value has the wrong kind: " + e.Message);
            }
            return player;
        }
    }

    private static void ReadInfo(JsonElement o, PlayerInfoData i, List<string>? notes)
    {
        Expect(o, JsonValueKind.Object, "info");
        foreach (var p in o.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                case "userOutdate": i.userOutdate = v.ValueKind == JsonValueKind.Null ? null : v.GetString(); break;
                case "PlayerTutorial": i.PlayerTutorial = v.GetBoolean(); break;
                case "eggList":
                    ReadList(v, i.eggList, p.Name, notes, static (e, x) =>
                    {
                        foreach (var f in e.EnumerateObject())
                        {
                            if (f.NameEquals("isPurchase")) x.isPurchase = f.Value.GetBoolean();
                            else if (f.NameEquals("isUnlock")) x.isUnlock = f.Value.GetBoolean();
                            else if (f.NameEquals("OpenCount")) x.OpenCount = f.Value.GetInt32();
                        }
                    }, static _ => new PlayerEggData());
                    break;
                case "playerBag":
                    ReadList(v, i.playerBag, p.Name, notes, (e, x) =>
                    {
                        foreach (var f in e.EnumerateObject())
                        {
                            if (f.NameEquals("InventoryIndex")) x.InventoryIndex = f.Value.GetInt32();
                            else if (f.NameEquals("UnitClassIndex")) x.UnitClassIndex = f.Value.GetInt32();
                            else if (f.NameEquals("localUnitCounts"))
                                ReadValues(f.Value, x.localUnitCounts, "localUnitCounts of bag entry " + x.InventoryIndex, notes, static e => e.GetInt32());
                        }
                    }, Player.NewBag);
                    break;
                case "playerEquips":
                    ReadList(v, i.playerEquips, p.Name, notes, static (e, x) =>
                    {
                        foreach (var f in e.EnumerateObject())
                        {
                            if (f.NameEquals("UnitId")) x.UnitId = f.Value.ValueKind == JsonValueKind.Null ? "" : f.Value.GetString() ?? "";
                            else if (f.NameEquals("Equipping")) x.Equipping = f.Value.GetBoolean();
                        }
                    }, static _ => new playerEuipData());
                    break;
                case "collectionRewards":
                    ReadList(v, i.collectionRewards, p.Name, notes, static (e, x) =>
                    {
                        foreach (var f in e.EnumerateObject())
                        {
                            if (f.NameEquals("normalClaim")) x.normalClaim = f.Value.GetBoolean();
                            else if (f.NameEquals("adClaim")) x.adClaim = f.Value.GetBoolean();
                        }
                    }, static _ => new PlayerCollectionRewardData());
                    break;
                case "discoveredUnitIndices":
                    Expect(v, JsonValueKind.Array, p.Name);
                    i.discoveredUnitIndices.Clear();
                    foreach (var e in v.EnumerateArray()) i.discoveredUnitIndices.Add(e.GetString() ?? "");
                    break;
                case "mainStatLvList": ReadValues(v, i.mainStatLvList, p.Name, notes, static e => e.GetInt32()); break;
                case "PlayerStageIndex": i.PlayerStageIndex = v.GetInt32(); break;
                case "PlayerStagePlayCount": i.PlayerStagePlayCount = v.GetInt32(); break;
                case "PlayerClassUnlock": ReadValues(v, i.PlayerClassUnlock, p.Name, notes, static e => e.GetBoolean()); break;
                case "PlayerGoldFarmIndex": i.PlayerGoldFarmIndex = v.GetInt32(); break;
                case "goldFarmList":
                    ReadList(v, i.goldFarmList, p.Name, notes, static (e, x) =>
                    {
                        foreach (var f in e.EnumerateObject())
                        {
                            if (f.NameEquals("Purchase")) x.Purchase = f.Value.GetBoolean();
                            else if (f.NameEquals("Unlock")) x.Unlock = f.Value.GetBoolean();
                        }
                    }, static _ => new PlayerGoldFarmData());
                    break;
                case "Gold": i.Gold = v.GetInt64(); break;
                case "Dia": i.Dia = v.GetInt64(); break;
                case "FundGold": i.FundGold = v.GetInt64(); break;
                case "FundDia": i.FundDia = v.GetInt64(); break;
                case "BGMMute": i.BGMMute = v.GetBoolean(); break;
                case "SFXMute": i.SFXMute = v.GetBoolean(); break;
            }
        }
    }

    // Entries present in the file replace the defaults in place; a short list keeps the defaults of its tail.
    private static void ReadList<T>(JsonElement array, List<T> target, string name, List<string>? notes, Action<JsonElement, T> read, Func<int, T> make)
    {
        Expect(array, JsonValueKind.Array, name);
        int n = 0;
        foreach (var e in array.EnumerateArray())
        {
            Expect(e, JsonValueKind.Object, name);
            if (n >= target.Count) target.Add(make(n));
            read(e, target[n]);
            n++;
        }
        NoteShort(notes, name, n, target.Count);
    }

    private static void ReadValues<T>(JsonElement array, List<T> target, string name, List<string>? notes, Func<JsonElement, T> read)
    {
        Expect(array, JsonValueKind.Array, name);
        int n = 0;
        foreach (var e in array.EnumerateArray())
        {
            if (n < target.Count) target[n] = read(e);
            else target.Add(read(e));
            n++;
        }
        NoteShort(notes, name, n, target.Count);
    }

    private static void NoteShort(List<string>? notes, string name, int read, int length)
    {
        if (read < length) notes?.Add($"the list \"{name}\" held {read} of {length} entries; the rest start as for a new player");
    }

    private static void Expect(JsonElement e, JsonValueKind kind, string name)
    {
        if (e.ValueKind != kind) throw new SaveFileException($"\"{name}\" is not a JSON {kind.ToString().ToLowerInvariant()}");
    }
}
