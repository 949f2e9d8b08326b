using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>One bottom button: its press animation, and the event in it that opens the button's panel.</summary>
public sealed class ButtonAniActiion : Behaviour
{
    /// <summary>What a bottom button opens.</summary>
    public enum ConnectionPanel
    {
        EggPanel = 0,
        BagPanel = 1,
        MergePanel = 2,
        UpgradePanel = 3,
        CollectionPanel = 4,
        FundsPanel = 5,
        Battle = 6,
    }

    public MainMenuManager? main;
    public Animator? ani;
    public Button? thisButton;
    public ConnectionPanel panelType;

    protected override void Awake()
    {
        main = FindObjectOfType<MainMenuManager>();
        ani = GetComponent<Animator>();
        thisButton = GetComponent<Button>();
    }

    /// <summary>Starts the press animation.</summary>
    public void AniStart() => ani?.SetTrigger("Touch");

    /// <summary>Called by the event in the press animation, once per press.</summary>
    public void ContentsOpen() => main?.BottomButtonContentsOpen(panelType);
}
