using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Services;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    private int _lastStageSeen = -1;
    private long _goalMark = -1;
    private int _merges;

    // Milestone names made once, so watching every frame builds no text.
    private string[] _eggUnlocked = Array.Empty<string>(), _eggOpen = Array.Empty<string>(), _classFirst = Array.Empty<string>(), _farmBought = Array.Empty<string>();

    private static string[] Names(string[] cache, int count, Func<int, string> name)
    {
        if (cache.Length >= count) return cache;
        var names = new string[count];
        for (int i = 0; i < count; i++) names[i] = name(i);
        return names;
    }

    // The milestones follow from the player record; each is written once, when first seen.
    private void WatchMilestones(PlayerInfoData info)
    {
        var gm = Gm!;
        _eggUnlocked = Names(_eggUnlocked, gm.EggList.Count, i => "egg_" + i + "_unlocked");
        _eggOpen = Names(_eggOpen, gm.EggList.Count, i => "egg_" + i + "_open");
        _classFirst = Names(_classFirst, gm.ClassNameList.Count, c => "class_" + gm.ClassNameList[c]);
        _farmBought = Names(_farmBought, gm.goldFarmList.Count, f => "farm_" + f);
        int opened = 0;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
        {
            var egg = info.eggList[i];
            opened += egg.OpenCount;
            if (i == 0) continue;
            if (egg.isUnlock) Milestone(_eggUnlocked[i]);
            if (egg.isPurchase) Milestone(_eggOpen[i]);
        }
        if (opened >= 1) Milestone("first_egg");
        if (opened >= 2) Milestone("second_egg");
        int equipped = gm.GetPlayerCurrentEquipCount();
        if (equipped > 0 && equipped >= gm.GetPlayerMaxBugCount()) Milestone("lineup_full");
        for (int c = 1; c < info.PlayerClassUnlock.Count && c < gm.ClassNameList.Count; c++)
            if (info.PlayerClassUnlock[c]) Milestone(_classFirst[c]);
        for (int f = 1; f < gm.goldFarmList.Count && f < info.goldFarmList.Count; f++)
            if (info.goldFarmList[f].Purchase) Milestone(_farmBought[f]);
        // Stages count from 1 as the battle screen shows them: clearing the first makes the next index 1.
        if (_lastStageSeen < 0) _lastStageSeen = info.PlayerStageIndex;
        while (_lastStageSeen < info.PlayerStageIndex) Milestone("stage_" + ++_lastStageSeen);
        if (info.discoveredUnitIndices.Count >= BookSize(gm)) Milestone("book_complete");
        WatchGoals(gm, info);
    }

    // Every step towards a goal moves one of these counts; a change is a step.
    private void WatchGoals(GameManager gm, PlayerInfoData info)
    {
        long mark = info.discoveredUnitIndices.Count + 100L * info.PlayerStageIndex + 10_000L * _merges;
        for (int f = 0; f < info.goldFarmList.Count; f++)
            if (info.goldFarmList[f].Purchase) mark += 1L << 40;
        for (int i = 0; i < info.eggList.Count; i++)
            if (info.eggList[i].isPurchase) mark += 1L << 44;
        foreach (int lv in info.mainStatLvList) mark += (long)lv << 48;
        foreach (var reward in info.collectionRewards)
            if (reward.normalClaim) mark += 1L << 58;
        if (_goalMark < 0) Timeline!.GoalsFrom(Now);
        else if (mark != _goalMark) Timeline!.Goal(Now, info.PlayerStageIndex >= gm.MainStageList.Count);
        _goalMark = mark;
    }

    /// <summary>Bugs the eggs can give: every bug of a class some egg hatches.</summary>
    private static int BookSize(GameManager gm)
    {
        int n = 0;
        for (int c = 0; c < gm.UnitListByClass.Count; c++)
        {
            bool hatches = false;
            foreach (var egg in gm.EggList)
                if (c < egg.Probabilitys.Count && egg.Probabilitys[c] > 0) hatches = true;
            if (hatches) n += gm.UnitListByClass[c].UnitList.Count;
        }
        return n;
    }

    // The first screen: the privacy box, the terms box, then Play, one press at a time.
    private bool ConsentStep()
    {
        var privacy = FindObjectOfType<PrivacyManager>();
        if (privacy is null || !privacy.TermsOpen) return false;
        if (!privacy.PrivacyButtonBool) return Press(privacy.PrivacyButton, "accept privacy");
        if (!privacy.TermsButtonBool) return Press(privacy.TermsButton, "accept terms");
        return Press(privacy.PlayButton, "play");
    }
}
