/*
 * Holds the main menu scene to the structure that controllers rely on: node paths, starting
 * visibility, child order, slot counts and the components on each node. Most tests only read one
 * shared rig built from default content. Tests that need their own content, bare templates or a
 * refused registration build a separate engine. Where a path has no assertion of its own, the
 * rig's lookup fails the test by throwing. The last tests cover the build hook's timing and the
 * refusal of counts that are too small.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Hosting;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>The node paths the menu and farm controllers look up when they are created: the scene contract.</summary>
public sealed class MainMenuSceneContractTests
{
    /// <summary>
    /// The panels themselves are not listed here. The test for hidden panels looks each of them up
    /// through the same rig, so a missing panel fails there.
    /// </summary>
    public static TheoryData<string> ScenePaths => new()
    {
        // Farm scaffolding.
        MainMenuPaths.BuyGround, MainMenuPaths.BuyGroundLight, MainMenuPaths.BuyCanvasText,
        MainMenuPaths.Sun, MainMenuPaths.LootPoints, MainMenuPaths.Pack,
        MainMenuPaths.HpPanel, MainMenuPaths.StarPanel, MainMenuPaths.LootPanel,
        // The shell.
        MainMenuPaths.TouchZone, MainMenuPaths.AcquiredText, MainMenuPaths.CanvasLock,
        MainMenuPaths.CurrencyPanel, MainMenuPaths.GoldText, MainMenuPaths.DiaText, MainMenuPaths.PopText,
        MainMenuPaths.FarmInfo, MainMenuPaths.FarmInfoText,
        MainMenuPaths.Mid, MainMenuPaths.GoldMoveLeft, MainMenuPaths.GoldMoveRight,
        MainMenuPaths.Bottom, MainMenuPaths.BottomButtons, MainMenuPaths.BattleButton, MainMenuPaths.BattleButtonEmpty,
        MainMenuPaths.FundButtonNotify,
        // Eggs and hatching.
        MainMenuPaths.EggGrid, MainMenuPaths.EggPanelClose,
        MainMenuPaths.EggOpenSprite,
        MainMenuPaths.FoundUnitSprite, MainMenuPaths.FoundUnitTitle, MainMenuPaths.FoundClassName,
        MainMenuPaths.FoundHpText, MainMenuPaths.FoundAtkText,
        MainMenuPaths.FoundEffect, MainMenuPaths.FoundClose,
        // Merge.
        MainMenuPaths.MergeGrid, MainMenuPaths.MergeTargetLines,
        MainMenuPaths.MergeTargetSlots, MainMenuPaths.MergeButtonOutBg,
        MainMenuPaths.MergeButtonClassSprite,
        MainMenuPaths.MergeButtonClassName, MainMenuPaths.MergeClose,
        MainMenuPaths.MergeOpenSlots,
        // Inventory.
        MainMenuPaths.InventoryScroll, MainMenuPaths.EquipGrid,
        MainMenuPaths.BagGrid, MainMenuPaths.EquipCountText,
        MainMenuPaths.InventoryClose,
        // Dictionary and rewards.
        MainMenuPaths.DictionaryGrid, MainMenuPaths.ClassTopButton, MainMenuPaths.ClassBottomButton,
        MainMenuPaths.ClassGridType0, MainMenuPaths.ClassGridType1, MainMenuPaths.DictionaryClose,
        MainMenuPaths.CollectRewardFill, MainMenuPaths.CollectRewardButton,
        MainMenuPaths.CollectRewardButtonEmpty, MainMenuPaths.CollectRewardCount,
        MainMenuPaths.CollectionRewardText, MainMenuPaths.ClaimLock,
        MainMenuPaths.AdClaimLock, MainMenuPaths.CollectionRewardClose,
        // Upgrades, funds, settings.
        MainMenuPaths.UpgradeGrid, MainMenuPaths.UpgradeClose,
        MainMenuPaths.FundGoldText, MainMenuPaths.FundDiaText, MainMenuPaths.FundReceive,
        MainMenuPaths.FundReceiveEmpty, MainMenuPaths.FundClose,
        MainMenuPaths.MusicOn, MainMenuPaths.MusicOff, MainMenuPaths.SoundOn,
        MainMenuPaths.SoundOff, MainMenuPaths.SettingClose, MainMenuPaths.PrivacyButton,
        MainMenuPaths.TermsButton, MainMenuPaths.MoreGameButton, MainMenuPaths.RateButton,
        MainMenuPaths.SettingButton,
    };

    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each test case and would
    /// otherwise load the scene again every time. The tests share this rig, so they must only read
    /// it: a node that one test switched on or changed would stay that way for the next. Build a
    /// separate rig for anything that alters the scene.
    /// </summary>
    private static readonly MainMenuRig Rig = new();

    /// <summary>
    /// The lookup is the whole test: Node throws with the path in its message when nothing is
    /// found, and the object it returns is not needed.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenePaths))]
    public void Every_named_node_exists(string path) => Rig.Node(path);

    /// <summary>
    /// Checks each object's own flag, so a mark that is switched on still fails even if it sits
    /// under something hidden.
    /// </summary>
    [Theory]
    [MemberData(nameof(MainMenuRig.Panels), MemberType = typeof(MainMenuRig))]
    [InlineData(MainMenuPaths.AcquiredText)]
    [InlineData(MainMenuPaths.CanvasLock)]
    [InlineData(MainMenuPaths.BattleButtonEmpty)]
    [InlineData(MainMenuPaths.MergeButtonNotify)]
    [InlineData(MainMenuPaths.FundButtonNotify)]
    [InlineData(MainMenuPaths.BuyGround)]
    public void Panels_and_marks_start_hidden(string path) => Assert.False(Rig.Node(path).ActiveSelf, path + " should start hidden");

    /// <summary>
    /// Asks for visibility through the hierarchy, so a hidden parent fails the test even when the
    /// node's own flag is on.
    /// </summary>
    [Theory]
    [InlineData(MainMenuPaths.TouchZone)]
    [InlineData(MainMenuPaths.Top)]
    [InlineData(MainMenuPaths.Mid)]
    [InlineData(MainMenuPaths.BottomButtons)]
    [InlineData(MainMenuPaths.BattleButton)]
    public void The_farm_view_starts_shown(string path) => Assert.True(Rig.Node(path).ActiveInHierarchy, path + " should start shown");

    [Fact]
    public void Canvas_is_a_screen_canvas_at_the_reference_resolution_with_the_touch_zone_behind_and_the_lock_on_top()
    {
        var canvas = Rig.Get<Canvas>(MainMenuPaths.Canvas);
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.Equal(new System.Numerics.Vector2(1920, 1080), canvas.ReferenceResolution);
        var t = canvas.Transform;
        // Child order is the layering here: the first child lies behind the rest and the last lies
        // on top. A new canvas child therefore has to go between these two, or the lock would no
        // longer cover it.
        Assert.Equal("TouchZone", t.GetChild(0).Name);
        Assert.Equal("CanvasLock", t.GetChild(t.ChildCount - 1).Name);
        foreach (var path in new[] { MainMenuPaths.TouchZone, MainMenuPaths.CanvasLock })
        {
            // Both images are fully transparent yet still raycast targets, which lets them catch
            // presses without being seen. Their rectangle must span the whole canvas, here 1920 by
            // 1080 from the origin, since a press outside it would miss them.
            var img = Rig.Get<Image>(path);
            Assert.True(img.RaycastTarget);
            Assert.Equal(0f, img.Color.A);
            var r = img.RectTransform.GetCanvasRect();
            Assert.Equal(new UiRect(0, 0, 1920, 1080), r);
        }
    }

    [Fact]
    public void Bottom_row_holds_one_button_per_entry_in_row_order_each_with_a_press_animation_and_its_marks_hidden()
    {
        var row = Rig.Node(MainMenuPaths.BottomButtons);
        var names = MainMenuRig.Children(row).Select(c => c.Name).ToArray();
        // Compared as sequences, so a missing, extra or swapped button fails as well as a wrong
        // name.
        Assert.Equal(BottomRow.Entries.Select(b => b.Name), names);
        // The six buttons the scene's wiring names, in this order; a new panel's button comes after them.
        Assert.Equal(new[] { "EggButton", "BagButton", "MergeButton", "UpgradeButton", "CollectionButton", "FundButton" }, names.Take(6));
        foreach (var entry in BottomRow.Entries)
        {
            var button = Rig.Node(entry.Path);
            Assert.Equal(entry.Caption, button.Find("Text")!.GetComponent<Text>()!.Value);
            // The entry's flag and the presence of the child must agree both ways: a mark without
            // the flag fails just like a flag without the mark.
            Assert.Equal(entry.Notify, button.Find("Notify") is not null);
            if (entry.NotifyPath is { } mark) Assert.False(Rig.Node(mark).ActiveSelf, mark + " should start hidden");
        }
        // The same mark can be reached through a constant and through its row entry, so the two
        // paths are pinned to each other. Renaming a button in only one place breaks this.
        Assert.Equal(MainMenuPaths.MergeButtonNotify, BottomRow.Merge.NotifyPath);
        Assert.Equal(MainMenuPaths.FundButtonNotify, BottomRow.Funds.NotifyPath);
        // The battle button joins the loop because it has to meet the same rule as the row: a
        // Button plus an animator with the Touch parameter.
        foreach (var b in MainMenuRig.Children(row).Append(Rig.Node(MainMenuPaths.BattleButton)))
        {
            Assert.NotNull(b.GetComponent<Button>());
            var an = b.GetComponent<Animator>();
            Assert.True(an is not null && an.HasParameter("Touch"), b.Name + " needs an animator with the trigger Touch");
        }
        Assert.True(Rig.Get<Animator>(MainMenuPaths.CurrencyPanel).HasParameter("Gold"));
        Assert.NotNull(Rig.Get<Animator>(MainMenuPaths.MergePanel));
    }

    [Fact]
    public void Grids_hold_the_configured_slots_each_with_the_nodes_its_slot_finds()
    {
        // The shared rig was built without content of its own, so a fresh content object carries
        // the same default counts as the loaded scene.
        var content = new MainMenuContent();
        AssertSlots(MainMenuPaths.EggGrid, content.EggSlotCount, EggSlotPaths.All);
        AssertSlots(MainMenuPaths.MergeGrid, content.BugTypeSlotCount, BugSlotPaths.Merge);
        AssertSlots(MainMenuPaths.EquipGrid, content.EquipSlotCount, BugSlotPaths.Inventory);
        AssertSlots(MainMenuPaths.BagGrid, content.BugTypeSlotCount, BugSlotPaths.Inventory);
        AssertSlots(MainMenuPaths.DictionaryGrid, content.DictionaryCardCount, DictionaryCardPaths.All);
        AssertSlots(MainMenuPaths.UpgradeGrid, content.UpgradeSlotCount, UpgradeSlotPaths.All);

        // AssertSlots looks only for child nodes by path. Components on the slot itself, such as
        // the button and outline here, need this separate pass.
        foreach (var slot in MainMenuRig.Children(Rig.Node(MainMenuPaths.MergeGrid)))
        {
            Assert.NotNull(slot.GetComponent<Button>());
            Assert.NotNull(slot.GetComponent<Outline>());
        }
        foreach (var slot in MainMenuRig.Children(Rig.Node(MainMenuPaths.UpgradeGrid)))
        {
            Assert.NotNull(slot.GetComponent<Button>());
            Assert.True(slot.GetComponent<Animator>()!.HasParameter("Touch"));
            Assert.Equal(4, slot.Find(UpgradeSlotPaths.Icons)!.Transform.ChildCount);
        }
    }

    /// <summary>
    /// Checks one grid: the exact number of slots, then every listed path inside each slot. The
    /// count comes first because the loops would pass without a single check on a grid that came
    /// out empty. The failure message names the grid, the slot and the missing path.
    /// </summary>
    private static void AssertSlots(string gridPath, int count, IReadOnlyList<string> slotPaths)
    {
        var grid = Rig.Node(gridPath);
        Assert.Equal(count, grid.Transform.ChildCount);
        foreach (var slot in MainMenuRig.Children(grid))
            foreach (var p in slotPaths)
                Assert.True(slot.Find(p) is not null, $"{gridPath}/{slot.Name} lacks \"{p}\"");
    }

    [Fact]
    public void Chances_panel_has_one_row_per_class_with_its_two_labels()
    {
        // Only the first egg slot is opened up as a sample. Its eight rows match the class pages
        // tested below, which hold 5 + 3 = 8 buttons, so a change in the number of classes touches
        // both tests.
        var rows = Rig.Node(MainMenuPaths.EggGrid).Transform.GetChild(0).GameObject.Find(EggSlotPaths.PersentGrid)!;
        Assert.Equal(8, rows.Transform.ChildCount);
        foreach (var row in MainMenuRig.Children(rows))
        {
            Assert.NotNull(row.Find(EggSlotPaths.RowClassName)!.GetComponent<Text>());
            Assert.NotNull(row.Find(EggSlotPaths.RowPersentage)!.GetComponent<Text>());
        }
    }

    /// <summary>
    /// Both diagrams share the five slots with their contents and image. The flag tells which one
    /// also has lines and a merge button: with false, the test ends once the slots are checked.
    /// </summary>
    [Theory]
    [InlineData(MainMenuPaths.MergeTarget, true)]
    [InlineData(MainMenuPaths.MergeOpenTarget, false)]
    public void Merge_diagrams_have_five_places_and_lines(string path, bool lines)
    {
        var slots = Rig.Node(path + "/Slots");
        Assert.Equal(5, slots.Transform.ChildCount);
        foreach (var s in MainMenuRig.Children(slots))
        {
            Assert.NotNull(s.GetComponent<Image>());
            Assert.NotNull(s.Find(MergeDiagramPaths.SlotContents)!.GetComponent<Image>());
            Assert.NotNull(s.Find(MergeDiagramPaths.SlotImage)!.GetComponent<Image>());
        }
        if (!lines) return;
        var all = Rig.Node(path + "/Lines");
        Assert.Equal(5, all.Transform.ChildCount);
        foreach (var l in MainMenuRig.Children(all)) Assert.NotNull(l.Find(MergeDiagramPaths.LineFill)!.GetComponent<Image>());
        var merge = Rig.Node(path + "/MergeButton");
        // The button must exist but start out refusing presses.
        Assert.False(merge.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Class_pages_hold_the_first_five_classes_and_the_rest_each_button_with_its_label()
    {
        var first = Rig.Node(MainMenuPaths.ClassGridType0);
        var second = Rig.Node(MainMenuPaths.ClassGridType1);
        Assert.Equal(5, first.Transform.ChildCount);
        Assert.Equal(3, second.Transform.ChildCount);
        foreach (var b in MainMenuRig.Children(first).Concat(MainMenuRig.Children(second)))
        {
            Assert.NotNull(b.GetComponent<Button>());
            // Inactive children are searched too, so a label that happens to be hidden still
            // counts as present.
            Assert.NotNull(b.GetComponentInChildren<Text>(includeInactive: true));
        }
    }

    [Fact]
    public void Farm_feedback_has_enough_health_bars_and_damage_labels_none_of_which_takes_the_pointer()
    {
        var bars = Rig.Node(MainMenuPaths.HpPanel);
        // A lower bound, not an exact count: the content may ask for more bars than the minimum,
        // and the last test of this class shows a count of 29 being refused.
        Assert.True(bars.Transform.ChildCount >= MainMenuContent.MinFarmProps);
        foreach (var bar in MainMenuRig.Children(bars))
        {
            Assert.Equal(RenderMode.WorldSpace, bar.GetComponent<Canvas>()!.RenderMode);
            Assert.NotNull(bar.GetComponent<Image>());
            // The fill is found by position, not by name, so it has to stay the bar's first child.
            // It must be of the Filled type for its fill amount to have a visible effect.
            var fill = bar.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            Assert.Equal(ImageType.Filled, fill.Type);
        }
        var stars = Rig.Node(MainMenuPaths.StarPanel);
        Assert.Equal(new MainMenuContent().DamageLabelCount, stars.Transform.ChildCount);
        foreach (var star in MainMenuRig.Children(stars)) Assert.NotNull(star.Find(DamageLabelPaths.Text)!.GetComponent<Text>());
        // Walks everything under the in-game canvas, hidden graphics included, so one that is
        // inactive now cannot start to take presses once it is shown.
        foreach (var g in Rig.Node(MainMenuPaths.InGameCanvas).GetComponentsInChildren<Graphic>(includeInactive: true))
            Assert.False(g.RaycastTarget, g.GameObject.Name + " would block presses on the farm");
    }

    [Fact]
    public void Templates_build_one_slot_each_with_its_parts()
    {
        // No scene is loaded on this engine, which shows that the templates can be instantiated
        // without the menu around them. The egg slot is checked for all its paths, while several
        // of the others are sampled by a single node.
        var e = new HeadlessHost().Engine;
        var egg = e.Instantiate(EggSlotTemplate.Template);
        foreach (var p in EggSlotPaths.All) Assert.NotNull(egg.Find(p));
        Assert.NotNull(e.Instantiate(BugSlotTemplates.MergeSlot).Find(BugSlotPaths.UnitSprite));
        Assert.NotNull(e.Instantiate(BugSlotTemplates.InventorySlot).Find(BugSlotPaths.Atk));
        Assert.NotNull(e.Instantiate(DictionaryCardTemplate.Template).Find(DictionaryCardPaths.HpText));
        Assert.NotNull(e.Instantiate(UpgradeSlotTemplate.Template).Find(UpgradeSlotPaths.PriceText));
        Assert.NotNull(e.Instantiate(FarmFeedbackTemplates.DamageLabel).Find(DamageLabelPaths.Text));

        var loot = e.Instantiate(FarmFeedbackTemplates.LootText);
        Assert.NotNull(loot.GetComponent<Text>());
        Assert.NotNull(loot.Find("Gold")!.GetComponent<Image>());
        Assert.NotNull(loot.Find("Dia")!.GetComponent<Image>());

        var tutorial = e.Instantiate(TutorialPanelTemplate.Template);
        // Steps are addressed by index from 0 to StepCount - 1. Each must start hidden and carry
        // its own button.
        for (int i = 0; i < TutorialPanelTemplate.StepCount; i++)
        {
            var step = tutorial.Find(TutorialPanelPaths.Step(i))!;
            Assert.False(step.ActiveSelf);
            Assert.NotNull(step.Find(TutorialPanelPaths.StepButton)!.GetComponent<Button>());
        }
    }

    [Fact]
    public void The_hook_sees_the_whole_scene_and_what_it_attaches_wakes_after_the_build()
    {
        // Both locals are captured by the hook below and read after the rig's constructor returns,
        // by which time the scene is loaded.
        GameObject? grid = null;
        int calls = 0;
        var rig = new MainMenuRig(new MainMenuContent
        {
            Built = n =>
            {
                calls++;
                // The search runs inside the hook, so finding the grid proves that the canvas was
                // already filled at that moment, not merely by the end of the load.
                grid = n.Canvas.GameObject.Find("EggPanel/Content/Scroll/Grid");
                n.Controllers.AddComponent<WakeProbe>();
            },
        });
        // One load must call the hook exactly once, as a second call would attach every controller
        // twice.
        Assert.Equal(1, calls);
        Assert.NotNull(grid);
        var probe = rig.Nodes.Controllers.GetComponent<WakeProbe>()!;
        Assert.True(probe.SawLock, "the controllers' Awake should find the whole canvas built");
    }

    /// <summary>
    /// Stands in for a controller: it records in Awake whether the canvas lock, the last child of
    /// the canvas, can already be found.
    /// </summary>
    private sealed class WakeProbe : Behaviour
    {
        /// <summary>
        /// Stays false if Awake never runs, so the test fails for a missing wake-up as well as for
        /// one that comes too early.
        /// </summary>
        public bool SawLock;

        protected internal override void Awake() => SawLock = Engine.Objects.Find(MainMenuPaths.CanvasLock) is not null;
    }

    [Theory]
    [InlineData(nameof(MainMenuContent.HealthBarCount), 29)]
    [InlineData(nameof(MainMenuContent.BugTypeSlotCount), 25)]
    [InlineData(nameof(MainMenuContent.UpgradeSlotCount), 3)]
    public void Counts_that_cannot_make_a_working_scene_are_refused_by_name(string setting, int value)
    {
        // Attribute arguments cannot carry a content object, so the setting arrives by name and is
        // matched here. The last arm takes any other name: a new case needs its own arm, or it
        // would set the upgrade count and then fail on the name expected in the message.
        var content = setting switch
        {
            nameof(MainMenuContent.HealthBarCount) => new MainMenuContent { HealthBarCount = value },
            nameof(MainMenuContent.BugTypeSlotCount) => new MainMenuContent { BugTypeSlotCount = value },
            _ => new MainMenuContent { UpgradeSlotCount = value },
        };
        var e = new HeadlessHost().Engine;
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => MainMenuScene.Register(e, content));
        Assert.Contains(setting, ex.Message);
        // A refusal must leave nothing behind, so the scene name has to be unknown to the engine
        // after the exception.
        Assert.False(e.Scenes.Has(MainMenuScene.SceneName));
    }
}
