/*
 * Fills one upgrade row and keeps its price colours in step with the Dia held. Default finds the
 * widgets by path and hooks the button; SlotUpdate then writes the price, level and maximum marks,
 * so it needs Default to have run first. Between those calls Update compares the affordable state
 * with the last one painted and recolours only on a change. A press goes through SlotDown, which
 * hands the purchase to main with the stored price.
 */
using System.Globalization;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>One upgrade of the upgrade screen: its name, icon, next level and Dia price, or the maximum mark.</summary>
public sealed class UpgradeSlot : Behaviour
{
    public Animator? ani;
    public Button? thisButton;
    public MainMenuManager? main;
    public UpgradeData? thisData;
    public Text? Title;
    public List<GameObject> Icons = new();
    public Text? Dia;
    public Text? Lv;
    public GameObject? MaxObject;
    public GameObject? OringObject;
    public int upgradePrice;

    /// <summary>
    /// Starting at -1 makes a first price or level of 0 count as a change, so the labels get
    /// written.
    /// </summary>
    private int _shownPrice = -1, _shownLevel = -1;
    private bool _shownMax, _max;
    private bool _bound;
    /// <summary>
    /// -1 lies outside the enum, so the first comparison in ShowPriceState differs and the colours
    /// are painted.
    /// </summary>
    private PriceTag.State _state = (PriceTag.State)(-1);
    private Image? _priceBadge;
    private Color _badgeColor;
    private bool _badgeKnown;

    /// <summary>What the slot offers now: a level the Dia pays for, one it does not, or nothing past the maximum.</summary>
    public PriceTag.State State => _state;

    protected override void Update() => ShowPriceState();

    // The price badge and label follow the Dia held; they change only when the state does.
    private void ShowPriceState()
    {
        var gm = main?.gm;
        if (gm is null) return;
        // The maximum outranks the price: 3,000 held against 3,500 gives CannotPay, but at the
        // maximum the result is Unavailable whatever is held.
        var state = PriceTag.Of(gm.GetCurrency(Core.GameManager.CurrencyType.Dia), upgradePrice, !_max);
        if (state == _state) return;
        _state = state;
        if (Dia is not null) Dia.Color = PriceTag.TextColor(state);
        // The badge's own colour is read once, before the first tint; reading it later could take
        // the grey for the usable colour.
        if (!_badgeKnown)
        {
            _priceBadge = Dia?.Transform.Parent?.GameObject.GetComponent<Image>();
            _badgeColor = _priceBadge?.Color ?? Color.White;
            _badgeKnown = true;
        }
        if (_priceBadge is not null) _priceBadge.Color = PriceTag.ButtonColor(state, _badgeColor);
    }

    public void Default(MainMenuManager _main, UpgradeData _thisData)
    {
        main = _main;
        thisData = _thisData;
        ani = GameObject.GetComponent<Animator>();
        thisButton = GameObject.GetComponent<Button>();
        Title = GameObject.Find(UpgradeSlotPaths.Title)?.GetComponent<Text>();
        Dia = GameObject.Find(UpgradeSlotPaths.PriceText)?.GetComponent<Text>();
        Lv = GameObject.Find(UpgradeSlotPaths.LvText)?.GetComponent<Text>();
        MaxObject = GameObject.Find(UpgradeSlotPaths.Max);
        OringObject = GameObject.Find(UpgradeSlotPaths.OringObject);
        Icons.Clear();
        var icons = GameObject.Find(UpgradeSlotPaths.Icons);
        if (icons is not null)
            for (int i = 0; i < icons.Transform.ChildCount; i++) Icons.Add(icons.Transform.GetChild(i).GameObject);
        for (int i = 0; i < Icons.Count; i++) Icons[i].SetActive(false);
        if (Title is not null) Title.Value = thisData.UpgradeName;
        // An Index outside the icon list leaves every icon hidden.
        if (thisData.Index >= 0 && thisData.Index < Icons.Count) Icons[thisData.Index].SetActive(true);
        // Default may run again on the same slot; a second listener would make one press call
        // SlotDown twice.
        if (!_bound && thisButton is not null)
        {
            thisButton.OnClick.AddListener(SlotDown);
            _bound = true;
        }
    }

    public void SlotUpdate(int DiaPirce, int PlayerLv, bool maxCheck)
    {
        if (Dia is not null && DiaPirce != _shownPrice) Dia.Value = PriceTag.Amount(DiaPirce);
        _shownPrice = DiaPirce;
        // maxCheck counts as a change too, because at the same level the effect text drops its
        // "next" half once the maximum is reached.
        if (Lv is not null && (PlayerLv != _shownLevel || maxCheck != _shownMax))
        {
            string effect = thisData is null ? "" : "  <size=80%><color=#4A3A2A>" + UpgradeEffect.NowAndNext(thisData, PlayerLv, maxCheck) + "</color></size>";
            // The level is stored from 0 but shown from 1: PlayerLv 0 reads "Lvl 1".
            Lv.Value = "Lvl <size=120%><color=green>" + (PlayerLv + 1).ToString(CultureInfo.InvariantCulture) + "</color></size>" + effect;
        }
        _shownLevel = PlayerLv;
        _shownMax = maxCheck;
        upgradePrice = DiaPirce;
        _max = maxCheck;
        // Forgetting the state forces a repaint; the price and maximum must already be stored,
        // since ShowPriceState reads them.
        _state = (PriceTag.State)(-1);
        ShowPriceState();

        if (thisButton is not null) thisButton.Interactable = !maxCheck;
        // The price label sits on its own badge "Dia": the badge goes with it so the maximum mark shows alone.
        Dia?.Transform.Parent?.GameObject.SetActive(!maxCheck);
        MaxObject?.SetActive(maxCheck);
        OringObject?.SetActive(maxCheck);
    }

    /// <summary>The slot's button: buys the next level at the price shown.</summary>
    public void SlotDown()
    {
        if (main is null || thisData is null || ani is null) return;
        // Dia may have changed since the last Update, so the state is refreshed before it decides
        // on a refusal.
        ShowPriceState();
        if (_state == PriceTag.State.CannotPay) main.RefusePurchase(GameObject, Core.GameManager.CurrencyType.Dia);
        main.PlayerStatUpgrade(thisData, upgradePrice, ani);
    }
}
