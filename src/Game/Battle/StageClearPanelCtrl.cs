using System.Globalization;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>The result panel: "VICTORY" or "DEFEAT", the stage cleared, the gold, the double-gold offer and the way back.</summary>
public sealed class StageClearPanelCtrl : Behaviour
{
    public StageManager? stage;
    public Text? VictoryTitle, ClearTitle, GoldText;

    /// <summary>The defeat card's advice, and the ribbon under the title with its colour for a win and for a loss.</summary>
    public Text? HintText;

    public Image? Ribbon;
    public Color VictoryRibbon = Color.White, DefeatRibbon = Color.White;

    /// <summary>The step the last defeat card advised.</summary>
    public DefeatHint.Step? Advised;
    public GameObject? AdButton, AdButtonEmpty;
    public Button? AdButton_Button, MainButton_Button;

    /// <summary>Locks the panel's buttons until its opening ends, and remembers the stage.</summary>
    public void Default(StageManager _stage)
    {
        UiDefault();
        stage = _stage;
    }

    public void UiDefault()
    {
        if (AdButton_Button is not null) AdButton_Button.Interactable = false;
        if (MainButton_Button is not null) MainButton_Button.Interactable = false;
    }

    /// <summary>Fills the panel for a win or a loss on the stage of 0-based index <paramref name="clearStage"/>.</summary>
    public void PanelUpdate(bool isWin, int clearStage, int targetGold)
    {
        if (isWin)
        {
            if (VictoryTitle is not null) VictoryTitle.Value = "VICTORY";
            if (ClearTitle is not null)
            {
                ClearTitle.Value = "Cleared Stage " + (clearStage + 1).ToString(CultureInfo.InvariantCulture);
                ClearTitle.GameObject.SetActive(true);
            }
            HintText?.GameObject.SetActive(false);
            Advised = null;
        }
        else
        {
            if (VictoryTitle is not null) VictoryTitle.Value = "DEFEAT";
            ClearTitle?.GameObject.SetActive(false);
            Advise();
        }
        if (Ribbon is not null) Ribbon.Color = isWin ? VictoryRibbon : DefeatRibbon;
        GoldTextCtrl(targetGold);
        bool offer = targetGold > 0;
        AdButton?.SetActive(offer);
        AdButtonEmpty?.SetActive(!offer);
    }

    // The likeliest next step to a win, read from the player's own state.
    private void Advise()
    {
        if (stage?.gm is not { LoadDataCompleted: true } gm || HintText is null) return;
        var state = DefeatHint.StateOf(gm);
        var step = DefeatHint.Pick(state);
        Advised = step;
        HintText.Value = DefeatHint.Text(step, state, gm.GetGs().MergeNeedCount);
        HintText.GameObject.SetActive(true);
    }

    /// <summary>The gold: "N0" below 1000, the short form from 1000.</summary>
    public void GoldTextCtrl(int targetGold)
    {
        if (GoldText is null) return;
        GoldText.Value = targetGold >= 1000 && stage?.gm is { } gm
            ? gm.GetFormatString_int(targetGold)
            : targetGold.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The doubled gold; the offer is withdrawn.</summary>
    public void RequestGoldX2(int targetGold)
    {
        GoldTextCtrl(targetGold);
        AdButton?.SetActive(false);
        AdButtonEmpty?.SetActive(true);
    }

    /// <summary>Called by the end of the panel's opening animation: its buttons can be pressed.</summary>
    public void ButtonActivated()
    {
        if (AdButton_Button is not null) AdButton_Button.Interactable = true;
        if (MainButton_Button is not null) MainButton_Button.Interactable = true;
    }
}
