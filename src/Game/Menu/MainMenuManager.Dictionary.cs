/*
 * Runs the collection book: it picks a class, shows that class's cards and pays its two rewards.
 * Class buttons sit on two pages, and DictionaryClass holds the chosen class counted across both,
 * while ClassType1bool says which page is visible. Each choice goes through
 * DictionaryClassChangeButton, which stores the class and has DictionaryUpdate redraw from the
 * save. The plain claim pays at once; the video claim parks its record and amount in fields, and
 * the callback pays from them. Both redraw afterwards so the reward strip follows the new claim
 * state.
 */
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Menu.Panels;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>The collection book: class pages, cards, the reward strip and the two collection claims.</summary>
public partial class MainMenuManager
{
    /// <summary>Classes on the first page of class buttons; the second page starts here.</summary>
    public const int FirstPageClasses = 5;

    /// <summary>
    /// False shows the page of classes 0 to 4, true the page from class 5 on.
    /// </summary>
    public bool ClassType1bool;
    public DictionaryPanelCtrl? dictionaryPanelctrl;
    public List<DicionarySlot> dictionarySlots = new();
    public int DictionaryClass;
    public GameObject? ClassSelectGrid_Type0;
    public GameObject? ClassSelectGrid_Type1;
    public List<Button> ClassSelectButtonListType0 = new();
    public List<Button> ClassSelectButtonListType1 = new();
    /// <summary>
    /// Labels of both pages in one list, first page first; ClassTextUpdate uses the position as the
    /// class number.
    /// </summary>
    public List<Text> ClassTextTotal = new();
    public GameObject? ClassTopButton;
    public GameObject? ClassBottomButton;
    public CollectionRewardPanelCtrl? collectionRewardPanel;
    /// <summary>
    /// The class last chosen on each page, so that switching pages returns to it.
    /// </summary>
    public int classType0RememberIndex;
    public int classType1RememberIndex = FirstPageClasses;
    /// <summary>
    /// Amount the running video will pay, already tripled.
    /// </summary>
    public int savingCollectionReward;
    public PlayerCollectionRewardData? savingCollectionPlayerData;

    /// <summary>
    /// Kept so that each video request passes the same delegate.
    /// </summary>
    private Action<bool>? _adRewardComplete;

    /// <summary>
    /// Meant to run once: every call adds another listener to each button, and a second listener
    /// would handle the same click again.
    /// </summary>
    private void DictionaryUiDefault()
    {
        if (gm is not null) dictionaryPanelctrl?.Default(this, gm);
        ClassTextTotal.Clear();
        CollectClassButtons(ClassSelectGrid_Type0, ClassSelectButtonListType0);
        CollectClassButtons(ClassSelectGrid_Type1, ClassSelectButtonListType1);
        for (int i = 0; i < ClassSelectButtonListType0.Count; i++)
        {
            // Each listener needs its own copy; capturing i itself would give them all the value
            // it has after the loop.
            int c = i;
            ClassSelectButtonListType0[i].OnClick.AddListener(() => DictionaryClassChangeButton(c));
        }
        for (int i = 0; i < ClassSelectButtonListType1.Count; i++)
        {
            // Positions on the second page start at zero, so its button 2 stands for class 7.
            int c = i + FirstPageClasses;
            ClassSelectButtonListType1[i].OnClick.AddListener(() => DictionaryClassChangeButton(c));
        }

        collectionRewardPanel?.Default(this);
        collectionRewardPanel?.GameObject.SetActive(false);
    }

    private void CollectClassButtons(GameObject? page, List<Button> into)
    {
        into.Clear();
        if (page is null) return;
        for (int i = 0; i < page.Transform.ChildCount; i++)
        {
            var child = page.Transform.GetChild(i).GameObject;
            if (child.GetComponent<Button>() is not { } b) continue;
            into.Add(b);
            // A button without a label adds no entry here, which would shift the later labels away
            // from their class numbers.
            if (child.GetComponentInChildren<Text>(true) is { } label) ClassTextTotal.Add(label);
        }
    }

    public void DictionaryDefault()
    {
        for (int i = 0; i < dictionarySlots.Count; i++)
        {
            dictionarySlots[i].Default(this);
            dictionarySlots[i].GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the cards of the chosen class, the page of class buttons and the class's reward strip.</summary>
    public void DictionaryUpdate()
    {
        // A class past the table leaves the screen as it was.
        if (gm is null || DictionaryClass >= gm.UnitListByClass.Count) return;
        var units = gm.UnitListByClass[DictionaryClass].UnitList;
        for (int i = 0; i < dictionarySlots.Count; i++) dictionarySlots[i].GameObject.SetActive(false);
        int found = 0;
        // Bounded by both lists: bugs beyond the last card are neither shown nor counted as found.
        for (int i = 0; i < units.Count && i < dictionarySlots.Count; i++)
        {
            dictionarySlots[i].GameObject.SetActive(true);
            bool discovered = gm.FindUnitIDictionary(units[i]);
            dictionarySlots[i].SlotUpdate(units[i], !discovered);
            if (discovered) found++;
        }
        dictionaryPanelctrl?.EmptyNote?.SetActive(units.Count == 0);
        ClassSelectGrid_Type0?.SetActive(!ClassType1bool);
        ClassSelectGrid_Type1?.SetActive(ClassType1bool);
        ClassTopButton?.SetActive(ClassType1bool);
        ClassBottomButton?.SetActive(!ClassType1bool);

        var claims = ClaimRecord(DictionaryClass);
        // One open claim is enough: with the plain reward taken and the video reward not, the
        // strip still offers the panel.
        bool receivable = found >= DictionaryPanelCtrl.CollectionCount && claims is not null && (!claims.normalClaim || !claims.adClaim);
        dictionaryPanelctrl?.PanelUpdate(found, receivable);
    }

    /// <summary>
    /// Null when the save has no record for the class; callers then treat it as having nothing to
    /// claim.
    /// </summary>
    private PlayerCollectionRewardData? ClaimRecord(int classNumber)
    {
        var list = gm?.player.info.collectionRewards;
        return list is not null && classNumber < list.Count ? list[classNumber] : null;
    }

    public void DictionaryClassChangeButton(int Index)
    {
        // Must be set before the redraw, which reads the class from this field.
        DictionaryClass = Index;
        DictionaryUpdate();
        ClassButtonCtrl(Index, ClassType1bool);
        NormalButtonSound();
        if (Index > FirstPageClasses - 1) classType1RememberIndex = Index;
        else classType0RememberIndex = Index;
    }

    public void ClassTopBottomButton(bool isTop)
    {
        // The flag changes first because the call below uses it to choose the visible page and the
        // button to mark.
        ClassType1bool = !isTop;
        DictionaryClassChangeButton(ClassType1bool ? classType1RememberIndex : classType0RememberIndex);
    }

    /// <summary>Marks the chosen class's button on a page: it is the one disabled and darkened.</summary>
    public void ClassButtonCtrl(int SelectButtonIndex, bool _ClassType1bool)
    {
        var list = _ClassType1bool ? ClassSelectButtonListType1 : ClassSelectButtonListType0;
        for (int i = 0; i < list.Count; i++) ClassButtonLook(list[i], true);
        // Turns the class number back into a position on its page: class 7 is button 2 of the
        // second page. A class from the other page falls outside the range or is left unmarked.
        int at = _ClassType1bool ? SelectButtonIndex - FirstPageClasses : SelectButtonIndex;
        if (at >= 0 && at < list.Count) ClassButtonLook(list[at], false);
    }

    private static void ClassButtonLook(Button b, bool selectable)
    {
        b.Interactable = selectable;
        if (b.GetComponent<Image>() is { } picture) picture.Color = selectable ? PanelLook.ClassButtonNormal : PanelLook.ClassButtonChosen;
        if (b.GameObject.GetComponentInChildren<Text>(true) is { } label) label.Color = selectable ? Color.White : PanelLook.ClassLabelChosen;
    }

    /// <summary>Class button labels: a class's name once one of its bugs is found, "???" before.</summary>
    public void ClassTextUpdate()
    {
        if (gm is null) return;
        var unlock = gm.player.info.PlayerClassUnlock;
        for (int i = 0; i < ClassTextTotal.Count && i < gm.ClassNameList.Count; i++)
            ClassTextTotal[i].Value = i < unlock.Count && unlock[i] ? gm.ClassNameList[i] : "???";
    }

    public void DictionaryPanelOpen()
    {
        DictionaryUpdate();
        DictionaryPanel?.SetActive(true);
    }

    public void DictionaryPanelClose()
    {
        DictionaryPanel?.SetActive(false);
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    public void OpenCollectionRewardPanel()
    {
        NormalButtonSound();
        if (gm is null || collectionRewardPanel is null) return;
        int reward = DictionaryClass < gm.CollectionRewardList.Count ? gm.CollectionRewardList[DictionaryClass] : 0;
        var claims = ClaimRecord(DictionaryClass);
        collectionRewardPanel.GameObject.SetActive(true);
        // Without a record both claims are passed as already taken.
        collectionRewardPanel.PanelUpdate(reward, claims?.normalClaim ?? true, claims?.adClaim ?? true);
    }

    public void CloseCollectionRewardPanel()
    {
        NormalButtonSound();
        collectionRewardPanel?.GameObject.SetActive(false);
    }

    /// <summary>The plain claim: the class's reward in Dia, once.</summary>
    public void GetCollectionRewardButton(int targetReward)
    {
        // Paid once for the whole game: a second call (the button is disabled by then) pays nothing.
        if (gm is null || ClaimRecord(DictionaryClass) is not { } claims || claims.normalClaim) return;
        gm.AddCurrency(GameManager.CurrencyType.Dia, targetReward);
        claims.normalClaim = true;
        sound?.MainMenuSFXPlay(Services.SoundManager.MainSFXType.Sell);
        DictionaryUpdate();
    }

    /// <summary>The video claim: three times the reward once a rewarded video has been watched to the end.</summary>
    public void GetCollectionAdRewardButton(int targetReward)
    {
        if (gm is null) return;
        savingCollectionPlayerData = ClaimRecord(DictionaryClass);
        // The record and amount are fixed before the video starts, so choosing another class
        // meanwhile does not redirect the payment. A reward of 20 is parked as 60.
        savingCollectionReward = targetReward * 3;
        gm.AD_ShowRewardVideo_GemReward(_adRewardComplete ??= collectionAdRewardComplete);
    }

    public void collectionAdRewardComplete(bool completed)
    {
        if (!completed)
        {
            Engine.Log.Info("AD Cancled");
            return;
        }
        // The claim is checked here, at payment, so a second completion for the same record pays
        // nothing.
        if (gm is null || savingCollectionPlayerData is null || savingCollectionPlayerData.adClaim) return;
        sound?.MainMenuSFXPlay(Services.SoundManager.MainSFXType.Sell);
        gm.AddCurrency(GameManager.CurrencyType.Dia, savingCollectionReward);
        savingCollectionPlayerData.adClaim = true;
        collectionRewardPanel?.AdClaimLater();
        DictionaryUpdate();
    }
}
