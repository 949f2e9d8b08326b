/*
 * Puts a seventh entry into the bottom row and checks that the menu builds, opens and closes its
 * panel without disturbing the other six or the battle button. The row goes to MenuRig, which
 * supplies the built menu; clicks then start press animations, and the tests step the host a
 * second before reading the result. The last test skips the rig and feeds malformed rows straight
 * to Validate.
 */
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Menu;

namespace BugFarm.Tests.Menu.Panels.Added;

/// <summary>
/// A panel with a bottom button added the way a new one is added to the game: a builder holding its paths,
/// build and binding (<see cref="NotesPanelBuilder"/>), its behaviour (<see cref="NotesPanelCtrl"/>) and one
/// entry after the six of the row; nothing else changes.
/// </summary>
public sealed class AddedPanelTests
{
    /// <summary>
    /// Its Panel value is left unset: those values belong to the first six entries, and Validate
    /// rejects a later entry that claims one.
    /// </summary>
    private static readonly BottomRowEntry Notes = new("NotesButton", "Notes", MenuPalette.Teal, BottomGlyphs.Book, false,
        NotesPanelBuilder.Panel, NotesPanelBuilder.Build, NotesPanelBuilder.Bind);

    /// <summary>
    /// Must stay below Notes, because static fields are initialised in textual order and Row would
    /// otherwise take in a null.
    /// </summary>
    private static readonly BottomRowEntry[] Row = BottomRow.Entries.Append(Notes).ToArray();

    [Fact]
    public void The_new_button_follows_the_six_and_its_panel_is_drawn_over_the_others_but_under_the_egg_shop()
    {
        using var rig = new MenuRig(row: Row);
        var buttons = rig.Node(MainMenuPaths.BottomButtons).Transform;
        Assert.Equal(Row.Select(b => b.Name), Enumerable.Range(0, buttons.ChildCount).Select(i => buttons.GetChild(i).Name));

        var canvas = rig.Node(MainMenuPaths.Canvas).Transform;
        var order = Enumerable.Range(0, canvas.ChildCount).Select(i => canvas.GetChild(i).Name).ToList();
        // Sibling order decides what is drawn on top, later over earlier. The egg panel comes last
        // here although its button is first in the row.
        string[] panels = { "Inventory", "MergePanel", "UpgradePanel", "Dictionary", "FundPanel", "NotesPanel", "EggPanel" };
        int first = order.IndexOf(panels[0]);
        Assert.Equal(panels, order.Skip(first).Take(panels.Length));
        Assert.False(rig.Node(NotesPanelBuilder.Panel).ActiveSelf);
    }

    [Fact]
    public void A_press_opens_the_panel_its_behaviour_fills_and_its_close_button_brings_the_farm_view_back()
    {
        using var rig = new MenuRig(row: Row);
        var notes = rig.Get<NotesPanelCtrl>(NotesPanelBuilder.Panel);
        rig.Click(Notes.Path);
        // The panel does not open on the click itself: the lock is on at once, and only after the
        // animation has run is the panel shown, the lock released and the farm view hidden.
        Assert.True(rig.Node(MainMenuPaths.CanvasLock).ActiveSelf, "the press should lock the input while its animation plays");
        rig.Host.StepSeconds(1.0);
        Assert.True(rig.Node(NotesPanelBuilder.Panel).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.CanvasLock).ActiveSelf);
        Assert.False(rig.Node(MainMenuPaths.Mid).ActiveSelf);
        // Shown rises in OnEnable, so 1 proves that building and binding the hidden panel did not
        // already count as a showing.
        Assert.Equal(1, notes.Shown);
        Assert.StartsWith("Bugs in the line-up: ", rig.TextOf(NotesPanelBuilder.Line), StringComparison.Ordinal);

        rig.Click(NotesPanelBuilder.Close);
        Assert.False(rig.Node(NotesPanelBuilder.Panel).ActiveSelf);
        Assert.True(rig.Node(MainMenuPaths.Mid).ActiveSelf);
        // A second opening must run OnEnable again, which a panel merely covered and not
        // deactivated would not do.
        rig.Click(Notes.Path);
        rig.Host.StepSeconds(1.0);
        Assert.Equal(2, notes.Shown);
    }

    [Fact]
    public void The_six_keep_their_values_and_the_battle_button_after_the_new_one_still_starts_the_battle()
    {
        using var rig = new MenuRig(row: Row);
        var presses = rig.Main.BottomButtonAnis;
        // One press more than the row has entries: the battle button is appended last, at index 7,
        // and has no entry of its own.
        Assert.Equal(Row.Length + 1, presses.Count);
        Assert.Equal(BottomRow.Entries.Select(b => b.Panel!.Value), presses.Take(6).Select(p => p.panelType));
        Assert.Same(Notes, presses[6].entry);
        Assert.Null(presses[7].entry);
        Assert.Equal(ButtonAniActiion.ConnectionPanel.Battle, presses[7].panelType);

        rig.Click(BottomRow.Funds.Path);
        rig.Host.StepSeconds(1.0);
        Assert.True(rig.Node(MainMenuPaths.FundPanel).ActiveSelf);
        Assert.False(rig.Node(NotesPanelBuilder.Panel).ActiveSelf);
        rig.Click(MainMenuPaths.FundClose);

        rig.Click(MainMenuPaths.BattleButton);
        rig.Host.StepSeconds(1.0);
        Assert.Equal(SceneNames.BattleStage, rig.Engine.Scenes.ActiveScene);
    }

    /// <summary>
    /// The first string picks the change made in the test, the second is a part of the expected
    /// message; entries are numbered from 0.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "swapped", "entry 0 (\"BagButton\") reports BagPanel; at that place it must report EggPanel" },
        { "claims a value", "entry 6 (\"NotesButton\") reports FundsPanel; at that place it must report no panel" },
        { "shared name", "entries 5 and 6 share the button name \"FundButton\"" },
        { "five", "at least the 6 panels" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void A_row_the_press_animations_cannot_work_with_stops_the_build_naming_the_entry(string change, string message)
    {
        var six = BottomRow.Entries;
        // The with expressions make changed copies, so the shared entries stay intact for other
        // tests. The "five" case falls to the last arm, which drops the sixth entry.
        BottomRowEntry[] row = change switch
        {
            "swapped" => [six[1], six[0], .. six.Skip(2)],
            "claims a value" => [.. six, Notes with { Panel = ButtonAniActiion.ConnectionPanel.FundsPanel }],
            "shared name" => [.. six, Notes with { Name = "FundButton" }],
            _ => [.. six.Take(5)],
        };
        var ex = Assert.Throws<ArgumentException>(() => new MainMenuContent { Row = row }.Validate());
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}
