using System.Text.Json;
using BugFarm.Game.Core.PlayerData;
using BagRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.PlayerBagData>;
using EggRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.PlayerEggData>;
using FarmRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.PlayerGoldFarmData>;
using InfoRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.PlayerInfoData>;
using RewardRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.PlayerCollectionRewardData>;
using SlotRow = BugFarm.Game.Core.Save.SaveFields<BugFarm.Game.Core.PlayerData.playerEuipData>;

namespace BugFarm.Game.Core.Save;

/// <summary>
/// The save file's layout, written once: every record's keys in file order, each with how it is written and
/// how it is read back (its kind and range; a field that does not read keeps its new-player value, which is
/// what a new <see cref="Player"/> holds). The writer writes these rows in order; the reader matches keys by
/// them and, after damage, looks for them by name. A new key is one row here.
/// </summary>
internal static class SaveLayout
{
    public static readonly SaveField<Player> Version = SaveFields<Player>.Int("SaveFileVersion", int.MinValue, int.MaxValue, p => ref p.SaveFileVersion);

    /// <summary>The root's second key; it holds the <see cref="Info"/> record.</summary>
    public const string InfoKey = "info";

    private static readonly SaveField<PlayerEggData>[] EggFields =
    {
        EggRow.Bool("isPurchase", e => ref e.isPurchase),
        EggRow.Bool("isUnlock", e => ref e.isUnlock),
        EggRow.Int("OpenCount", 0, int.MaxValue, e => ref e.OpenCount),
    };

    private static readonly SaveField<PlayerBagData>[] BagFields =
    {
        BagRow.Int("InventoryIndex", int.MinValue, int.MaxValue, b => ref b.InventoryIndex),
        BagRow.Int("UnitClassIndex", int.MinValue, int.MaxValue, b => ref b.UnitClassIndex),
        BagRow.Check((r, o, b) => r.BagPlace(o, b)),
        BagRow.Counts("localUnitCounts", b => b.localUnitCounts),
    };

    private static readonly SaveField<playerEuipData> SlotId = SlotRow.Text("UnitId", q => q.UnitId, (r, node, at, q) => r.SlotId(node, at, ref q.UnitId));

    private static readonly SaveField<playerEuipData> SlotEquipping = SlotRow.Bool("Equipping", q => ref q.Equipping);

    private static readonly SaveField<playerEuipData>[] SlotFields =
    {
        SlotId,
        SlotEquipping,
        SlotRow.Check((r, o, q) => r.SlotHoldsItsBug(o.Node(SlotId.Name!), o.Node(SlotEquipping.Name!), o.At!, o.Place, q)),
    };

    private static readonly SaveField<PlayerCollectionRewardData>[] RewardFields =
    {
        RewardRow.Bool("normalClaim", c => ref c.normalClaim),
        RewardRow.Bool("adClaim", c => ref c.adClaim),
    };

    private static readonly SaveField<PlayerGoldFarmData>[] FarmFields =
    {
        FarmRow.Bool("Purchase", f => ref f.Purchase),
        FarmRow.Bool("Unlock", f => ref f.Unlock),
    };

    public static readonly SaveField<PlayerInfoData>[] Info =
    {
        InfoRow.Text("userOutdate", i => i.userOutdate, (r, node, at, i) => r.Time(node, at, ref i.userOutdate)),
        InfoRow.Bool("PlayerTutorial", i => ref i.PlayerTutorial),
        InfoRow.Entries("eggList", i => i.eggList, EggFields),
        InfoRow.Entries("playerBag", i => i.playerBag, BagFields, entriesNamePlace: true),
        InfoRow.Entries("playerEquips", i => i.playerEquips, SlotFields),
        InfoRow.Entries("collectionRewards", i => i.collectionRewards, RewardFields),
        InfoRow.Texts("discoveredUnitIndices", i => i.discoveredUnitIndices),
        InfoRow.Counts("mainStatLvList", i => i.mainStatLvList),
        InfoRow.Int("PlayerStageIndex", 0, int.MaxValue, i => ref i.PlayerStageIndex),
        InfoRow.Int("PlayerStagePlayCount", 0, int.MaxValue, i => ref i.PlayerStagePlayCount),
        InfoRow.Bools("PlayerClassUnlock", i => i.PlayerClassUnlock),
        InfoRow.Int("PlayerGoldFarmIndex", -1, int.MaxValue, i => ref i.PlayerGoldFarmIndex),
        InfoRow.Entries("goldFarmList", i => i.goldFarmList, FarmFields),
        InfoRow.Amount("Gold", i => ref i.Gold),
        InfoRow.Amount("Dia", i => ref i.Dia),
        InfoRow.Amount("FundGold", i => ref i.FundGold),
        InfoRow.Amount("FundDia", i => ref i.FundDia),
        InfoRow.Bool("BGMMute", i => ref i.BGMMute),
        InfoRow.Bool("SFXMute", i => ref i.SFXMute),
    };

    /// <summary>The keys of a record's rows, in order (checks have none).</summary>
    public static string[] Keys<T>(SaveField<T>[] fields) => fields.Where(f => f.Name is not null).Select(f => f.Name!).ToArray();

    /// <summary>A record as one JSON object, its keys in the order of its rows.</summary>
    public static void WriteObject<T>(Utf8JsonWriter w, SaveField<T>[] fields, T owner)
    {
        w.WriteStartObject();
        foreach (var f in fields) f.Write?.Invoke(w, owner);
        w.WriteEndObject();
    }
}
