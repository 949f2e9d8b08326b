using System.Collections;
using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Menu;

/// <summary>The first-time player's five steps: open the egg panel, buy the first egg, close the found panel, close the egg panel, go to the first farm.</summary>
public sealed class TutorialPanelCtrl : Behaviour
{
    /// <summary>Wait after step 0 before step 1 shows (the egg panel's press animation).</summary>
    public const float Step1Delay = 0.5f;

    /// <summary>Wait after step 1 before step 2 shows; the egg-open animation ends within it.</summary>
    public const float Step2Delay = 2.5f;

    public GameManager? gm;
    public MainMenuManager? main;
    public List<GameObject> TutorialStepObjects = new();

    protected override void Awake()
    {
        gm = FindObjectOfType<GameManager>();
        main = FindObjectOfType<MainMenuManager>();
        for (int i = 0; i < TutorialStepObjects.Count; i++) TutorialStepObjects[i].SetActive(false);
    }

    protected override void Start() => TutorialStart();

    public void TutorialStart() => Step(0, true);

    private void Step(int index, bool show)
    {
        if (index < TutorialStepObjects.Count) TutorialStepObjects[index].SetActive(show);
    }

    public void A_Step0ButtonDown()
    {
        Step(0, false);
        main?.BottomButtonClickStart(BottomRow.IndexOf(BottomRow.Eggs));
        StartRoutine(delay());
    }

    public void A_Step1ButtonDown()
    {
        if (gm is not null && gm.EggList.Count > 0) main?.EggOpenButton(gm.EggList[0]);
        Step(1, false);
        StartRoutine(delay2());
    }

    public void A_Step2ButtonDown()
    {
        Step(2, false);
        Step(3, true);
        main?.FoundPanelClose();
    }

    public void A_Step3ButtonDown()
    {
        main?.EggPanelClose();
        Step(3, false);
        Step(4, true);
    }

    public void A_Step4ButtonDown()
    {
        if (gm is not null) gm.player.info.PlayerTutorial = false;
        main?.GoldMoveScene(true);
    }

    private IEnumerator delay()
    {
        yield return new WaitForSeconds(Step1Delay);
        Step(1, true);
    }

    private IEnumerator delay2()
    {
        yield return new WaitForSeconds(Step2Delay);
        Step(2, true);
    }
}
