/*
 * Drives the dictionary screen of a booted game: the reward strip, the two pages of class buttons,
 * the cards and the two reward claims. Discoveries are written into the save before the boot,
 * because the screen draws what the loaded player has found. The tests then open the panel, mostly
 * click by node path as a player would, and read back node states, texts and the player's data.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels;

public sealed class DictionaryScreenTests
{
    private const string Strip = MainMenuPaths.CollectReward;

    [Theory]
    [InlineData(0, false, false, null)]
    [InlineData(2, true, false, " ( 2 / 3 ) ")]
    [InlineData(3, true, true, " ( 3 / 3 ) ")]
    public void The_reward_strip_follows_the_discovered_count(int found, bool stripShown, bool rewardButton, string? countText)
    {
        // The range takes the first ids, so found = 2 discovers 1_0 and 1_1. Discover also unlocks
        // class 1, which therefore stays as a fresh save has it in the zero case.
        using var rig = new MenuRig(p => { if (found > 0) Saves.Discover(p, new[] { "1_0", "1_1", "1_2" }[..found]); });
        rig.Main.DictionaryPanelOpen();
        rig.Main.DictionaryClassChangeButton(1);
        Assert.Equal(stripShown, rig.Node(Strip).ActiveSelf);
        // With nothing found the strip is hidden, so its buttons, count and fill are not checked;
        // that is why the first case passes null as its text.
        if (!stripShown) return;
        Assert.Equal(rewardButton, rig.Node(Strip + "/RewardButton").ActiveSelf);
        Assert.Equal(!rewardButton, rig.Node(Strip + "/RewardButton_Empty").ActiveSelf);
        Assert.Equal(countText, rig.TextOf(Strip + "/Count"));
        Assert.Equal(found > 2 ? Color.White : PanelLook.Grey186, rig.Get<Text>(Strip + "/Count").Color);
        // The bar fills by the share found: two of three gives 0.6667 when compared to four
        // decimals.
        Assert.Equal(found / 3f, rig.Get<Image>(Strip + "/Fill").FillAmount, 4);
    }

    [Fact]
    public void Each_page_remembers_its_class_and_undiscovered_cards_hide_their_stats()
    {
        using var rig = new MenuRig(p => Saves.Discover(p, "0_0"));
        rig.Main.DictionaryPanelOpen();
        // Class 3 has no discovery in this save, yet its button can be chosen. Its label stays
        // "???", and the button is disabled once its class is the current one.
        rig.Click("Canvas/Dictionary/Bg/ClassGrid_Type0/ClassButton (3)");
        Assert.Equal(3, rig.Main.DictionaryClass);
        Assert.False(rig.Get<Button>("Canvas/Dictionary/Bg/ClassGrid_Type0/ClassButton (3)").Interactable);
        Assert.Equal("???", rig.TextOf("Canvas/Dictionary/Bg/ClassGrid_Type0/ClassButton (3)/Text"));

        // The second page starts at class 5. Choosing 6 there and switching back and forth must
        // bring back 3 and then 6, so each page needs its own stored choice.
        rig.Click(MainMenuPaths.ClassBottomButton);
        Assert.Equal(5, rig.Main.DictionaryClass);
        Assert.True(rig.Node(MainMenuPaths.ClassGridType1).ActiveSelf);
        Assert.True(rig.Node(MainMenuPaths.ClassTopButton).ActiveSelf);
        rig.Click("Canvas/Dictionary/Bg/ClassGrid_Type1/ClassButton (6)");
        rig.Click(MainMenuPaths.ClassTopButton);
        Assert.Equal(3, rig.Main.DictionaryClass);
        rig.Click(MainMenuPaths.ClassBottomButton);
        Assert.Equal(6, rig.Main.DictionaryClass);

        rig.Click(MainMenuPaths.ClassTopButton);
        // Class 0 holds the one discovery, 0_0, so its first card is open and its second is still
        // locked.
        rig.Click("Canvas/Dictionary/Bg/ClassGrid_Type0/ClassButton (0)");
        var cards = rig.Node(MainMenuPaths.DictionaryGrid);
        var found = cards.Transform.GetChild(0).GameObject;
        var hidden = cards.Transform.GetChild(1).GameObject;
        Assert.False(found.Find(DictionaryCardPaths.Lock)!.ActiveSelf);
        Assert.Equal("10", found.Find(DictionaryCardPaths.AtkText)!.GetComponent<Text>()!.Value);
        Assert.True(hidden.Find(DictionaryCardPaths.Lock)!.ActiveSelf);
        Assert.False(hidden.Find(DictionaryCardPaths.AtkText)!.ActiveSelf);
        // An undiscovered bug is a dark silhouette with "?" for a name; a discovered one is drawn and named.
        Assert.Equal(DicionarySlot.UnknownName, hidden.Find(DictionaryCardPaths.Title)!.GetComponent<Text>()!.Value);
        Assert.Equal(DicionarySlot.SilhouetteColor, hidden.Find(DictionaryCardPaths.UnitSprite)!.GetComponent<Image>()!.Color);
        Assert.Equal(rig.Gm.GetUnit_UsingId("0_0").Name, found.Find(DictionaryCardPaths.Title)!.GetComponent<Text>()!.Value);
        Assert.Equal(Color.White, found.Find(DictionaryCardPaths.UnitSprite)!.GetComponent<Image>()!.Color);
    }

    [Fact]
    public void Plain_claim_then_video_claim_pay_once_and_three_times_then_the_strip_empties()
    {
        // Three finds complete class 0, which is what makes the reward button appear. No class is
        // chosen after opening, and the claims land on index 0.
        using var rig = new MenuRig(p => Saves.Discover(p, "0_0", "0_1", "0_2"));
        int reward = rig.Gm.CollectionRewardList[0];
        rig.Main.DictionaryPanelOpen();
        rig.Click(Strip + "/RewardButton");
        Assert.True(rig.Node(MainMenuPaths.CollectionRewardPanel).ActiveSelf);
        Assert.Equal(reward.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), rig.TextOf(MainMenuPaths.CollectionRewardText));
        rig.Host.StepSeconds(0.3);

        rig.Click(MainMenuPaths.ClaimButton);
        Assert.Equal(reward, rig.Gm.player.info.Dia);
        Assert.True(rig.Gm.player.info.collectionRewards[0].normalClaim);
        Assert.True(rig.Node(MainMenuPaths.ClaimLock).ActiveSelf);
        Assert.True(rig.Node(Strip + "/RewardButton").ActiveSelf);
        // The second plain claim must leave the balance alone, since normalClaim is already set.
        rig.Click(MainMenuPaths.ClaimButton);
        Assert.Equal(reward, rig.Gm.player.info.Dia);

        // An advert that is broken off pays nothing and leaves adClaim unset, and its button stays
        // usable so the player can try again.
        rig.Ads.WatchToEnd = false;
        rig.Click(MainMenuPaths.AdClaimButton);
        rig.Host.Step(3);
        Assert.Contains("AD Cancled", rig.Harness.Log.Lines);
        Assert.Equal(reward, rig.Gm.player.info.Dia);
        Assert.False(rig.Gm.player.info.collectionRewards[0].adClaim);
        Assert.True(rig.Get<Button>(MainMenuPaths.AdClaimButton).Interactable);

        rig.Ads.WatchToEnd = true;
        rig.Click(MainMenuPaths.AdClaimButton);
        rig.Host.Step(3);
        // The plain claim paid one reward and the video adds three, so the total is 1 + 3 = 4
        // times the reward. The long literal keeps the product in 64 bits, like the balance.
        Assert.Equal(4L * reward, rig.Gm.player.info.Dia);
        Assert.True(rig.Gm.player.info.collectionRewards[0].adClaim);
        Assert.False(rig.Get<Button>(MainMenuPaths.AdClaimButton).Interactable);
        // The strip's button stayed up after the plain claim; it gives way to the empty one when
        // both claims are used.
        Assert.False(rig.Node(Strip + "/RewardButton").ActiveSelf);
        Assert.True(rig.Node(Strip + "/RewardButton_Empty").ActiveSelf);
    }
}
