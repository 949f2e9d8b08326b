/*
 * Builds the starting state that a loaded save is read over. The constructor gives each
 * fixed-length list its full size, and the save reader fills those entries in place, so whatever a
 * save lacks keeps the value set here.
 */
namespace BugFarm.Game.Core.PlayerData;

/// <summary>All progress of the one player; a new one holds the new-player defaults.</summary>
public sealed class Player
{
    public int SaveFileVersion;
    public PlayerInfoData info = new();

    public Player()
    {
        var i = info;
        for (int n = 0; n < PlayerInfoData.EggCount; n++) i.eggList.Add(new PlayerEggData());
        i.eggList[0].isPurchase = true;
        i.eggList[0].isUnlock = true;
        for (int n = 0; n < PlayerInfoData.StatCount; n++) i.mainStatLvList.Add(0);
        for (int n = 0; n < PlayerInfoData.ClassUnlockCount; n++) i.PlayerClassUnlock.Add(false);
        i.PlayerClassUnlock[0] = true;
        for (int n = 0; n < PlayerInfoData.CollectionCount; n++) i.collectionRewards.Add(new PlayerCollectionRewardData());
        for (int n = 0; n < PlayerInfoData.FarmCount; n++) i.goldFarmList.Add(new PlayerGoldFarmData());
        i.goldFarmList[0].Purchase = true;
        i.goldFarmList[0].Unlock = true;
        for (int n = 0; n < PlayerInfoData.BagCount; n++) i.playerBag.Add(NewBag(n));
        for (int n = 0; n < PlayerInfoData.EquipCount; n++) i.playerEquips.Add(new playerEuipData());
        i.PlayerTutorial = true;
        i.Gold = 450;
        // No index of goldFarmList, so test it before passing it to Roster.Farm.
        i.PlayerGoldFarmIndex = -1;
    }

    /// <summary>An empty bag entry for a class number.</summary>
    public static PlayerBagData NewBag(int classNumber)
    {
        // Both indexes must equal the entry's place in playerBag: the reader resets them
        // otherwise, and Roster finds a bag by class number.
        var bag = new PlayerBagData { InventoryIndex = classNumber, UnitClassIndex = classNumber };
        for (int n = 0; n < PlayerBagData.LocalCount; n++) bag.localUnitCounts.Add(0);
        return bag;
    }
}
