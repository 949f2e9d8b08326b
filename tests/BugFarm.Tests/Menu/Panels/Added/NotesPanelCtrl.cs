using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Tests.Menu.Panels.Added;

/// <summary>The throw-away panel's behaviour: each time the panel is shown it writes how many bugs the player owns.</summary>
internal sealed class NotesPanelCtrl : Behaviour
{
    public MainMenuManager? main;
    public Text? Line;
    public int Shown;

    protected internal override void OnEnable()
    {
        if (main?.gm is not { } gm || Line is null) return;
        Shown++;
        Line.Value = "Bugs in the line-up: " + gm.GetPlayerEquips().Count(u => u.Equipping);
    }
}
