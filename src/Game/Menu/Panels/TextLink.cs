using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu.Panels;

/// <summary>Opens the address of the link written in its label when that link is pressed.</summary>
public sealed class TextLink : Behaviour, IPointerClickHandler
{
    public Text? text;

    protected override void Awake() => text = GameObject.GetComponent<Text>();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (text is null) return;
        var link = text.FindLinkAt(eventData.Position);
        if (link is not null) Engine.Platform.Browser.OpenUrl(link);
    }
}
