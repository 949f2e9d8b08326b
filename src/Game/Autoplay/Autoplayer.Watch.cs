using BugFarm.Game.Core;
using BugFarm.Game.Services;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    private int _lastStageSeen = -1;

    // The milestones follow from the player record; each is written once, when first seen.
    private void WatchMilestones(PlayerInfoData info)
    {
        var gm = Gm!;
        int opened = 0;
        for (int i = 0; i < gm.EggList.Count && i < info.eggList.Count; i++)
        {
            var egg = info.eggList[i];
            opened += egg.OpenCount;
            if (i == 0) continue;
            if (egg.isUnlock) Milestone("egg_" + i + "_unlocked");
            if (egg.isPurchase) Milestone("egg_" + i + "_open");
        }
        if (opened >= 1) Milestone("first_egg");
        if (opened >= 2) Milestone("second_egg");
        int equipped = gm.GetPlayerCurrentEquipCount();
        if (equipped > 0 && equipped >= gm.GetPlayerMaxBugCount()) Milestone("lineup_full");
        for (int c = 1; c < info.PlayerClassUnlock.Count && c < gm.ClassNameList.Count; c++)
            if (info.PlayerClassUnlock[c]) Milestone("class_" + gm.ClassNameList[c]);
        for (int f = 1; f < gm.goldFarmList.Count && f < info.goldFarmList.Count; f++)
            if (info.goldFarmList[f].Purchase) Milestone("farm_" + f);
        // Stages count from 1 as the battle screen shows them: clearing the first makes the next index 1.
        if (_lastStageSeen < 0) _lastStageSeen = info.PlayerStageIndex;
        while (_lastStageSeen < info.PlayerStageIndex) Milestone("stage_" + ++_lastStageSeen);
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
