using System.Numerics;
using BugFarm.Game.Content.Scenes;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>
/// Plays the battle with nobody at the controls (the --battle option): as soon as the farm is loaded it
/// presses the main menu's battle button; with <see cref="Repeat"/> it also presses the result panel's
/// way back once the panel's buttons unlock (never the reward clip) and goes again. Every press is a
/// pointer click on the control, so a lock over it stops it as it would stop a player.
/// </summary>
public sealed class AutoBattle : Behaviour
{
    /// <summary>Seconds between two presses, so a press has time to take effect.</summary>
    public const float PressInterval = 0.5f;

    public bool Repeat;

    /// <summary>Whether to go into another battle after coming back (off once the run's time is up).</summary>
    public bool EnterAgain = true;

    public int Entered;

    private float _sincePress = PressInterval;

    /// <summary>A press was made within the last second: its effect (a scene change) may still be coming.</summary>
    public bool JustPressed => _sincePress < 1f;

    /// <summary>Puts the player on an engine, surviving every scene change.</summary>
    public static AutoBattle Install(Engine engine, bool repeat)
    {
        var go = new GameObject(engine, "AutoBattle");
        engine.DontDestroyOnLoad(go);
        var a = go.AddComponent<AutoBattle>();
        a.Repeat = repeat;
        // A run that asked for battles reports them, even none.
        BattleRecord.Of(engine);
        return a;
    }

    protected override void Update()
    {
        _sincePress += Time.UnscaledDeltaTime;
        if (_sincePress < PressInterval) return;
        var scene = Engine.Scenes.ActiveScene;
        if (scene == SceneNames.MainMenu)
        {
            if (Entered > 0 && (!Repeat || !EnterAgain)) return;
            var menu = FindObjectOfType<Menu.MainMenuManager>();
            if (menu is null || menu.CanvasLockObject is not { ActiveSelf: false }) return;
            // A welcome back over the farm is closed first (its funds stay in the Funds panel), as a player heading for the fight would.
            if (Press(Content.Scenes.MainMenu.MainMenuPaths.WelcomeBackClose)) return;
            if (Press(Content.Scenes.MainMenu.MainMenuPaths.BattleButton)) Entered++;
        }
        else if (scene == SceneNames.BattleStage && Repeat)
        {
            var stage = FindObjectOfType<StageManager>();
            var main = stage?.stageClearPanelCtrl?.MainButton_Button;
            if (main is not null && main.GameObject.ActiveInHierarchy && main.IsInteractable()) Press(Content.Scenes.Battle.BattlePaths.MainButton);
        }
    }

    private bool Press(string path)
    {
        var node = Engine.Objects.Find(path);
        if (node is null || !node.ActiveInHierarchy) return false;
        var button = node.GetComponent<Button>();
        var rect = node.GetComponent<RectTransform>();
        if (button is null || rect is null || !button.IsInteractable()) return false;
        Vector2 at = rect.GetScreenRect().Center;
        Engine.Input.PressPointer(at);
        Engine.Input.ReleasePointer(at);
        _sincePress = 0f;
        return true;
    }
}
