/*
 * Connects the built main menu nodes to the behaviours that run them. Bind checks its input and
 * opens a SceneBinder over the scene's roots; BindAll then creates the managers on the controllers
 * object and passes the MainMenuManager to one method per area. Add puts a new behaviour on a
 * node, Get fetches a component the builders already placed there, Node fetches the object itself
 * and OnClick hooks up its button. Panels of the bottom row are wired through their row entries,
 * the remaining popups directly. Many lists are only appended to, so the step relies on running
 * once per scene.
 */
using System.Numerics;
using BugFarm.Game.Content.Art;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Farm;
using BugFarm.Game.Menu;
using BugFarm.Game.Menu.Panels;
using BugFarm.Game.Services;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The "MainMenu" scene's binding step, run once inside the scene's build batch: it puts every behaviour
/// on its node, hands each behaviour the nodes it works with and hooks up the buttons. Nodes are found by
/// the paths of <see cref="MainMenuPaths"/>; a node that is not there stops the load with its path.
/// </summary>
public static class MainMenuBinding
{
    /// <summary>
    /// Checks both arguments before touching the scene, then runs the whole binding inside the
    /// binder's Run. The objects passed to the SceneBinder are the roots in which paths are looked
    /// up.
    /// </summary>
    public static void Bind(MainMenuNodes nodes, GameArt art)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        ArgumentNullException.ThrowIfNull(art);
        // The sun is passed by its parent, so it has to hang under another node; without a parent
        // this line throws.
        var scene = new SceneBinder(MainMenuScene.SceneName, nodes.Controllers, nodes.Canvas.GameObject, nodes.InGameCanvas,
            nodes.Sun.Transform.Parent!.GameObject, nodes.LootPosCom, nodes.Pack, nodes.GroundCom, nodes.MainCamera.GameObject, nodes.Ground);
        scene.Run(() => BindAll(scene, nodes, art));
    }

    /// <summary>
    /// Creates the managers first because the later steps need them: the farm, shell, row and popup
    /// methods all write into the MainMenuManager made here.
    /// </summary>
    private static void BindAll(SceneBinder scene, MainMenuNodes nodes, GameArt art)
    {
        var c = nodes.Controllers;
        var main = c.AddComponent<MainMenuManager>();
        main.GoldFarmUnlockEffect = art.FarmUnlockEffect;
        var farm = c.AddComponent<FarmManager>();
        // FarmManager has to come with at least one entry in each of these lists, since the
        // prefabs are written into entry 0 and not added.
        farm.chests[0].Prefab = art.ChestPrefab;
        farm.dia[0].Prefab = art.DiaPrefab;
        farm.ChestTargetCoolTime = MainMenuSetup.ChestCoolTime;
        farm.FruitTargetCoolTime = MainMenuSetup.FruitCoolTime;
        farm.DiaTargetCoolTime = MainMenuSetup.DiaCoolTime;
        var units = c.AddComponent<MainUnitManager>();
        units.Pack = scene.Node(MainMenuPaths.Pack);
        units.LootPoints = scene.Node(MainMenuPaths.LootPoints);
        var bars = c.AddComponent<UiManager>();
        var pool = c.AddComponent<MemoryPoolManager>();
        pool.LootText = MainMenuSetup.LootText;
        pool.LootPanel = scene.Node(MainMenuPaths.LootPanel);
        pool.LootMaxCount = MainMenuSetup.LootTextCount;

        // Each child of the health bar panel becomes one entry of the bar list, marked as not in
        // use. The number of bars is therefore set by how many children the panel was built with.
        foreach (var bar in scene.AddToChildren<GoldHpBarCtrl>(MainMenuPaths.HpPanel))
            bars.uiObjects.Add(new UiManager.UiObject { Using = false, hpBar = bar });
        main.Stars.AddRange(scene.AddToChildren<StarCtrl>(MainMenuPaths.StarPanel));

        BindFarm(scene, main);
        BindShell(scene, main);
        // The bottom row's panels, in row order: each entry wires its own panel.
        main.Row = nodes.Row;
        // RowPanels grows in step with Row, so the panel at index i belongs to the entry at index
        // i. The panel is added before its entry is bound, so the entry already finds it in the
        // list.
        foreach (var entry in nodes.Row)
        {
            main.RowPanels.Add(scene.Node(entry.PanelPath));
            entry.Bind(scene, main);
        }
        BindPopups(scene, main, nodes.Controllers.Engine.Platform);
    }

    /// <summary>
    /// Hands the manager the plot for sale, its light and price text, and the sun. A press on the
    /// canvas over the plot runs GoldFarmUnlock.
    /// </summary>
    private static void BindFarm(SceneBinder scene, MainMenuManager main)
    {
        main.BuyGround = scene.Node(MainMenuPaths.BuyGround);
        main.BuyLight = scene.Get<Light>(MainMenuPaths.BuyGroundLight);
        main.BuyGroundText = scene.Get<Text>(MainMenuPaths.BuyCanvasText);
        main.MainLight = scene.Get<Light>(MainMenuPaths.Sun);
        scene.OnClick(MainMenuPaths.BuyCanvas, main.GoldFarmUnlock);
    }

    /// <summary>
    /// Wires what stays around the farm: the touch zone, currency bar, farm arrows and bottom row.
    /// The panels the row leads to are bound elsewhere.
    /// </summary>
    private static void BindShell(SceneBinder scene, MainMenuManager main)
    {
        main.MainCanvas = scene.Node(MainMenuPaths.Canvas);
        var zone = main.touchZone = scene.Add<TouchZone>(MainMenuPaths.TouchZone);
        // The four numbers are limits, not a position: X and Y are the lowest and highest x, Z and
        // W the lowest and highest z. Reading Y as a height would mix up the axes.
        var b = MainMenuWorld.CameraBounds;
        zone.minx = b.X;
        zone.maxx = b.Y;
        zone.minz = b.Z;
        zone.maxz = b.W;

        main.CurrencyAni = scene.Get<Animator>(MainMenuPaths.CurrencyPanel);
        main.GoldText = scene.Get<Text>(MainMenuPaths.GoldText);
        main.DiaText = scene.Get<Text>(MainMenuPaths.DiaText);
        main.PopText = scene.Get<Text>(MainMenuPaths.PopText);
        main.AcquiredText = scene.Get<Text>(MainMenuPaths.AcquiredText);
        main.FarmInfoPanel = scene.Node(MainMenuPaths.FarmInfo);
        main.FarmInfoText = scene.Get<Text>(MainMenuPaths.FarmInfoText);
        main.MidPanel = scene.Node(MainMenuPaths.Mid);
        main.GoldLeftButton = scene.Node(MainMenuPaths.GoldMoveLeft);
        main.GoldRightButton = scene.Node(MainMenuPaths.GoldMoveRight);
        // One method serves both arrows, and the flag carries the direction: false for left, true
        // for right.
        scene.OnClick(MainMenuPaths.GoldMoveLeft, () => main.GoldMoveScene(false));
        scene.OnClick(MainMenuPaths.GoldMoveRight, () => main.GoldMoveScene(true));

        main.BottomPanel = scene.Node(MainMenuPaths.Bottom);
        main.BottomButtonGrid = scene.Node(MainMenuPaths.BottomButtons);
        main.BattleButtonObj = scene.Node(MainMenuPaths.BattleButton);
        main.BattleStageText = scene.Get<Text>(MainMenuPaths.BattleButtonStage);
        main.BattleButtonEmpty = scene.Node(MainMenuPaths.BattleButtonEmpty);
        // Cleared first so that the list holds only the buttons added here.
        main.BottomButtonAnis.Clear();
        main.BottomButtonAnis.AddRange(scene.AddToChildren<ButtonAniActiion>(MainMenuPaths.BottomButtons));
        // The battle button is not among the grid's children, so it is added on its own and comes
        // last. With five buttons in the grid it would be at index 5; code that goes by index
        // depends on this order.
        main.BottomButtonAnis.Add(scene.Add<ButtonAniActiion>(MainMenuPaths.BattleButton));
        main.MergeButtonNotify = scene.Node(MainMenuPaths.MergeButtonNotify);
        main.FundNotify = scene.Node(MainMenuPaths.FundButtonNotify);
        main.CanvasLockObject = scene.Node(MainMenuPaths.CanvasLock);
    }

    /// <summary>The egg shop with its slots, and the hatching and found panels it leads to.</summary>
    internal static void BindEggs(SceneBinder scene, MainMenuManager main)
    {
        main.EggPanel = scene.Node(MainMenuPaths.EggPanel);
        // One EggSlot goes on each child of the grid, so the number of slots follows from the
        // built grid.
        main.eggSlotList.AddRange(scene.AddToChildren<EggSlot>(MainMenuPaths.EggGrid));
        scene.OnClick(MainMenuPaths.EggPanelClose, main.EggPanelClose);

        // The new behaviour is kept by the manager and in a local at once, and its picture is
        // filled in through the local. The same pattern repeats for the other panels below.
        var eggOpen = main.eggOpenPanelCtrl = scene.Add<EggOpenPanelCtrl>(MainMenuPaths.EggOpenPanel);
        eggOpen.EggSprite = scene.Get<Image>(MainMenuPaths.EggOpenSprite);

        var found = main.foundPanelCtrl = scene.Add<FoundPanelCtrl>(MainMenuPaths.FoundPanel);
        found.UnitSprite = scene.Get<Image>(MainMenuPaths.FoundUnitSprite);
        found.UnitName = scene.Get<Text>(MainMenuPaths.FoundUnitTitle);
        found.ClassName = scene.Get<Text>(MainMenuPaths.FoundClassName);
        found.HpText = scene.Get<Text>(MainMenuPaths.FoundHpText);
        found.AtkText = scene.Get<Text>(MainMenuPaths.FoundAtkText);
        // The same node is handed over twice, as an object and as its Image, so the node at this
        // path has to carry an Image.
        found.effect = scene.Node(MainMenuPaths.FoundEffect);
        found.EffectImage = scene.Get<Image>(MainMenuPaths.FoundEffect);
        found.EffectInner = scene.Get<Image>(MainMenuPaths.FoundEffectInner);
        found.Halo = scene.Get<Image>(MainMenuPaths.FoundHalo);
        found.Sparks = scene.Node(MainMenuPaths.FoundSparks);
        // This panel closes itself, whereas the egg shop above closes through the manager.
        scene.OnClick(MainMenuPaths.FoundClose, found.PanelClose);
    }

    /// <summary>The inventory: the line-up and bag grids and the bug card.</summary>
    internal static void BindInventory(SceneBinder scene, MainMenuManager main)
    {
        var inventory = main.invenPanelCtrl = scene.Add<InventoryPanelCtrl>(MainMenuPaths.Inventory);
        // Taken from the behaviour just added, so the panel object and its controller cannot point
        // at different nodes.
        main.InventoryPanel = inventory.GameObject;
        inventory.scroll = scene.Get<ScrollRect>(MainMenuPaths.InventoryScroll);
        inventory.EquipCountText = scene.Get<Text>(MainMenuPaths.EquipCountText);
        inventory.InfoCard = scene.Node(MainMenuPaths.InventoryInfo);
        inventory.InfoName = scene.Get<Text>(MainMenuPaths.InventoryInfoName);
        inventory.InfoClass = scene.Get<Text>(MainMenuPaths.InventoryInfoClass);
        inventory.InfoStats = scene.Get<Text>(MainMenuPaths.InventoryInfoStats);
        // The card itself is the button: a press anywhere on it hides it again.
        scene.OnClick(MainMenuPaths.InventoryInfo, inventory.HideInfo);
        // Line-up and bag cells get the same InventorySlot behaviour and are told apart by the
        // list they are in. The list lengths follow the slot counts given to
        // InventoryPanelBuilder.
        inventory.equipSlots.AddRange(scene.AddToChildren<InventorySlot>(MainMenuPaths.EquipGrid));
        inventory.bagSlots.AddRange(scene.AddToChildren<InventorySlot>(MainMenuPaths.BagGrid));
        scene.OnClick(MainMenuPaths.InventoryClose, main.InventoryPanelClose);
    }

    /// <summary>The merge screen, its diagram and button, and the merge animation panel.</summary>
    internal static void BindMerge(SceneBinder scene, MainMenuManager main)
    {
        var merge = main.mergePanelCtrl = scene.Add<MergePanelCtrl>(MainMenuPaths.MergePanel);
        main.MergePanel = merge.GameObject;
        // The Animator is fetched, not added, so it has to be on the panel before the binding
        // runs.
        main.MergePanelAn = scene.Get<Animator>(MainMenuPaths.MergePanel);
        merge.mergeSlotList.AddRange(scene.AddToChildren<MergeSlot>(MainMenuPaths.MergeGrid));
        merge.TargetLines = scene.Node(MainMenuPaths.MergeTargetLines);
        merge.TargetSlots = scene.Node(MainMenuPaths.MergeTargetSlots);
        merge.Hint = scene.Get<Text>(MainMenuPaths.MergeTargetHint);
        // Groups the parts of the merge button in one object. It has to be filled before the next
        // step, which takes the button back out of it to add the click.
        merge.mergeButtonImage = new MergePanelCtrl.MergeButtonImage
        {
            MergeButtonButton = scene.Get<Button>(MainMenuPaths.MergeButton),
            OutBg = scene.Get<Image>(MainMenuPaths.MergeButtonOutBg),
            MergeButtonContents = scene.Node(MainMenuPaths.MergeButtonContent),
            ClassBg = scene.Get<Image>(MainMenuPaths.MergeButtonClassSprite),
            ClassName = scene.Get<Text>(MainMenuPaths.MergeButtonClassName),
        };
        merge.mergeButtonImage.MergeButtonButton.OnClick.AddListener(merge.MergeButton);
        // The button's outer picture turns white when a bug is chosen: its caption must read on white as on grey.
        scene.Get<Text>(MainMenuPaths.MergeButtonLabel).Color = MenuPalette.Ink;
        scene.OnClick(MainMenuPaths.MergeClose, main.MergePanelClose);
        // The merge animation has a panel and behaviour of its own; the manager keeps both this
        // and the merge screen.
        var mergeOpen = main.mergeOpenPanelCtrl = scene.Add<MergeOpenPanelCtrl>(MainMenuPaths.MergeOpenPanel);
        mergeOpen.Glow = scene.Get<Image>(MainMenuPaths.MergeOpenGlow);
        mergeOpen.TargetSlots = scene.Node(MainMenuPaths.MergeOpenSlots);
    }

    /// <summary>The upgrade screen and its slots.</summary>
    internal static void BindUpgrades(SceneBinder scene, MainMenuManager main)
    {
        main.UpgradePanel = scene.Node(MainMenuPaths.UpgradePanel);
        // One UpgradeSlot per child of the grid, added in one go, so a slot added to the built
        // grid needs no change here.
        main.UpgradeSlotList.AddRange(scene.AddToChildren<UpgradeSlot>(MainMenuPaths.UpgradeGrid));
        scene.OnClick(MainMenuPaths.UpgradeClose, main.UpgradePanelClose);
    }

    /// <summary>The funds panel: the two funds and the receive buttons.</summary>
    internal static void BindFunds(SceneBinder scene, MainMenuManager main)
    {
        main.FundPanel = scene.Node(MainMenuPaths.FundPanel);
        main.FundGoldText = scene.Get<Text>(MainMenuPaths.FundGoldText);
        main.FundDiaText = scene.Get<Text>(MainMenuPaths.FundDiaText);
        // Both looks of the collect button are handed over, but only the first gets a click below.
        // The empty one is a plain panel, so a press on it collects nothing.
        main.FundButton = scene.Node(MainMenuPaths.FundReceive);
        main.FundEmptyButton = scene.Node(MainMenuPaths.FundReceiveEmpty);
        scene.OnClick(MainMenuPaths.FundClose, main.FundPanelClose);
        scene.OnClick(MainMenuPaths.FundReceive, main.FundRecieve);
    }

    // The popups no bottom button opens: the welcome back and the settings.
    private static void BindPopups(SceneBinder scene, MainMenuManager main, PlatformServices platform)
    {
        var welcome = main.welcomeBackPanelCtrl = scene.Add<WelcomeBackPanelCtrl>(MainMenuPaths.WelcomeBackPanel);
        // The notice gets a reference back to the manager, as its collect and close buttons call
        // the notice itself and not the manager.
        welcome.main = main;
        welcome.AwayText = scene.Get<Text>(MainMenuPaths.WelcomeBackAway);
        welcome.GoldText = scene.Get<Text>(MainMenuPaths.WelcomeBackGold);
        welcome.DiaText = scene.Get<Text>(MainMenuPaths.WelcomeBackDia);
        scene.OnClick(MainMenuPaths.WelcomeBackCollect, welcome.Collect);
        scene.OnClick(MainMenuPaths.WelcomeBackClose, welcome.Close);

        // The settings behaviour gets an on and an off node for each of the four switches, and a
        // slider for music and for effects. The rows themselves are the buttons.
        var setting = main.settingPanelCtrl = scene.Add<SettingPanelCtrl>(MainMenuPaths.SettingPanel);
        setting.MusicOnObject = scene.Node(MainMenuPaths.MusicOn);
        setting.MusicOffObject = scene.Node(MainMenuPaths.MusicOff);
        setting.SfxOnObject = scene.Node(MainMenuPaths.SoundOn);
        setting.SfxOffObject = scene.Node(MainMenuPaths.SoundOff);
        setting.MusicSlider = Slider(scene, MainMenuPaths.MusicSlider);
        setting.SfxSlider = Slider(scene, MainMenuPaths.SoundSlider);
        setting.FullScreenOnObject = scene.Node(MainMenuPaths.FullScreenOn);
        setting.FullScreenOffObject = scene.Node(MainMenuPaths.FullScreenOff);
        setting.WelcomeOnObject = scene.Node(MainMenuPaths.WelcomeOn);
        setting.WelcomeOffObject = scene.Node(MainMenuPaths.WelcomeOff);
        scene.OnClick(MainMenuPaths.FullScreenPanel, setting.FullScreenButton);
        scene.OnClick(MainMenuPaths.WelcomePanel, setting.WelcomeBackButton);
        scene.OnClick(MainMenuPaths.QuitButton, setting.QuitButton);
        scene.OnClick(MainMenuPaths.MusicPanel, setting.MusicButton);
        scene.OnClick(MainMenuPaths.SoundPanel, setting.SFXButton);
        scene.OnClick(MainMenuPaths.PrivacyButton, setting.MoreInfo_Privacy);
        scene.OnClick(MainMenuPaths.TermsButton, setting.MoreInfo_Terms);
        scene.OnClick(MainMenuPaths.MoreGameButton, setting.MoreGameButton);
        scene.OnClick(MainMenuPaths.RateButton, setting.RateButton);
        scene.OnClick(MainMenuPaths.SettingClose, setting.CloseButton);
        // Added during binding and not by the panel's builder, as its links are looked up for the
        // platform passed in.
        LinkNote(setting.GameObject, platform);
        // The button that opens the popup lies outside it and goes through the manager; closing is
        // handled by the popup's own behaviour above.
        scene.OnClick(MainMenuPaths.SettingButton, main.SettingPanelOpen);
    }

    /// <summary>
    /// Puts a VolumeSlider on the track and finds its parts below it. The paths mirror how
    /// FundAndSettingPanelBuilder.Slider nests them: the fill is inside the bar, the knob directly
    /// under the track. Moving either there breaks the lookup here.
    /// </summary>
    private static VolumeSlider Slider(SceneBinder scene, string path)
    {
        var slider = scene.Add<VolumeSlider>(path);
        slider.Fill = scene.Get<Image>(path + "/" + MainMenuPaths.SliderBar + "/" + MainMenuPaths.SliderFill);
        slider.Knob = scene.Get<RectTransform>(path + "/" + MainMenuPaths.SliderKnob);
        return slider;
    }

    /// <summary>The collection book, its class pages and reward strip, and the reward popup.</summary>
    internal static void BindDictionary(SceneBinder scene, MainMenuManager main)
    {
        // Wires the book and its reward strip. The grid slots and class buttons go to the manager,
        // the strip's parts to the book's own behaviour.
        var book = main.dictionaryPanelctrl = scene.Add<DictionaryPanelCtrl>(MainMenuPaths.Dictionary);
        main.DictionaryPanel = book.GameObject;
        main.dictionarySlots.AddRange(scene.AddToChildren<DicionarySlot>(MainMenuPaths.DictionaryGrid));
        main.ClassTopButton = scene.Node(MainMenuPaths.ClassTopButton);
        main.ClassBottomButton = scene.Node(MainMenuPaths.ClassBottomButton);
        main.ClassSelectGrid_Type0 = scene.Node(MainMenuPaths.ClassGridType0);
        main.ClassSelectGrid_Type1 = scene.Node(MainMenuPaths.ClassGridType1);
        scene.OnClick(MainMenuPaths.DictionaryClose, main.DictionaryPanelClose);
        // Both class buttons share one method, true for the top one and false for the bottom one.
        scene.OnClick(MainMenuPaths.ClassTopButton, () => main.ClassTopBottomButton(true));
        scene.OnClick(MainMenuPaths.ClassBottomButton, () => main.ClassTopBottomButton(false));
        book.CollectionRewardPanel = scene.Node(MainMenuPaths.CollectReward);
        book.CollectionFill = scene.Get<Image>(MainMenuPaths.CollectRewardFill);
        book.RewardButtonObj = scene.Node(MainMenuPaths.CollectRewardButton);
        book.RewardButtonEmptyObj = scene.Node(MainMenuPaths.CollectRewardButtonEmpty);
        book.CountText = scene.Get<Text>(MainMenuPaths.CollectRewardCount);
        book.EmptyNote = scene.Node(MainMenuPaths.DictionaryEmptyNote);
        // The strip's button only opens the reward popup; claiming is done by the buttons bound
        // below.
        scene.OnClick(MainMenuPaths.CollectRewardButton, main.OpenCollectionRewardPanel);

        var reward = main.collectionRewardPanel = scene.Add<CollectionRewardPanelCtrl>(MainMenuPaths.CollectionRewardPanel);
        reward.RewardText = scene.Get<Text>(MainMenuPaths.CollectionRewardText);
        // The buttons are stored as components, not just hooked up, so the popup can reach them
        // later. Their listeners are added from these fields and so have to come after them.
        reward.ClaimButtonButton = scene.Get<Button>(MainMenuPaths.ClaimButton);
        reward.AdClaimButtonButton = scene.Get<Button>(MainMenuPaths.AdClaimButton);
        reward.ClaimLock = scene.Node(MainMenuPaths.ClaimLock);
        reward.AdClaimLock = scene.Node(MainMenuPaths.AdClaimLock);
        reward.ClaimButtonButton.OnClick.AddListener(reward.ClaimButton);
        reward.AdClaimButtonButton.OnClick.AddListener(reward.AdClaimButton);
        scene.OnClick(MainMenuPaths.CollectionRewardClose, main.CloseCollectionRewardPanel);
    }

    // A line under the link buttons that names the two documents again, as links a press opens.
    private static void LinkNote(GameObject panel, PlatformServices platform)
    {
        // Each link tag carries the address LinkSettings gives for this platform, with a colour
        // tag inside it. The tags have to close in reverse order, so keep each pair whole when
        // changing the words.
        string text = "By playing you agree to our <link=" + LinkSettings.TermsOfUse(platform) + "><color=#2F7BE0>Terms of Use</color></link> and <link="
            + LinkSettings.PrivacyPolicy(platform) + "><color=#2F7BE0>Privacy Policy</color></link>.";
        // Fits the strip left free in the settings popup: 50 high at -312 it covers -287 to -337,
        // between the link buttons ending at -280 and the version line starting at -344. Moving
        // any of the three means checking the others.
        var label = MenuUi.Label(panel.Engine, "LinkText", panel.Transform, MenuUi.Center, new Vector2(880, 50), new Vector2(0, -312), text, 30f, MenuPalette.InkSoft);
        // The label has to take the pointer, or a press would pass through it and never reach the
        // TextLink added next.
        label.RaycastTarget = true;
        label.GameObject.AddComponent<TextLink>();
    }
}
