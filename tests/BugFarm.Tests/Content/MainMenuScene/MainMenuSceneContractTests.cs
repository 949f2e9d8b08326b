/*
 * Checks the built main menu scene against what code that looks nodes up by name relies on: paths,
 * starting visibility, sibling order, slot counts and components. Most tests read one rig that is
 * built once and shared, so they must leave its nodes as they found them. The tests for templates,
 * for the build hook and for refused settings make their own engine or rig instead. Paths are
 * plain strings, so renaming or moving a node in the scene shows up here as a failing case.
 */
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime;

namespace BugFarm.Tests.Content.MainMenu;

/// <summary>The node paths the menu and farm controllers look up when they are created: the scene contract.</summary>
public sealed class MainMenuSceneContractTests
{
    /// <summary>
    /// Each string becomes its own test case, so a failure names the exact path that is missing.
    /// Finding a deep path also proves its parents, which is why some parents are not listed
    /// separately.
    /// </summary>
    public static TheoryData<string> ScenePaths => new()
    {
        // Farm scaffolding.
        "GroundCom/BuyGround", "GroundCom/BuyGround/Light", "GroundCom/BuyGround/BuyCanvas/Text",
        "Enviorment/Light", "LootPosCom/Com", "Pack",
        "InGameCanvas/HpPanel", "InGameCanvas/StarPanel", "InGameCanvas/LootPanel",
        // The shell.
        "Canvas/TouchZone", "Canvas/AcquiredText", "Canvas/CanvasLock",
        "Canvas/Top/CurrencyPanel", "Canvas/Top/CurrencyPanel/Gold/Text", "Canvas/Top/CurrencyPanel/Dia/Text", "Canvas/Top/CurrencyPanel/Pop/Text",
        "Canvas/Top/FarmInfo", "Canvas/Top/FarmInfo/Text",
        "Canvas/Mid", "Canvas/Mid/GoldMoveButton_Left", "Canvas/Mid/GoldMoveButton_Right",
        "Canvas/Bottom", "Canvas/Bottom/Buttons", "Canvas/Bottom/BattleButton", "Canvas/Bottom/BattleButton_Empty",
        "Canvas/Bottom/Buttons/FundButton/Notify",
        // Eggs and hatching.
        "Canvas/EggPanel/Content/Scroll/Grid", "Canvas/EggPanel/Content/CloseButton",
        "Canvas/EggOpenPanel/Contents/EggSprite",
        "Canvas/FoundPanel/Contents/UnitSprite", "Canvas/FoundPanel/Contents/UnitTitle", "Canvas/FoundPanel/Contents/ClassName",
        "Canvas/FoundPanel/Contents/StatInfo/StatGrid/Hp/Text", "Canvas/FoundPanel/Contents/StatInfo/StatGrid/Atk/Text",
        "Canvas/FoundPanel/Contents/Effect", "Canvas/FoundPanel/Contents/CloseButton",
        // Merge.
        "Canvas/MergePanel/Content/MergeSlots/Scroll/Grid", "Canvas/MergePanel/Content/MergeTargetPanel/Lines",
        "Canvas/MergePanel/Content/MergeTargetPanel/Slots", "Canvas/MergePanel/Content/MergeTargetPanel/MergeButton/OutBg",
        "Canvas/MergePanel/Content/MergeTargetPanel/MergeButton/Content/ClassSprite",
        "Canvas/MergePanel/Content/MergeTargetPanel/MergeButton/Content/ClassName", "Canvas/MergePanel/Content/CloseButton",
        "Canvas/MergeOpenPanel/MergeTargetPanel/Slots",
        // Inventory.
        "Canvas/Inventory/Content/Scroll", "Canvas/Inventory/Content/Scroll/Contents/EquipGrid",
        "Canvas/Inventory/Content/Scroll/Contents/BagGrid", "Canvas/Inventory/Content/Scroll/Contents/EquipLine/Text",
        "Canvas/Inventory/Content/CloseButton",
        // Dictionary and rewards.
        "Canvas/Dictionary/Bg/Grid", "Canvas/Dictionary/Bg/ClassTopButton", "Canvas/Dictionary/Bg/ClassBottomButton",
        "Canvas/Dictionary/Bg/ClassGrid_Type0", "Canvas/Dictionary/Bg/ClassGrid_Type1", "Canvas/Dictionary/Bg/CloseButton",
        "Canvas/Dictionary/Bg/CollectRewardPanel/Fill", "Canvas/Dictionary/Bg/CollectRewardPanel/RewardButton",
        "Canvas/Dictionary/Bg/CollectRewardPanel/RewardButton_Empty", "Canvas/Dictionary/Bg/CollectRewardPanel/Count",
        "Canvas/CollectionRewardPanel/Content/RewardText", "Canvas/CollectionRewardPanel/Content/ClaimButton/Lock",
        "Canvas/CollectionRewardPanel/Content/AdClaimButton/Lock", "Canvas/CollectionRewardPanel/Content/CloseButton",
        // Upgrades, funds, settings.
        "Canvas/UpgradePanel/Content/Grid", "Canvas/UpgradePanel/Content/CloseButton",
        "Canvas/FundPanel/Contents/Gold/Text", "Canvas/FundPanel/Contents/Dia/Text", "Canvas/FundPanel/ReceiveButton",
        "Canvas/FundPanel/ReceiveEmpty", "Canvas/FundPanel/Contents/CloseButton",
        "Canvas/SettingPanel/MusicPanel/On", "Canvas/SettingPanel/MusicPanel/Off", "Canvas/SettingPanel/SoundPanel/On",
        "Canvas/SettingPanel/SoundPanel/Off", "Canvas/SettingPanel/CloseButton", "Canvas/SettingPanel/PrivacyButton",
        "Canvas/SettingPanel/TermsButton", "Canvas/SettingPanel/MoreGameButton", "Canvas/SettingPanel/RateButton",
        "Canvas/Top/SettingButton",
    };

    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so the rig is
    /// static to be built only once. A test that switched a node on or off here could make another
    /// one pass or fail depending on the order they run in.
    /// </summary>
    private static readonly MainMenuRig Rig = new();

    /// <summary>
    /// The lookup is the check: there is no assertion, so a case can fail only by Rig.Node
    /// throwing.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScenePaths))]
    public void Every_named_node_exists(string path) => Rig.Node(path);

    /// <summary>
    /// ActiveSelf reads the node's own flag, so a node has to be switched off itself. With
    /// ActiveInHierarchy, a mark that was left on would still pass whenever one of its parents was
    /// hidden.
    /// </summary>
    [Theory]
    [InlineData("Canvas/EggPanel")]
    [InlineData("Canvas/EggOpenPanel")]
    [InlineData("Canvas/FoundPanel")]
    [InlineData("Canvas/MergePanel")]
    [InlineData("Canvas/MergeOpenPanel")]
    [InlineData("Canvas/Inventory")]
    [InlineData("Canvas/Dictionary")]
    [InlineData("Canvas/CollectionRewardPanel")]
    [InlineData("Canvas/UpgradePanel")]
    [InlineData("Canvas/FundPanel")]
    [InlineData("Canvas/SettingPanel")]
    [InlineData("Canvas/AcquiredText")]
    [InlineData("Canvas/CanvasLock")]
    [InlineData("Canvas/Bottom/BattleButton_Empty")]
    [InlineData("Canvas/Bottom/Buttons/MergeButton/Notify")]
    [InlineData("Canvas/Bottom/Buttons/FundButton/Notify")]
    [InlineData("GroundCom/BuyGround")]
    public void Panels_and_marks_start_hidden(string path) => Assert.False(Rig.Node(path).ActiveSelf, path + " should start hidden");

    /// <summary>
    /// ActiveInHierarchy also needs every parent to be on, so these cases fail if an ancestor such
    /// as Canvas/Bottom starts hidden, even when the node's own flag is set.
    /// </summary>
    [Theory]
    [InlineData("Canvas/TouchZone")]
    [InlineData("Canvas/Top")]
    [InlineData("Canvas/Mid")]
    [InlineData("Canvas/Bottom/Buttons")]
    [InlineData("Canvas/Bottom/BattleButton")]
    public void The_farm_view_starts_shown(string path) => Assert.True(Rig.Node(path).ActiveInHierarchy, path + " should start shown");

    [Fact]
    public void Canvas_is_a_screen_canvas_at_the_reference_resolution_with_the_touch_zone_behind_and_the_lock_on_top()
    {
        var canvas = Rig.Get<Canvas>("Canvas");
        Assert.Equal(RenderMode.ScreenSpaceOverlay, canvas.RenderMode);
        Assert.Equal(new System.Numerics.Vector2(1920, 1080), canvas.ReferenceResolution);
        var t = canvas.Transform;
        // Sibling order decides what lies on top: the first child is behind the others and the
        // last is in front. A panel added to the canvas after CanvasLock would not be covered by
        // the lock and would fail here.
        Assert.Equal("TouchZone", t.GetChild(0).Name);
        Assert.Equal("CanvasLock", t.GetChild(t.ChildCount - 1).Name);
        foreach (var path in new[] { "Canvas/TouchZone", "Canvas/CanvasLock" })
        {
            var img = Rig.Get<Image>(path);
            // Both images must catch the pointer while staying invisible, so the raycast flag is
            // on and the alpha is 0. Switching the image off instead of making it transparent
            // would let presses through.
            Assert.True(img.RaycastTarget);
            Assert.Equal(0f, img.Color.A);
            var r = img.RectTransform.GetCanvasRect();
            // The rectangle is in canvas units, so covering the whole reference resolution means
            // starting at 0, 0 and measuring 1920 by 1080. A smaller one would leave edges that do
            // not catch presses.
            Assert.Equal(new UiRect(0, 0, 1920, 1080), r);
        }
    }

    [Fact]
    public void Bottom_row_holds_the_six_panel_buttons_in_panel_order_each_with_a_press_animation()
    {
        var row = Rig.Node("Canvas/Bottom/Buttons");
        var names = MainMenuRig.Children(row).Select(c => c.Name).ToArray();
        // The arrays are compared in sequence, so a swapped pair of buttons fails just like a
        // missing one.
        Assert.Equal(new[] { "EggButton", "BagButton", "MergeButton", "UpgradeButton", "CollectionButton", "FundButton" }, names);
        // Index 2 is MergeButton, whose place in the row was just confirmed above.
        Assert.Equal("Notify", row.Transform.GetChild(2).Find("Notify")!.Name);
        // BattleButton sits beside the row and not in it, so it is appended to go through the same
        // checks without counting as a seventh panel button.
        foreach (var b in MainMenuRig.Children(row).Append(Rig.Node("Canvas/Bottom/BattleButton")))
        {
            Assert.NotNull(b.GetComponent<Button>());
            var an = b.GetComponent<Animator>();
            // A missing animator and a missing parameter fail with the same message, and the null
            // test has to come first so that HasParameter is not called on null.
            Assert.True(an is not null && an.HasParameter("Touch"), b.Name + " needs an animator with the trigger Touch");
        }
        Assert.True(Rig.Get<Animator>("Canvas/Top/CurrencyPanel").HasParameter("Gold"));
        Assert.NotNull(Rig.Get<Animator>("Canvas/MergePanel"));
    }

    [Fact]
    public void Grids_hold_the_configured_slots_each_with_the_nodes_its_slot_finds()
    {
        // The expected counts come from default settings, so they match only as long as the shared
        // rig is built from the same defaults.
        var content = new MainMenuContent();
        AssertSlots("Canvas/EggPanel/Content/Scroll/Grid", content.EggSlotCount, EggSlotPaths);
        AssertSlots("Canvas/MergePanel/Content/MergeSlots/Scroll/Grid", content.BugTypeSlotCount, new[] { "Mask/UnitSprite", "Count", "Lock" });
        AssertSlots("Canvas/Inventory/Content/Scroll/Contents/EquipGrid", content.EquipSlotCount, new[] { "Mask/UnitSprite", "Atk" });
        AssertSlots("Canvas/Inventory/Content/Scroll/Contents/BagGrid", content.BugTypeSlotCount, new[] { "Mask/UnitSprite", "Atk" });
        AssertSlots("Canvas/Dictionary/Bg/Grid", content.DictionaryCardCount, new[] { "UnitSprite", "Title", "StatGrid/Atk/Text", "StatGrid/Hp/Text", "Lock" });
        AssertSlots("Canvas/UpgradePanel/Content/Grid", content.UpgradeSlotCount,
            new[] { "Contents/Title", "Contents/Icons", "Contents/Dia/PriceText", "Contents/LvText", "Contents/Max", "OringObject" });

        // These slots need components on the slot node itself, which the path lists cannot
        // express, so they get a second pass.
        foreach (var slot in MainMenuRig.Children(Rig.Node("Canvas/MergePanel/Content/MergeSlots/Scroll/Grid")))
        {
            Assert.NotNull(slot.GetComponent<Button>());
            Assert.NotNull(slot.GetComponent<Outline>());
        }
        foreach (var slot in MainMenuRig.Children(Rig.Node("Canvas/UpgradePanel/Content/Grid")))
        {
            Assert.NotNull(slot.GetComponent<Button>());
            Assert.True(slot.GetComponent<Animator>()!.HasParameter("Touch"));
            // The upgrade slot's path list only proves that Contents/Icons exists; this also fixes
            // the number of icons below it, so adding one means changing this count.
            Assert.Equal(4, slot.Find("Contents/Icons")!.Transform.ChildCount);
        }
    }

    /// <summary>
    /// Shared by the grid test and the template test, so an egg slot in the scene and one
    /// instantiated alone are held to the same parts. A path added here is demanded of both.
    /// </summary>
    internal static readonly string[] EggSlotPaths =
    {
        "Title", "EggImage/Image", "EggImage/Image/Lock", "BuyButton", "BuyButton/Oring", "BuyButton/Price", "Qa",
        "Lock", "Lock/RequireMent", "Lock/BuyButton", "Lock/BuyButton/Price", "PersentInfo", "PersentInfo/PersentGrid", "PersentInfo/CloseButton",
    };

    /// <summary>
    /// Compares the number of children exactly, then looks up every path inside every slot. The
    /// count comes first because the loops would pass without checking anything on an empty grid.
    /// The message gives the grid, the slot and the missing path, as several grids go through here
    /// in one test.
    /// </summary>
    private static void AssertSlots(string gridPath, int count, string[] slotPaths)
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
        // Only the first egg slot is opened up in detail; the grid test already proves that the
        // other slots have a PersentGrid too, but not how many rows it holds.
        var rows = Rig.Node("Canvas/EggPanel/Content/Scroll/Grid").Transform.GetChild(0).GameObject.Find("PersentInfo/PersentGrid")!;
        Assert.Equal(8, rows.Transform.ChildCount);
        foreach (var row in MainMenuRig.Children(rows))
        {
            Assert.NotNull(row.Find("ClassName")!.GetComponent<Text>());
            Assert.NotNull(row.Find("Persentage")!.GetComponent<Text>());
        }
    }

    /// <summary>
    /// The flag tells whether the diagram also has connecting lines and a merge button. With false,
    /// only the five places are checked and the test returns before looking for the other nodes.
    /// </summary>
    [Theory]
    [InlineData("Canvas/MergePanel/Content/MergeTargetPanel", true)]
    [InlineData("Canvas/MergeOpenPanel/MergeTargetPanel", false)]
    public void Merge_diagrams_have_five_places_and_lines(string path, bool lines)
    {
        var slots = Rig.Node(path + "/Slots");
        Assert.Equal(5, slots.Transform.ChildCount);
        foreach (var s in MainMenuRig.Children(slots))
        {
            Assert.NotNull(s.GetComponent<Image>());
            Assert.NotNull(s.Find("Contents")!.GetComponent<Image>());
            Assert.NotNull(s.Find("Contents/Image")!.GetComponent<Image>());
        }
        if (!lines) return;
        var all = Rig.Node(path + "/Lines");
        Assert.Equal(5, all.Transform.ChildCount);
        foreach (var l in MainMenuRig.Children(all)) Assert.NotNull(l.Find("fill")!.GetComponent<Image>());
        var merge = Rig.Node(path + "/MergeButton");
        // The button starts disabled, so something has to enable it at run time before a merge can
        // be pressed.
        Assert.False(merge.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void Class_pages_hold_the_first_five_classes_and_the_rest_each_button_with_its_label()
    {
        var first = Rig.Node("Canvas/Dictionary/Bg/ClassGrid_Type0");
        var second = Rig.Node("Canvas/Dictionary/Bg/ClassGrid_Type1");
        // The two pages hold 5 + 3 = 8 buttons, the same number as the rows in the chances panel.
        // A new class would change one of these counts and the row count together.
        Assert.Equal(5, first.Transform.ChildCount);
        Assert.Equal(3, second.Transform.ChildCount);
        foreach (var b in MainMenuRig.Children(first).Concat(MainMenuRig.Children(second)))
        {
            Assert.NotNull(b.GetComponent<Button>());
            // Inactive children are included because the label may lie under a node that starts
            // hidden, where a plain search would miss it.
            Assert.NotNull(b.GetComponentInChildren<Text>(includeInactive: true));
        }
    }

    [Fact]
    public void Farm_feedback_has_enough_health_bars_and_damage_labels_none_of_which_takes_the_pointer()
    {
        var bars = Rig.Node("InGameCanvas/HpPanel");
        // A lower bound and not an exact count: more bars than MinFarmProps are fine, fewer are
        // not.
        Assert.True(bars.Transform.ChildCount >= MainMenuContent.MinFarmProps);
        foreach (var bar in MainMenuRig.Children(bars))
        {
            Assert.Equal(RenderMode.WorldSpace, bar.GetComponent<Canvas>()!.RenderMode);
            Assert.NotNull(bar.GetComponent<Image>());
            // The fill is found by position, so it has to stay the first child of its bar. The
            // fill amount affects only an image of type Filled, hence the check on its type.
            var fill = bar.Transform.GetChild(0).GameObject.GetComponent<Image>()!;
            Assert.Equal(ImageType.Filled, fill.Type);
        }
        var stars = Rig.Node("InGameCanvas/StarPanel");
        Assert.Equal(new MainMenuContent().DamageLabelCount, stars.Transform.ChildCount);
        foreach (var star in MainMenuRig.Children(stars)) Assert.NotNull(star.Find("Contents/Text")!.GetComponent<Text>());
        // Covers every graphic under the canvas, hidden ones too, since a label or bar that is
        // inactive now would take the pointer once it was shown.
        foreach (var g in Rig.Node("InGameCanvas").GetComponentsInChildren<Graphic>(includeInactive: true))
            Assert.False(g.RaycastTarget, g.GameObject.Name + " would block presses on the farm");
    }

    [Fact]
    public void Templates_build_one_slot_each_with_its_parts()
    {
        // No scene is registered or loaded in this engine, so each template has to build from its
        // own parts alone.
        var e = new HeadlessHost().Engine;
        var egg = e.Instantiate(EggSlotTemplate.Template);
        foreach (var p in EggSlotPaths) Assert.NotNull(egg.Find(p));
        Assert.NotNull(e.Instantiate(BugSlotTemplates.MergeSlot).Find("Mask/UnitSprite"));
        Assert.NotNull(e.Instantiate(BugSlotTemplates.InventorySlot).Find("Atk"));
        Assert.NotNull(e.Instantiate(DictionaryCardTemplate.Template).Find("StatGrid/Hp/Text"));
        Assert.NotNull(e.Instantiate(UpgradeSlotTemplate.Template).Find("Contents/Dia/PriceText"));
        Assert.NotNull(e.Instantiate(FarmFeedbackTemplates.DamageLabel).Find("Contents/Text"));

        var loot = e.Instantiate(FarmFeedbackTemplates.LootText);
        Assert.NotNull(loot.GetComponent<Text>());
        Assert.NotNull(loot.Find("Gold")!.GetComponent<Image>());
        Assert.NotNull(loot.Find("Dia")!.GetComponent<Image>());

        var tutorial = e.Instantiate(TutorialPanelTemplate.Template);
        // Steps are found by name as Step0, Step1 and so on up to StepCount - 1, so a gap in the
        // numbering fails. Each one must start hidden and carry its own button.
        for (int i = 0; i < TutorialPanelTemplate.StepCount; i++)
        {
            var step = tutorial.Find("Step" + i)!;
            Assert.False(step.ActiveSelf);
            Assert.NotNull(step.Find("Button")!.GetComponent<Button>());
        }
    }

    [Fact]
    public void The_hook_sees_the_whole_scene_and_what_it_attaches_wakes_after_the_build()
    {
        GameObject? grid = null;
        int calls = 0;
        // The hook looks for a deep node at the moment it is called, which proves that the canvas
        // content is already there, and it attaches a probe to test the later Awake.
        var rig = new MainMenuRig(new MainMenuContent
        {
            Built = n =>
            {
                calls++;
                grid = n.Canvas.GameObject.Find("EggPanel/Content/Scroll/Grid");
                n.Controllers.AddComponent<WakeProbe>();
            },
        });
        // Exactly one call: a second one would attach the controllers twice.
        Assert.Equal(1, calls);
        Assert.NotNull(grid);
        var probe = rig.Nodes.Controllers.GetComponent<WakeProbe>()!;
        Assert.True(probe.SawLock, "the controllers' Awake should find the whole canvas built");
    }

    /// <summary>
    /// Records during Awake whether the lock can be found, because the test can only look
    /// afterwards. The lock is the last child of the canvas, so finding it means the other children
    /// were built before it. If Awake did not run at all, the field stays false and the test fails
    /// as well.
    /// </summary>
    private sealed class WakeProbe : Behaviour
    {
        public bool SawLock;

        protected internal override void Awake() => SawLock = Engine.Objects.Find("Canvas/CanvasLock") is not null;
    }

    [Theory]
    [InlineData(nameof(MainMenuContent.HealthBarCount), 29)]
    [InlineData(nameof(MainMenuContent.BugTypeSlotCount), 25)]
    [InlineData(nameof(MainMenuContent.UpgradeSlotCount), 3)]
    public void Counts_that_cannot_make_a_working_scene_are_refused_by_name(string setting, int value)
    {
        // Init-only style settings cannot be chosen by a string, so each name gets its own arm.
        // The last arm takes any other name as UpgradeSlotCount, so a new case for another setting
        // needs an arm of its own.
        var content = setting switch
        {
            nameof(MainMenuContent.HealthBarCount) => new MainMenuContent { HealthBarCount = value },
            nameof(MainMenuContent.BugTypeSlotCount) => new MainMenuContent { BugTypeSlotCount = value },
            _ => new MainMenuContent { UpgradeSlotCount = value },
        };
        var e = new HeadlessHost().Engine;
        // The refusal has to come from Register, before any load, and its message has to contain
        // the setting's name.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => MainMenuScene.Register(e, content));
        Assert.Contains(setting, ex.Message);
        // A refused registration must leave nothing behind under the scene's name.
        Assert.False(e.Scenes.Has(MainMenuScene.SceneName));
    }
}
