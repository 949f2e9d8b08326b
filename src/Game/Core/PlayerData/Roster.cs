using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core.PlayerData;

/// <summary>
/// The player's bugs and progress: eggs (draws, purchases, unlocks), the bag, the line-up, the dictionary
/// and its rewards, merges, farms and stages. Prices are paid through the wallet; draws use the random
/// source handed in, in the order the game has always drawn.
/// </summary>
public sealed class Roster
{
    private readonly GameTables _tables;
    private readonly Wallet _wallet;
    private readonly Func<Player> _player;

    /// <param name="tables">the unit, egg and farm records</param>
    /// <param name="wallet">pays prices and gives the line-up size</param>
    /// <param name="player">the current player record (it is replaced on load and reset, so it is read at every call)</param>
    public Roster(GameTables tables, Wallet wallet, Func<Player> player)
    {
        _tables = tables;
        _wallet = wallet;
        _player = player;
    }

    private PlayerInfoData Info => _player().info;

    public PlayerEggData Egg(int index) => Info.eggList[index];

    /// <summary>Draws a bug from an egg by its class chances (one roll for the class, one for the bug); changes nothing.</summary>
    public UnitData OpenEgg(int eggIndex, GameRandom random)
    {
        var egg = _tables.EggList[eggIndex];
        float r = random.Range(0f, 1f) * 100f;
        var list = _tables.UnitListByClass[DrawClass(egg.Probabilitys, r)].UnitList;
        return list[random.Range(0, list.Count)];
    }

    /// <summary>The class a roll of <paramref name="r"/> percent falls in; class 0 when the chances add up to less.</summary>
    public static int DrawClass(List<float> chances, float r)
    {
        float sum = 0f;
        for (int i = 0; i < chances.Count; i++)
        {
            sum += chances[i];
            if (r <= sum) return i;
        }
        return 0;
    }

    /// <summary>Charges an egg's price and counts one more opening of it (held at the 32-bit limit).</summary>
    public void PurchaseEgg(EggData egg)
    {
        _wallet.Add(GameManager.CurrencyType.Gold, -egg.EggPrice);
        var entry = Info.eggList[egg.EggIndex];
        if (entry.OpenCount < int.MaxValue) entry.OpenCount++;
    }

    public void UnlockEgg(EggData egg) => Info.eggList[egg.EggIndex].isPurchase = true;

    public List<PlayerBagData> Bag => Info.playerBag;

    public List<playerEuipData> LineUp => Info.playerEquips;

    public int EquippedCount()
    {
        int n = 0;
        foreach (var slot in Info.playerEquips)
            if (slot.Equipping) n++;
        return n;
    }

    /// <summary>One more bug of a type in the bag; a count at the 32-bit limit stays there, as one more would wrap it below zero.</summary>
    public void BagAdd(UnitData unit)
    {
        var counts = Info.playerBag[(int)unit.unitClass].localUnitCounts;
        if (counts[unit.LocalIndex] < int.MaxValue) counts[unit.LocalIndex]++;
    }

    public void BagRemove(UnitData unit) =>
        Info.playerBag[(int)unit.unitClass].localUnitCounts[unit.LocalIndex]--;

    /// <summary>Moves one bug of a type from the bag into the first free slot of the line-up.</summary>
    public void AutoEquip(UnitData unit)
    {
        BagRemove(unit);
        var equips = Info.playerEquips;
        int n = Math.Min(_wallet.LineUpSize(), equips.Count);
        for (int s = 0; s < n; s++)
        {
            if (equips[s].Equipping) continue;
            equips[s].UnitId = unit.UnitId;
            equips[s].Equipping = true;
            return;
        }
    }

    /// <summary>Takes the bug in a line-up slot back into the bag and empties the slot.</summary>
    public void Unequip(UnitData unit, int slotIndex)
    {
        BagAdd(unit);
        var slot = Info.playerEquips[slotIndex];
        slot.Equipping = false;
        slot.UnitId = "";
    }

    /// <summary>Removes one equipped bug of a type for good (a merge consumes it).</summary>
    public void RemoveEquipped(UnitData unit)
    {
        var equips = Info.playerEquips;
        int n = Math.Min(_wallet.LineUpSize(), equips.Count);
        for (int s = 0; s < n; s++)
        {
            if (!equips[s].Equipping || equips[s].UnitId != unit.UnitId) continue;
            equips[s].Equipping = false;
            equips[s].UnitId = "";
            return;
        }
    }

    public List<string> Dictionary => Info.discoveredUnitIndices;

    /// <summary>Enters a bug in the dictionary (once) and unlocks its class.</summary>
    public void Discover(UnitData unit)
    {
        var info = Info;
        if (info.discoveredUnitIndices.Contains(unit.UnitId)) return;
        info.discoveredUnitIndices.Add(unit.UnitId);
        info.PlayerClassUnlock[(int)unit.unitClass] = true;
    }

    public bool IsDiscovered(UnitData unit) => Info.discoveredUnitIndices.Contains(unit.UnitId);

    /// <summary>Pays a collection reward in Dia and marks it claimed, the normal or the video claim.</summary>
    public void ClaimCollectionReward(PlayerCollectionRewardData reward, bool isAd, int amount)
    {
        _wallet.Add(GameManager.CurrencyType.Dia, amount);
        if (isAd) reward.adClaim = true;
        else reward.normalClaim = true;
    }

    /// <summary>A bug drawn uniformly from the class above the request's.</summary>
    public UnitData MergeResult(UnitData unit, GameRandom random)
    {
        var list = _tables.UnitListByClass[(int)unit.unitClass + 1].UnitList;
        return list[random.Range(0, list.Count)];
    }

    public PlayerGoldFarmData Farm(int index) => Info.goldFarmList[index];

    /// <summary>Charges a farm's price and marks it bought and unlocked.</summary>
    public void UnlockFarm(FarmData farm)
    {
        _wallet.Add(GameManager.CurrencyType.Gold, -farm.UnLockPrice);
        var entry = Info.goldFarmList[farm.FarmIndex];
        entry.Purchase = true;
        entry.Unlock = true;
    }

    public int EquippedFarm
    {
        get => Info.PlayerGoldFarmIndex;
        set => Info.PlayerGoldFarmIndex = value;
    }

    public int StageIndex => Info.PlayerStageIndex;

    /// <summary>One more stage cleared; may unlock an egg.</summary>
    public void ClearStage()
    {
        var info = Info;
        info.PlayerStageIndex++;
        UnlockEggsUpTo(info.PlayerStageIndex);
    }

    /// <summary>Unlocks at most one egg: the first in table order whose unlock stage has been passed.</summary>
    public void UnlockEggsUpTo(int stageIndex)
    {
        var eggs = _tables.EggList;
        for (int i = 0; i < eggs.Count; i++)
        {
            if (eggs[i].UnlockIndex >= stageIndex || Info.eggList[i].isUnlock) continue;
            Info.eggList[i].isUnlock = true;
            return;
        }
    }
}
