using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    public PlayerEggData GetPlayerEgg(int index) => player.info.eggList[index];

    /// <summary>Draws a bug from an egg by its class chances; changes nothing.</summary>
    public UnitData EggOpen(int EggIndex)
    {
        var egg = EggList[EggIndex];
        float r = Random.Range(0f, 1f) * 100f;
        var list = UnitListByClass[DrawClass(egg.Probabilitys, r)].UnitList;
        return list[Random.Range(0, list.Count)];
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
    public void PlayerPurchaseEgg(EggData targetEgg, object? _main = null)
    {
        _ = _main;
        AddCurrency(CurrencyType.Gold, -targetEgg.EggPrice);
        var egg = player.info.eggList[targetEgg.EggIndex];
        if (egg.OpenCount < int.MaxValue) egg.OpenCount++;
    }

    public void PlayerUnlockEgg(EggData targetEgg) => player.info.eggList[targetEgg.EggIndex].isPurchase = true;

    public List<PlayerBagData> GetPlayerBags() => player.info.playerBag;

    public List<playerEuipData> GetPlayerEquips() => player.info.playerEquips;

    public int GetPlayerCurrentEquipCount()
    {
        int n = 0;
        foreach (var slot in player.info.playerEquips)
            if (slot.Equipping) n++;
        return n;
    }

    /// <summary>One more bug of a type in the bag; a count at the 32-bit limit stays there, as one more would wrap it below zero.</summary>
    public void PlayerBagAdd(UnitData targetUnit)
    {
        var counts = player.info.playerBag[(int)targetUnit.unitClass].localUnitCounts;
        if (counts[targetUnit.LocalIndex] < int.MaxValue) counts[targetUnit.LocalIndex]++;
    }

    public void PlayerBagDeleat(UnitData targetUnit) =>
        player.info.playerBag[(int)targetUnit.unitClass].localUnitCounts[targetUnit.LocalIndex]--;

    /// <summary>Moves one bug of a type from the bag into the first free slot of the line-up.</summary>
    public void PlayerAutoEquip(UnitData targetUnit)
    {
        PlayerBagDeleat(targetUnit);
        var equips = player.info.playerEquips;
        int n = Math.Min(GetPlayerMaxBugCount(), equips.Count);
        for (int s = 0; s < n; s++)
        {
            if (equips[s].Equipping) continue;
            equips[s].UnitId = targetUnit.UnitId;
            equips[s].Equipping = true;
            return;
        }
    }

    public void PlayerUnEquipCtrl(UnitData targetUnit, int equipSlotIndex)
    {
        PlayerBagAdd(targetUnit);
        var slot = player.info.playerEquips[equipSlotIndex];
        slot.Equipping = false;
        slot.UnitId = "";
    }

    /// <summary>Removes one equipped bug of a type for good (a merge consumes it).</summary>
    public void PlayerEquipDeleatCtrl(UnitData targetUnit)
    {
        var equips = player.info.playerEquips;
        int n = Math.Min(GetPlayerMaxBugCount(), equips.Count);
        for (int s = 0; s < n; s++)
        {
            if (!equips[s].Equipping || equips[s].UnitId != targetUnit.UnitId) continue;
            equips[s].Equipping = false;
            equips[s].UnitId = "";
            return;
        }
    }

    public List<string> GetPlayerDictionary() => player.info.discoveredUnitIndices;

    public void DiscoverUnit(UnitData unit)
    {
        if (player.info.discoveredUnitIndices.Contains(unit.UnitId)) return;
        player.info.discoveredUnitIndices.Add(unit.UnitId);
        player.info.PlayerClassUnlock[(int)unit.unitClass] = true;
    }

    public bool FindUnitIDictionary(UnitData targetUnit) => player.info.discoveredUnitIndices.Contains(targetUnit.UnitId);

    public void PlayerRecieveCollectionReward(PlayerCollectionRewardData targetData, bool isAd, int targetReward)
    {
        AddCurrency(CurrencyType.Dia, targetReward);
        if (isAd) targetData.adClaim = true;
        else targetData.normalClaim = true;
    }

    /// <summary>A bug drawn uniformly from the class above the request's.</summary>
    public UnitData GetMergeUnit(UnitData RequestUnit)
    {
        var list = UnitListByClass[(int)RequestUnit.unitClass + 1].UnitList;
        return list[Random.Range(0, list.Count)];
    }

    public PlayerGoldFarmData GetPlayerGoldFarm(int Index) => player.info.goldFarmList[Index];

    public void PlayerUnlockFarm(FarmData targetFarm)
    {
        AddCurrency(CurrencyType.Gold, -targetFarm.UnLockPrice);
        var entry = player.info.goldFarmList[targetFarm.FarmIndex];
        entry.Purchase = true;
        entry.Unlock = true;
    }

    public void PlayerEquipFarm(int Index) => player.info.PlayerGoldFarmIndex = Index;

    public int GetPlayerEquipFarmIndex() => player.info.PlayerGoldFarmIndex;

    public int GetPlayerStageIndex() => player.info.PlayerStageIndex;

    public void PlayerClearStage()
    {
        player.info.PlayerStageIndex++;
        PlayerUnlockCtrl(player.info.PlayerStageIndex);
    }

    /// <summary>Unlocks at most one egg: the first in table order whose unlock stage has been passed.</summary>
    public void PlayerUnlockCtrl(int playerStageIndex)
    {
        for (int i = 0; i < EggList.Count; i++)
        {
            if (EggList[i].UnlockIndex >= playerStageIndex || player.info.eggList[i].isUnlock) continue;
            player.info.eggList[i].isUnlock = true;
            return;
        }
    }
}
