/*
 * Holds plain state that Roster and Wallet change directly. The lists are empty until Player's
 * constructor fills them; later code indexes them without growing them, except
 * discoveredUnitIndices.
 */
namespace BugFarm.Game.Core.PlayerData;

/// <summary>The player's progress; its keys in the save file, and their order, are the rows of <see cref="Save.SaveLayout.Info"/>.</summary>
public sealed class PlayerInfoData
{
    /// <summary>
    /// Raising a count leaves older saves short: their missing entries start as new-player ones.
    /// Lowering it cuts the surplus.
    /// </summary>
    public const int EggCount = 100;
    public const int BagCount = 50;
    public const int EquipCount = 100;
    public const int CollectionCount = 50;
    public const int StatCount = 10;
    public const int ClassUnlockCount = 50;
    public const int FarmCount = 100;

    public string? userOutdate;
    public bool PlayerTutorial;
    public List<PlayerEggData> eggList = new();
    public List<PlayerBagData> playerBag = new();
    public List<playerEuipData> playerEquips = new();
    public List<PlayerCollectionRewardData> collectionRewards = new();
    public List<string> discoveredUnitIndices = new();
    public List<int> mainStatLvList = new();
    public int PlayerStageIndex;
    public int PlayerStagePlayCount;
    public List<bool> PlayerClassUnlock = new();
    public int PlayerGoldFarmIndex;
    public List<PlayerGoldFarmData> goldFarmList = new();
    public long Gold;
    public long Dia;
    /// <summary>
    /// CollectTimeAway caps only what it adds, so a fund can exceed its maximum until AccrueMinute
    /// cuts it back.
    /// </summary>
    public long FundGold;
    public long FundDia;
    public bool BGMMute;
    public bool SFXMute;
}
