using BugFarm.Game.Content.Scenes.MainMenu;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>One bottom button: its press animation, and the event in it that opens the button's panel.</summary>
public sealed class ButtonAniActiion : Behaviour
{
    /// <summary>What a bottom button opens: the six panels the row has always had, and the battle.</summary>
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

    /// <summary>The bottom row's entry whose panel the press opens; none on the battle button.</summary>
    public BottomRowEntry? entry;

    protected override void Awake()
    {
        main = FindObjectOfType<MainMenuManager>();
        ani = GetComponent<Animator>();
        thisButton = GetComponent<Button>();
    }

    /// <summary>Starts the press animation.</summary>
    public void AniStart() => ani?.SetTrigger("Touch");

    /// <summary>
    /// Called by the event in the press animation, once per press: reports the button's panel, or for a panel
    /// added after the six (which has no value of its own) the button's entry.
    /// </summary>
    public void ContentsOpen()
    {
        if (entry is { Panel: null } added) main?.BottomButtonContentsOpen(added);
        else main?.BottomButtonContentsOpen(panelType);
    }
}
