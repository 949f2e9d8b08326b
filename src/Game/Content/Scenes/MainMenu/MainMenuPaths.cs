/*
 * Holds the scene's node paths as constants, most of them built by appending to the parent's
 * constant, so renaming a parent here carries through to its descendants. SceneBinder.NameOf gives
 * the builder a node's own name from its path, while lookups use the whole path. Some segments,
 * such as "Gold" or "Content", are plain text inside a longer path, and those must match the
 * literal names used where the nodes are built. Being compile-time constants, the values are
 * copied into assemblies that use them, so those need rebuilding after a change.
 */
namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// Every node path of the "MainMenu" scene that something finds: the scene builder names its nodes
/// from here (<see cref="SceneBinder.NameOf"/>), the scene's binding step looks them up from here, and so do the tests.
/// A path is from the scene's root objects ("Canvas/Mid/GoldMoveButton_Left").
/// </summary>
public static class MainMenuPaths
{
    // ---- The farm's scaffolding ----
    public const string GroundCom = "GroundCom";
    /// <summary>
    /// Resolves to "GroundCom/BuyGround". The parent's constant has to be used as the prefix, or a
    /// rename of the root would leave this path behind.
    /// </summary>
    public const string BuyGround = GroundCom + "/BuyGround";
    public const string BuyGroundLight = BuyGround + "/Light";
    public const string BuyCanvas = BuyGround + "/BuyCanvas";
    public const string BuyCanvasText = BuyCanvas + "/Text";
    public const string Enviorment = "Enviorment";
    /// <summary>
    /// Shares the node name "Light" with BuyGroundLight, so only the full path tells the two apart.
    /// </summary>
    public const string Sun = Enviorment + "/Light";
    public const string LootPosCom = "LootPosCom";
    public const string LootPoints = LootPosCom + "/Com";
    public const string Pack = "Pack";
    /// <summary>
    /// A root of its own beside "Canvas": its panels are not below the menu canvas, and hiding that
    /// canvas node does not hide them.
    /// </summary>
    public const string InGameCanvas = "InGameCanvas";
    public const string HpPanel = InGameCanvas + "/HpPanel";
    public const string StarPanel = InGameCanvas + "/StarPanel";
    public const string LootPanel = InGameCanvas + "/LootPanel";

    // ---- The shell ----
    public const string Canvas = "Canvas";
    public const string TouchZone = Canvas + "/TouchZone";
    public const string AcquiredText = Canvas + "/AcquiredText";
    public const string CanvasLock = Canvas + "/CanvasLock";
    public const string Top = Canvas + "/Top";
    public const string CurrencyPanel = Top + "/CurrencyPanel";
    /// <summary>
    /// Resolves to "Canvas/Top/CurrencyPanel/Gold/Text". The last two segments are literals in
    /// MainMenuHud.CurrencyPill and its callers, not names taken from here.
    /// </summary>
    public const string GoldText = CurrencyPanel + "/Gold/Text";
    public const string DiaText = CurrencyPanel + "/Dia/Text";
    public const string PopText = CurrencyPanel + "/Pop/Text";
    public const string FarmInfo = Top + "/FarmInfo";
    public const string FarmInfoText = FarmInfo + "/Text";
    public const string SettingButton = Top + "/SettingButton";
    public const string Mid = Canvas + "/Mid";
    public const string GoldMoveLeft = Mid + "/GoldMoveButton_Left";
    public const string GoldMoveRight = Mid + "/GoldMoveButton_Right";
    public const string Bottom = Canvas + "/Bottom";
    /// <summary>
    /// The buttons below this node are named by BottomRowEntry.Name, so this class does not control
    /// their names.
    /// </summary>
    public const string BottomButtons = Bottom + "/Buttons";
    /// <summary>
    /// Exists only if the row has an entry named "MergeButton" with Notify set. The node is built
    /// inactive, so the lookup has to reach inactive nodes too.
    /// </summary>
    public const string MergeButtonNotify = BottomButtons + "/MergeButton/Notify";
    public const string FundButtonNotify = BottomButtons + "/FundButton/Notify";
    public const string BattleButton = Bottom + "/BattleButton";
    public const string BattleButtonStage = BattleButton + "/Stage";
    /// <summary>
    /// A sibling of BattleButton, not a child, so each can be shown while the other is hidden.
    /// </summary>
    public const string BattleButtonEmpty = Bottom + "/BattleButton_Empty";

    // ---- Eggs and hatching ----
    public const string EggPanel = Canvas + "/EggPanel";
    /// <summary>
    /// "Content" and "Scroll" have no constants of their own; renaming "Content" means editing the
    /// close button's path below as well.
    /// </summary>
    public const string EggGrid = EggPanel + "/Content/Scroll/Grid";
    public const string EggPanelClose = EggPanel + "/Content/CloseButton";
    public const string EggOpenPanel = Canvas + "/EggOpenPanel";
    /// <summary>
    /// Here the child is "Contents", while EggPanel's is "Content". The two spellings are different
    /// node names, so copying a path between panels needs care.
    /// </summary>
    public const string EggOpenContents = EggOpenPanel + "/Contents";
    public const string EggOpenSprite = EggOpenContents + "/EggSprite";
    public const string FoundPanel = Canvas + "/FoundPanel";
    public const string FoundContents = FoundPanel + "/Contents";
    public const string FoundUnitSprite = FoundContents + "/UnitSprite";
    public const string FoundUnitTitle = FoundContents + "/UnitTitle";
    public const string FoundClassName = FoundContents + "/ClassName";
    /// <summary>
    /// Health and attack labels are both named "Text"; their parents "Hp" and "Atk" make the paths
    /// distinct.
    /// </summary>
    public const string FoundHpText = FoundContents + "/StatInfo/StatGrid/Hp/Text";
    public const string FoundAtkText = FoundContents + "/StatInfo/StatGrid/Atk/Text";
    public const string FoundEffect = FoundContents + "/Effect";
    /// <summary>
    /// Lies inside Effect, so hiding Effect hides it too, whereas Halo and Sparks are siblings that
    /// have to be hidden separately.
    /// </summary>
    public const string FoundEffectInner = FoundEffect + "/Inner";
    public const string FoundHalo = FoundContents + "/Halo";
    public const string FoundSparks = FoundContents + "/Sparks";
    public const string FoundClose = FoundContents + "/CloseButton";

    // ---- Merge ----
    public const string MergePanel = Canvas + "/MergePanel";
    public const string MergeClose = MergePanel + "/Content/CloseButton";
    public const string MergeGrid = MergePanel + "/Content/MergeSlots/Scroll/Grid";
    public const string MergeTarget = MergePanel + "/Content/MergeTargetPanel";
    public const string MergeTargetLines = MergeTarget + "/Lines";
    public const string MergeTargetSlots = MergeTarget + "/Slots";
    public const string MergeTargetHint = MergeTarget + "/Hint";
    /// <summary>
    /// A different node from the bottom row's "MergeButton", which sits under
    /// "Canvas/Bottom/Buttons"; MergeButtonNotify belongs to that one.
    /// </summary>
    public const string MergeButton = MergeTarget + "/MergeButton";
    public const string MergeButtonLabel = MergeButton + "/Label";
    public const string MergeButtonOutBg = MergeButton + "/OutBg";
    /// <summary>
    /// Groups the class picture and name, so switching this node off hides both and leaves Label
    /// and OutBg alone.
    /// </summary>
    public const string MergeButtonContent = MergeButton + "/Content";
    public const string MergeButtonClassSprite = MergeButtonContent + "/ClassSprite";
    public const string MergeButtonClassName = MergeButtonContent + "/ClassName";
    public const string MergeOpenPanel = Canvas + "/MergeOpenPanel";
    /// <summary>
    /// Has the same node name as MergeTarget but hangs under MergeOpenPanel, so a search by name
    /// alone could return either.
    /// </summary>
    public const string MergeOpenTarget = MergeOpenPanel + "/MergeTargetPanel";
    public const string MergeOpenSlots = MergeOpenTarget + "/Slots";
    public const string MergeOpenGlow = MergeOpenTarget + "/Glow";

    // ---- Inventory ----
    public const string Inventory = Canvas + "/Inventory";
    public const string InventoryClose = Inventory + "/Content/CloseButton";
    public const string InventoryInfo = Inventory + "/Content/BugInfo";
    public const string InventoryInfoName = InventoryInfo + "/Name";
    public const string InventoryInfoClass = InventoryInfo + "/Class";
    public const string InventoryInfoStats = InventoryInfo + "/Stats";
    /// <summary>
    /// Both grids and the line-up count share the "Contents" node below this one, so they belong to
    /// a single scrolling area.
    /// </summary>
    public const string InventoryScroll = Inventory + "/Content/Scroll";
    public const string EquipGrid = InventoryScroll + "/Contents/EquipGrid";
    public const string BagGrid = InventoryScroll + "/Contents/BagGrid";
    public const string EquipCountText = InventoryScroll + "/Contents/EquipLine/Text";

    // ---- The collection book and its rewards ----
    public const string Dictionary = Canvas + "/Dictionary";
    /// <summary>
    /// The rest of the book hangs below this node, so moving or hiding it takes the grid, class
    /// buttons and reward strip along.
    /// </summary>
    public const string DictionaryBg = Dictionary + "/Bg";
    public const string DictionaryGrid = DictionaryBg + "/Grid";
    public const string DictionaryClose = DictionaryBg + "/CloseButton";
    public const string ClassTopButton = DictionaryBg + "/ClassTopButton";
    public const string ClassBottomButton = DictionaryBg + "/ClassBottomButton";
    public const string ClassGridType0 = DictionaryBg + "/ClassGrid_Type0";
    public const string ClassGridType1 = DictionaryBg + "/ClassGrid_Type1";
    public const string DictionaryEmptyNote = DictionaryBg + "/EmptyNote";
    public const string CollectReward = DictionaryBg + "/CollectRewardPanel";
    public const string CollectRewardFill = CollectReward + "/Fill";
    public const string CollectRewardButton = CollectReward + "/RewardButton";
    /// <summary>
    /// Follows the same pattern as the battle button: a separate sibling with the suffix "_Empty",
    /// not a state of RewardButton.
    /// </summary>
    public const string CollectRewardButtonEmpty = CollectReward + "/RewardButton_Empty";
    public const string CollectRewardCount = CollectReward + "/Count";
    /// <summary>
    /// Sits directly on the canvas although the book's reward strip has a similar name; closing
    /// Dictionary therefore does not hide it.
    /// </summary>
    public const string CollectionRewardPanel = Canvas + "/CollectionRewardPanel";
    public const string CollectionRewardText = CollectionRewardPanel + "/Content/RewardText";
    public const string CollectionRewardClose = CollectionRewardPanel + "/Content/CloseButton";
    public const string ClaimButton = CollectionRewardPanel + "/Content/ClaimButton";
    /// <summary>
    /// A child of its button, so it disappears with the button; the ad button has its own, separate
    /// lock.
    /// </summary>
    public const string ClaimLock = ClaimButton + "/Lock";
    public const string AdClaimButton = CollectionRewardPanel + "/Content/AdClaimButton";
    public const string AdClaimLock = AdClaimButton + "/Lock";

    // ---- Upgrades, funds, settings ----
    public const string UpgradePanel = Canvas + "/UpgradePanel";
    public const string UpgradeGrid = UpgradePanel + "/Content/Grid";
    public const string UpgradeClose = UpgradePanel + "/Content/CloseButton";
    public const string FundPanel = Canvas + "/FundPanel";
    public const string FundGoldText = FundPanel + "/Contents/Gold/Text";
    public const string FundDiaText = FundPanel + "/Contents/Dia/Text";
    public const string FundClose = FundPanel + "/Contents/CloseButton";
    /// <summary>
    /// Hangs on the panel itself and not under "Contents" like the texts and the close button, so
    /// hiding "Contents" leaves it in place.
    /// </summary>
    public const string FundReceive = FundPanel + "/ReceiveButton";
    public const string FundReceiveEmpty = FundPanel + "/ReceiveEmpty";
    /// <summary>
    /// Not to be confused with WelcomePanel, which is a row inside SettingPanel with an On and an
    /// Off node.
    /// </summary>
    public const string WelcomeBackPanel = Canvas + "/WelcomeBackPanel";
    public const string WelcomeBackAway = WelcomeBackPanel + "/Box/Away";
    public const string WelcomeBackGold = WelcomeBackPanel + "/Box/Gold/Text";
    public const string WelcomeBackDia = WelcomeBackPanel + "/Box/Dia/Text";
    public const string WelcomeBackCollect = WelcomeBackPanel + "/Box/CollectButton";
    public const string WelcomeBackClose = WelcomeBackPanel + "/Box/CloseButton";
    public const string SettingPanel = Canvas + "/SettingPanel";
    public const string MusicPanel = SettingPanel + "/MusicPanel";
    /// <summary>
    /// Music, sound, full screen and welcome each have an "On" and an "Off" child, so these names
    /// mean something only with their panel's path in front.
    /// </summary>
    public const string MusicOn = MusicPanel + "/On";
    public const string MusicOff = MusicPanel + "/Off";
    public const string SoundPanel = SettingPanel + "/SoundPanel";
    public const string SoundOn = SoundPanel + "/On";
    public const string SoundOff = SoundPanel + "/Off";
    public const string MusicSlider = MusicPanel + "/Slider";
    public const string SoundSlider = SoundPanel + "/Slider";
    /// <summary>
    /// Bare names rather than paths, so one set can serve both sliders. Joined with a slash,
    /// MusicSlider and SliderFill give "Canvas/SettingPanel/MusicPanel/Slider/Fill".
    /// </summary>
    public const string SliderBar = "Bar", SliderFill = "Fill", SliderKnob = "Knob";
    public const string FullScreenPanel = SettingPanel + "/FullScreenPanel";
    public const string FullScreenOn = FullScreenPanel + "/On";
    public const string FullScreenOff = FullScreenPanel + "/Off";
    public const string WelcomePanel = SettingPanel + "/WelcomePanel";
    public const string WelcomeOn = WelcomePanel + "/On";
    public const string WelcomeOff = WelcomePanel + "/Off";
    public const string QuitButton = SettingPanel + "/QuitButton";
    /// <summary>
    /// "CloseButton" is the node name in many panels, so a close button has to be looked up by its
    /// full path.
    /// </summary>
    public const string SettingClose = SettingPanel + "/CloseButton";
    public const string PrivacyButton = SettingPanel + "/PrivacyButton";
    public const string TermsButton = SettingPanel + "/TermsButton";
    public const string MoreGameButton = SettingPanel + "/MoreGameButton";
    public const string RateButton = SettingPanel + "/RateButton";
}
