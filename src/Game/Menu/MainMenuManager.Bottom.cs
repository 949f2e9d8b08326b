using System.Collections;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Farm;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu;

/// <summary>The shell's controls: the bottom buttons and their press animations, the battle button, the farm arrows, the damage labels.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>How long the battle press waits before the scene moves.</summary>
    public const float BattleDelayTime = 0.08f;

    /// <summary>Shows the input lock, fires the button's press animation and plays the button sound.</summary>
    public void BottomButtonClickStart(int Index)
    {
        if (Index < 0 || Index >= BottomButtonAnis.Count) return;
        CanvasLockObject?.SetActive(true);
        BottomButtonAnis[Index].AniStart();
        NormalButtonSound();
    }

    /// <summary>The press animation's event: lifts the lock, hides the middle strip and opens the button's panel (its entry of <see cref="Row"/>), or starts the battle.</summary>
    public void BottomButtonContentsOpen(ButtonAniActiion.ConnectionPanel targetPanel)
    {
        CanvasLockObject?.SetActive(false);
        MidPanelActiveCtrl(false);
        if (targetPanel == ButtonAniActiion.ConnectionPanel.Battle)
        {
            CanvasLockObject?.SetActive(true);
            StartRoutine(battleDelay());
            return;
        }
        for (int i = 0; i < Row.Count; i++)
            if (Row[i].Panel == targetPanel) OpenRowPanel(i);
    }

    /// <summary>The press animation's event for a panel added after the six: lifts the lock, hides the middle strip and opens the entry's panel.</summary>
    public void BottomButtonContentsOpen(BottomRowEntry entry)
    {
        CanvasLockObject?.SetActive(false);
        MidPanelActiveCtrl(false);
        int index = BottomRow.IndexOf(entry, Row);
        if (index >= 0) OpenRowPanel(index);
    }

    // The entry's own opening, else simply its panel shown (a controller on it refreshes when it is enabled).
    private void OpenRowPanel(int index)
    {
        if (Row[index].Open is { } open) open(this);
        else if (index < RowPanels.Count) RowPanels[index].SetActive(true);
    }

    /// <summary>The close of a row panel that has no close of its own, for its close button: hides it, plays the button sound and shows the middle strip again.</summary>
    public void RowPanelClose(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.SetActive(false);
        CloseButtonCommon();
    }

    public void EggPanelOpen()
    {
        EggPanel?.SetActive(true);
        BottomPanel?.SetActive(false);
        eggPanelOpen = true;
    }

    private IEnumerator battleDelay()
    {
        yield return new WaitForSeconds(BattleDelayTime);
        BattleButton();
    }

    public void NormalButtonSound() => sound?.MainMenuSFXPlay(SoundManager.MainSFXType.Button);

    public void MidPanelActiveCtrl(bool isActive) => MidPanel?.SetActive(isActive);

    /// <summary>Shows the farm arrows that apply to the current farm.</summary>
    public void MidPanelButtonCtrl(int goldIndex, bool lockChecking)
    {
        GoldLeftButton?.SetActive(true);
        if (lockChecking)
        {
            GoldRightButton?.SetActive(false);
            return;
        }
        GoldRightButton?.SetActive(true);
        if (goldIndex < 0) GoldLeftButton?.SetActive(false);
        else if (gm is not null && goldIndex >= gm.goldFarmList.Count - 1) GoldRightButton?.SetActive(false);
    }

    /// <summary>The battle button while a stage is left to play, else its empty twin.</summary>
    public void BattleButtonCtrl()
    {
        if (gm is null) return;
        int next = gm.GetPlayerStageIndex();
        bool playable = next <= gm.MaxStageIndex;
        if (playable) BattleStageText?.SetNumber(next + 1, before: "Next: Stage ");
        BattleButtonObj?.SetActive(playable);
        BattleButtonEmpty?.SetActive(!playable);
    }

    public void BattleButton() => gm?.SceneMoveCtrl(SceneNames.BattleStage);

    [KeptName]
    public void CloseButtonCommon()
    {
        NormalButtonSound();
        MidPanelActiveCtrl(true);
    }

    /// <summary>Gives a farm bug the first free damage label; with every label in use it gets none.</summary>
    public void StarActiveCtrla(GameObject _owner, int starCount, float yGab)
    {
        for (int i = 0; i < Stars.Count; i++)
        {
            var star = Stars[i];
            if (star.GameObject.ActiveSelf) continue;
            star.GameObject.SetActive(true);
            star.Default(this, _owner, starCount, yGab);
            return;
        }
    }

    /// <summary>The live gold props, for the farm bugs' target search.</summary>
    public List<GoldObjectCtrl>? GetTotalGoldList() => mainUnit?.GoldList;

    public float UpdateTargetDamage(float originDamage) => gm!.GetAttackStatusValue(originDamage);

    public float UpdateTargetSpeed(float originSpeed) => gm!.GetSpeedStatusValue(originSpeed);

    // Called by the upgrade screen after a speed or damage upgrade.
    private void FarmSpeedChanged() => mainUnit?.TotalUnitUpdateSpeed();

    private void FarmDamageChanged() => mainUnit?.TotalUnitUpdateDamage();
}
