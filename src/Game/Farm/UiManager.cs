using BugFarm.Game.Core;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Farm;

/// <summary>Hands the fixed set of health bars under "InGameCanvas/HpPanel" to props and takes them back.</summary>
public sealed class UiManager : Behaviour
{
    /// <summary>One health bar of the set and whether a prop holds it.</summary>
    public sealed class UiObject
    {
        public bool Using;
        public GoldHpBarCtrl? hpBar;
    }

    public GameManager? gm;
    public MainMenuManager? main;
    /// <summary>The bars, handed over by the scene's binding step.</summary>
    public List<UiObject> uiObjects = new();

    protected override void Awake()
    {
        gm = FindObjectOfType<GameManager>();
        main = FindObjectOfType<MainMenuManager>();
    }

    /// <summary>Hands a free bar to a prop, or takes its bar back; a prop that got none keeps none.</summary>
    public void SetUnitUiCtrl(GoldObjectCtrl body, bool isErase)
    {
        if (!isErase)
        {
            int index = CheckUiIndex();
            if (index < 0) return;
            var bar = uiObjects[index].hpBar!;
            body.hpBarCtrl = bar;
            body.UnitUIIndex = index;
            bar.SetHpBarCtrl(body, body.HpbarHeight);
            bar.GameObject.SetActive(true);
            return;
        }
        // Index 0 is both a real bar and "none": only a prop that holds a bar gives one back.
        if (body.hpBarCtrl is null) return;
        int held = body.UnitUIIndex;
        if (held >= 0 && held < uiObjects.Count)
        {
            uiObjects[held].Using = false;
            uiObjects[held].hpBar?.HpBarForcedEnd();
        }
        body.hpBarCtrl = null;
        body.UnitUIIndex = 0;
    }

    /// <summary>The first free bar, now marked in use; −1 when every bar is in use.</summary>
    public int CheckUiIndex()
    {
        for (int i = 0; i < uiObjects.Count; i++)
        {
            if (uiObjects[i].Using || uiObjects[i].hpBar is null) continue;
            uiObjects[i].Using = true;
            return i;
        }
        return -1;
    }
}
