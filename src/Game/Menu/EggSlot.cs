/*
 * Drives one egg entry in the shop: its texts and sprites, its two price buttons and a pop-up of
 * class chances. Default must come first, as it hands over the egg and the managers, finds the
 * child nodes by path and binds the buttons; before that the per-frame update and the button
 * handlers return at once. From then on Update compares the gold held with both prices and
 * recolours on a change, while SlotUpdate, called from outside, switches between the locked,
 * unlockable and purchased looks. Presses are passed to the main menu manager, which gets the
 * egg's data.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>One egg of the shop: locked behind a stage, unlockable with gold, or buyable.</summary>
public sealed class EggSlot : Behaviour
{
    public GameManager? gm;
    public MainMenuManager? main;
    public EggData? thisData;
    public Text? EggTitle;
    public Image? EggSprite;
    public Image? EggBuyButtonImage;
    public Button? EggBuyButtonButton;
    public GameObject? EggBuyButtonOring;
    public Image? EggLockImage;
    public Text? EggPriceText;
    public GameObject? QaObj;
    public GameObject? Lock;
    public Text? RequirementText;
    public GameObject? UnlockButton;
    public Text? EggUnlockPriceText;
    public GameObject? PersentInfoPanel;
    /// <summary>
    /// Rows of the chance panel in the grid's child order; a row's position is also the class index
    /// used to look up chance, name and colour.
    /// </summary>
    public List<GameObject> persentSlots = new();

    /// <summary>
    /// Outlives repeated calls of Default, so the button listeners are added a single time.
    /// </summary>
    private bool _bound;

    /// <summary>
    /// May run again on the same slot: nodes are looked up afresh, while the base colours and
    /// listeners from the first call are kept. A node that is not found leaves its field null, and
    /// later steps skip it.
    /// </summary>
    public void Default(MainMenuManager _main, GameManager _GM, EggData _thisData)
    {
        main = _main;
        gm = _GM;
        thisData = _thisData;
        var g = GameObject;
        EggTitle = g.Find(EggSlotPaths.Title)?.GetComponent<Text>();
        EggSprite = g.Find(EggSlotPaths.EggSprite)?.GetComponent<Image>();
        var buy = g.Find(EggSlotPaths.BuyButton);
        EggBuyButtonImage = buy?.GetComponent<Image>();
        EggBuyButtonButton = buy?.GetComponent<Button>();
        EggBuyButtonOring = g.Find(EggSlotPaths.BuyOring);
        EggLockImage = g.Find(EggSlotPaths.EggLock)?.GetComponent<Image>();
        EggPriceText = g.Find(EggSlotPaths.BuyPrice)?.GetComponent<Text>();
        QaObj = g.Find(EggSlotPaths.Qa);
        Lock = g.Find(EggSlotPaths.Lock);
        RequirementText = g.Find(EggSlotPaths.Requirement)?.GetComponent<Text>();
        UnlockButton = g.Find(EggSlotPaths.UnlockButton);
        EggUnlockPriceText = g.Find(EggSlotPaths.UnlockPrice)?.GetComponent<Text>();
        PersentInfoPanel = g.Find(EggSlotPaths.PersentInfo);
        EggBuyButtonOring?.SetActive(false);
        // Without this a second setup would append the same rows again, and row positions would no
        // longer match class indices.
        persentSlots.Clear();
        var grid = g.Find(EggSlotPaths.PersentGrid);
        if (grid is not null)
            for (int i = 0; i < grid.Transform.ChildCount; i++) persentSlots.Add(grid.Transform.GetChild(i).GameObject);
        PersentInfoPanel?.SetActive(false);

        if (EggTitle is not null) EggTitle.Value = _thisData.EggName;
        if (EggSprite is not null) EggSprite.Sprite = _thisData.EggSprite;
        if (EggLockImage is not null) EggLockImage.Sprite = _thisData.EggSprite;
        if (EggPriceText is not null) EggPriceText.Value = PriceTag.Label(BuyVerb, _thisData.EggPrice);
        if (EggUnlockPriceText is not null) EggUnlockPriceText.Value = PriceTag.Label(UnlockVerb, _thisData.UnlockPrice);
        _unlockImage = UnlockButton?.GetComponent<Image>();
        if (!_coloursKnown)
        {
            // Read before the first ShowPriceStates, which tints these same images; reading them
            // again on a later setup could take a tinted colour as the base.
            _buyColor = EggBuyButtonImage?.Color ?? Color.White;
            _unlockColor = _unlockImage?.Color ?? Color.White;
            _coloursKnown = true;
        }
        // Forgets the last shown states, so the call below sees a change and paints both prices
        // even if the gold is the same as before.
        _buyState = _unlockState = (PriceTag.State)(-1);
        ShowPriceStates();
        // UnlockIndex counts from zero and the label from one: an index of 4 reads "CLEAR STAGE
        // 5".
        if (RequirementText is not null)
            RequirementText.Value = "CLEAR STAGE " + (_thisData.UnlockIndex + 1).ToString(CultureInfo.InvariantCulture);
        BindButtons();
    }

    /// <summary>The verbs before the two prices of a slot.</summary>
    public const string BuyVerb = "Buy", UnlockVerb = "Unlock";

    private Image? _unlockImage;
    /// <summary>
    /// The buttons' own colours before any tint, passed to PriceTag.ButtonColor whenever a state
    /// changes.
    /// </summary>
    private Color _buyColor, _unlockColor;
    private bool _coloursKnown;
    private PriceTag.State _buyState, _unlockState;

    /// <summary>What the buy button offers now.</summary>
    public PriceTag.State BuyState => _buyState;

    /// <summary>What the unlock button offers now.</summary>
    public PriceTag.State UnlockState => _unlockState;

    protected override void Update() => ShowPriceStates();

    // The prices' colours follow the gold held; a label or button changes only when its state does.
    private void ShowPriceStates()
    {
        if (gm is null || thisData is null) return;
        long gold = gm.GetCurrency(GameManager.CurrencyType.Gold);
        var buy = PriceTag.Of(gold, thisData.EggPrice, true);
        if (buy != _buyState)
        {
            _buyState = buy;
            if (EggPriceText is not null) EggPriceText.Color = PriceTag.TextColor(buy);
            if (EggBuyButtonImage is not null) EggBuyButtonImage.Color = PriceTag.ButtonColor(buy, _buyColor);
        }
        var unlock = PriceTag.Of(gold, thisData.UnlockPrice, true);
        if (unlock != _unlockState)
        {
            _unlockState = unlock;
            if (EggUnlockPriceText is not null) EggUnlockPriceText.Color = PriceTag.TextColor(unlock);
            if (_unlockImage is not null) _unlockImage.Color = PriceTag.ButtonColor(unlock, _unlockColor);
        }
    }

    // The scene's bindings of the slot's own buttons; made once, as the panel is set up again on every load.
    private void BindButtons()
    {
        // A second AddListener for the same handler would make one press act twice.
        if (_bound) return;
        _bound = true;
        EggBuyButtonButton?.OnClick.AddListener(EggBuyButton);
        UnlockButton?.GetComponent<Button>()?.OnClick.AddListener(EggUnlockButton);
        QaObj?.GetComponent<Button>()?.OnClick.AddListener(ActivePersentInfo);
        GameObject.Find(EggSlotPaths.PersentClose)?.GetComponent<Button>()?.OnClick.AddListener(ClosePersentInfo);
        PersentInfoPanel?.GetComponent<Button>()?.OnClick.AddListener(ClosePersentInfo);
    }

    /// <summary>
    /// With isLock set, the requirement and the lock image replace the title, the buy button, the
    /// chance button and the unlock button. With isLock clear these swap back, and isPurchase
    /// decides whether the Lock node still shows: (false, false) is an egg that can be unlocked,
    /// (true, false) one already owned.
    /// </summary>
    public void SlotUpdate(bool isPurchase, bool isLock)
    {
        Lock?.SetActive(!isPurchase);
        UnlockButton?.SetActive(!isLock);
        RequirementText?.GameObject.SetActive(isLock);
        EggTitle?.GameObject.SetActive(!isLock);
        EggBuyButtonImage?.GameObject.SetActive(!isLock);
        QaObj?.SetActive(!isLock);
        EggLockImage?.GameObject.SetActive(isLock);
    }

    /// <summary>Shows the class chances: one row per class whose chance is above 0.</summary>
    public void ActivePersentInfo()
    {
        if (gm is null || thisData is null) return;
        PersentInfoPanel?.SetActive(true);
        // Hides rows left from an earlier opening, since the loop below turns rows on but never
        // off.
        for (int i = 0; i < persentSlots.Count; i++) persentSlots[i].SetActive(false);
        var chances = thisData.Probabilitys;
        // Stops at the shorter list, so surplus rows stay hidden and surplus chances are not
        // shown. Chances of 70, 0 and 30 light rows 0 and 2, leaving row 1 hidden.
        for (int i = 0; i < chances.Count && i < persentSlots.Count; i++)
        {
            if (chances[i] <= 0f) continue;
            var row = persentSlots[i];
            row.SetActive(true);
            if (row.Find(EggSlotPaths.RowClassName)?.GetComponent<Text>() is { } name)
            {
                name.Value = i < gm.ClassNameList.Count ? gm.ClassNameList[i] : "";
                if (i < gm.ClassColorList.Count) name.Color = gm.ClassColorList[i];
            }
            // The chance is already in percent and the sign is plain text outside the placeholder,
            // so nothing is multiplied: 12.5 gives "12.5%", and 0.004 rounds to "0%".
            if (row.Find(EggSlotPaths.RowPersentage)?.GetComponent<Text>() is { } pct)
                pct.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", chances[i]);
        }
    }

    public void ClosePersentInfo() => PersentInfoPanel?.SetActive(false);

    /// <summary>The buy button: a hatch when the gold allows; else the button shakes and nothing is bought.</summary>
    public void EggBuyButton()
    {
        if (thisData is null || main is null) return;
        // Gold may have changed since the last Update, so the state is worked out again before the
        // press is judged by it.
        ShowPriceStates();
        if (_buyState != PriceTag.State.CanPay) main.RefusePurchase(EggBuyButtonImage?.GameObject, GameManager.CurrencyType.Gold);
        main.EggOpenButton(thisData);
    }

    /// <summary>The unlock button: unlocks the egg when the gold allows; else the button shakes and nothing is bought.</summary>
    public void EggUnlockButton()
    {
        if (thisData is null || main is null) return;
        // As for buying, the press is judged by the gold held now, not by the colour last drawn.
        ShowPriceStates();
        if (_unlockState != PriceTag.State.CanPay) main.RefusePurchase(UnlockButton, GameManager.CurrencyType.Gold);
        main.EggUnlockButton(thisData);
    }
}
