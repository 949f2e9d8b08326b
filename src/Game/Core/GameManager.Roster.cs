using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Core.Tables;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    public PlayerEggData GetPlayerEgg(int index) => Roster.Egg(index);

    /// <summary>Draws a bug from an egg by its class chances; changes nothing.</summary>
    public UnitData EggOpen(int EggIndex)
    {
        SaveSoon();
        return InHand(Roster.OpenEgg(EggIndex, Random));
    }

    // Bugs hatched or merged whose found panel still shows: the player owns them already, so every save holds
    // them in the bag (a kill before the panel closes loses neither the price nor the bug), until the bag gets them.
    private readonly List<UnitData> _inHand = new();

    private UnitData InHand(UnitData unit)
    {
        _inHand.Add(unit);
        return unit;
    }

    // Runs a save with the bugs in hand put in the bag (and the dictionary) for the moment the player's picture is taken.
    private void WithBugsInHand(Action save)
    {
        if (_inHand.Count == 0)
        {
            save();
            return;
        }
        var bag = Roster.Bag;
        var found = Roster.Dictionary;
        int foundBefore = found.Count;
        var added = new List<UnitData>(_inHand.Count);
        foreach (var unit in _inHand)
        {
            var counts = bag[(int)unit.unitClass].localUnitCounts;
            if (counts[unit.LocalIndex] == int.MaxValue) continue;
            counts[unit.LocalIndex]++;
            added.Add(unit);
            if (!found.Contains(unit.UnitId)) found.Add(unit.UnitId);
        }
        try { save(); }
        finally
        {
            foreach (var unit in added) bag[(int)unit.unitClass].localUnitCounts[unit.LocalIndex]--;
            found.RemoveRange(foundBefore, found.Count - foundBefore);
        }
    }

    /// <summary>The class a roll of <paramref name="r"/> percent falls in; class 0 when the chances add up to less.</summary>
    public static int DrawClass(List<float> chances, float r) => Roster.DrawClass(chances, r);

    /// <summary>Charges an egg's price and counts one more opening of it (held at the 32-bit limit).</summary>
    public void PlayerPurchaseEgg(EggData targetEgg, object? _main = null)
    {
        _ = _main;
        SaveSoon();
        Roster.PurchaseEgg(targetEgg);
    }

    public void PlayerUnlockEgg(EggData targetEgg)
    {
        SaveSoon();
        Roster.UnlockEgg(targetEgg);
    }

    public List<PlayerBagData> GetPlayerBags() => Roster.Bag;

    public List<playerEuipData> GetPlayerEquips() => Roster.LineUp;

    public int GetPlayerCurrentEquipCount() => Roster.EquippedCount();

    /// <summary>One more bug of a type in the bag; a count at the 32-bit limit stays there.</summary>
    public void PlayerBagAdd(UnitData targetUnit)
    {
        SaveSoon();
        int held = _inHand.FindIndex(u => u.UnitId == targetUnit.UnitId);
        if (held >= 0) _inHand.RemoveAt(held);
        Roster.BagAdd(targetUnit);
    }

    public void PlayerBagDeleat(UnitData targetUnit)
    {
        SaveSoon();
        Roster.BagRemove(targetUnit);
    }

    /// <summary>Moves one bug of a type from the bag into the first free slot of the line-up.</summary>
    public void PlayerAutoEquip(UnitData targetUnit)
    {
        SaveSoon();
        Roster.AutoEquip(targetUnit);
    }

    public void PlayerUnEquipCtrl(UnitData targetUnit, int equipSlotIndex)
    {
        SaveSoon();
        Roster.Unequip(targetUnit, equipSlotIndex);
    }

    /// <summary>Removes one equipped bug of a type for good (a merge consumes it).</summary>
    public void PlayerEquipDeleatCtrl(UnitData targetUnit)
    {
        SaveSoon();
        Roster.RemoveEquipped(targetUnit);
    }

    public List<string> GetPlayerDictionary() => Roster.Dictionary;

    public void DiscoverUnit(UnitData unit)
    {
        SaveSoon();
        Roster.Discover(unit);
    }

    public bool FindUnitIDictionary(UnitData targetUnit) => Roster.IsDiscovered(targetUnit);

    public void PlayerRecieveCollectionReward(PlayerCollectionRewardData targetData, bool isAd, int targetReward)
    {
        SaveSoon();
        Roster.ClaimCollectionReward(targetData, isAd, targetReward);
    }

    /// <summary>A bug drawn uniformly from the class above the request's.</summary>
    public UnitData GetMergeUnit(UnitData RequestUnit)
    {
        SaveSoon();
        return InHand(Roster.MergeResult(RequestUnit, Random));
    }

    public PlayerGoldFarmData GetPlayerGoldFarm(int Index) => Roster.Farm(Index);

    public void PlayerUnlockFarm(FarmData targetFarm)
    {
        SaveSoon();
        Roster.UnlockFarm(targetFarm);
    }

    public void PlayerEquipFarm(int Index)
    {
        SaveSoon();
        Roster.EquippedFarm = Index;
    }

    public int GetPlayerEquipFarmIndex() => Roster.EquippedFarm;

    public int GetPlayerStageIndex() => Roster.StageIndex;

    public void PlayerClearStage() => Roster.ClearStage();

    /// <summary>Unlocks at most one egg: the first in table order whose unlock stage has been passed.</summary>
    public void PlayerUnlockCtrl(int playerStageIndex) => Roster.UnlockEggsUpTo(playerStageIndex);
}
