using System.Globalization;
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
    public List<GameObject> persentSlots = new();

    private bool _bound;

    public void Default(MainMenuManager _main, GameManager _GM, EggData _thisData)
    {
        main = _main;
        gm = _GM;
        thisData = _thisData;
        var g = GameObject;
        EggTitle = g.Find("Title")?.GetComponent<Text>();
        EggSprite = g.Find("EggImage/Image")?.GetComponent<Image>();
        var buy = g.Find("BuyButton");
        EggBuyButtonImage = buy?.GetComponent<Image>();
        EggBuyButtonButton = buy?.GetComponent<Button>();
        EggBuyButtonOring = buy?.Find("Oring");
        EggLockImage = g.Find("EggImage/Image/Lock")?.GetComponent<Image>();
        EggPriceText = g.Find("BuyButton/Price")?.GetComponent<Text>();
        QaObj = g.Find("Qa");
        Lock = g.Find("Lock");
        RequirementText = Lock?.Find("RequireMent")?.GetComponent<Text>();
        UnlockButton = Lock?.Find("BuyButton");
        EggUnlockPriceText = UnlockButton?.Find("Price")?.GetComponent<Text>();
        PersentInfoPanel = g.Find("PersentInfo");
        EggBuyButtonOring?.SetActive(false);
        persentSlots.Clear();
        var grid = PersentInfoPanel?.Find("PersentGrid");
        if (grid is not null)
            for (int i = 0; i < grid.Transform.ChildCount; i++) persentSlots.Add(grid.Transform.GetChild(i).GameObject);
        PersentInfoPanel?.SetActive(false);

        if (EggTitle is not null) EggTitle.Value = _thisData.EggName;
        if (EggSprite is not null) EggSprite.Sprite = _thisData.EggSprite;
        if (EggLockImage is not null) EggLockImage.Sprite = _thisData.EggSprite;
        if (EggPriceText is not null) EggPriceText.Value = PriceText(_GM, _thisData.EggPrice);
        if (EggUnlockPriceText is not null) EggUnlockPriceText.Value = PriceText(_GM, _thisData.UnlockPrice);
        if (RequirementText is not null)
            RequirementText.Value = "CLEAR STAGE " + (_thisData.UnlockIndex + 1).ToString(CultureInfo.InvariantCulture);
        BindButtons();
    }

    private static string PriceText(GameManager gm, int price) =>
        price > 9999 ? gm.GetFormatString_int(price) : price.ToString(CultureInfo.InvariantCulture);

    // The scene's bindings of the slot's own buttons; made once, as the panel is set up again on every load.
    private void BindButtons()
    {
        if (_bound) return;
        _bound = true;
        EggBuyButtonButton?.OnClick.AddListener(EggBuyButton);
        UnlockButton?.GetComponent<Button>()?.OnClick.AddListener(EggUnlockButton);
        QaObj?.GetComponent<Button>()?.OnClick.AddListener(ActivePersentInfo);
        PersentInfoPanel?.Find("CloseButton")?.GetComponent<Button>()?.OnClick.AddListener(ClosePersentInfo);
        PersentInfoPanel?.GetComponent<Button>()?.OnClick.AddListener(ClosePersentInfo);
    }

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
        for (int i = 0; i < persentSlots.Count; i++) persentSlots[i].SetActive(false);
        var chances = thisData.Probabilitys;
        for (int i = 0; i < chances.Count && i < persentSlots.Count; i++)
        {
            if (chances[i] <= 0f) continue;
            var row = persentSlots[i];
            row.SetActive(true);
            if (row.Find("ClassName")?.GetComponent<Text>() is { } name)
            {
                name.Value = i < gm.ClassNameList.Count ? gm.ClassNameList[i] : "";
                if (i < gm.ClassColorList.Count) name.Color = gm.ClassColorList[i];
            }
            if (row.Find("Persentage")?.GetComponent<Text>() is { } pct)
                pct.Value = string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", chances[i]);
        }
    }

    public void ClosePersentInfo() => PersentInfoPanel?.SetActive(false);

    public void EggBuyButton()
    {
        if (thisData is not null) main?.EggOpenButton(thisData);
    }

    public void EggUnlockButton()
    {
        if (thisData is not null) main?.EggUnlockButton(thisData);
    }
}
