/*
 * Presses the main menu's bottom-row buttons in a booted game and checks which panel opens and
 * what the buttons report. The theory draws its cases from BottomRow.Entries, so a new entry is
 * tested without a change here.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>The bottom row as a player meets it: every button, pressed, opens the panel its entry names.</summary>
public sealed class BottomRowTests
{
    /// <summary>
    /// A case carries just the name; the test looks the entry up again with Single, so two entries
    /// sharing a name would fail it.
    /// </summary>
    public static TheoryData<string> Buttons => new(BottomRow.Entries.Select(b => b.Name));

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_press_locks_the_input_until_its_animation_opens_the_entry_s_panel_over_a_hidden_middle_strip(string name)
    {
        var entry = BottomRow.Entries.Single(b => b.Name == name);
        using var rig = new MenuRig();
        Assert.False(rig.Node(entry.PanelPath).ActiveSelf);
        rig.Click(entry.Path);
        Assert.True(rig.Node(MainMenuPaths.CanvasLock).ActiveSelf, "the press should lock the input while its animation plays");
        // The press animation, and the unlocking after it, must be over within one simulated
        // second.
        rig.Host.StepSeconds(1.0);
        Assert.True(rig.Node(entry.PanelPath).ActiveSelf, entry.PanelPath + " should be open");
        Assert.False(rig.Node(MainMenuPaths.CanvasLock).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.Mid).ActiveSelf);
    }

    [Fact]
    public void Each_button_reports_its_entry_s_panel_and_the_battle_button_comes_last()
    {
        using var rig = new MenuRig();
        var reported = rig.Main.BottomButtonAnis.Select(b => (ButtonAniActiion.ConnectionPanel?)b.panelType).ToArray();
        Assert.Equal(BottomRow.Entries.Select(b => b.Panel).Append(ButtonAniActiion.ConnectionPanel.Battle), reported);
        // The battle button has a place in the array but no row entry, hence the appended null.
        Assert.Equal(BottomRow.Entries.Append(null), rig.Main.BottomButtonAnis.Select(b => b.entry));
    }
}
