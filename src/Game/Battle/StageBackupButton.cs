using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Battle;

/// <summary>The battle's back button: a press plays its animation and leaves early; the animation's end changes the scene.</summary>
public sealed class StageBackupButton : Behaviour
{
    private static readonly int TouchId = Animator.StringToHash("Touch");

    public Animator? ani;
    public StageManager? stage;

    protected override void Awake()
    {
        ani = GetComponent<Animator>();
        stage = FindObjectOfType<StageManager>();
    }

    /// <summary>The press: the press animation, and the stage pays the gold so far and stops its end watch.</summary>
    public void BackButtonStart()
    {
        ani?.SetTrigger(TouchId);
        stage?.MainBackButton();
    }

    /// <summary>Called by the press animation: back to the farm.</summary>
    public void GoToMain() => stage?.StageBack();
}
