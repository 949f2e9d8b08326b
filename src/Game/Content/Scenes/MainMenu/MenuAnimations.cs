using System.Numerics;
using BugFarm.Runtime.Animation;

namespace BugFarm.Game.Content.Scenes.MainMenu;

/// <summary>
/// The menu's authored animation controllers. A bottom button's press plays on the trigger "Touch" and
/// calls "ContentsOpen" once, near its end; the egg-open and merge-open panels play when shown and call
/// "AnimationEnd" once at the end; the currency panel shakes on the trigger "Gold".
/// </summary>
public static class MenuAnimations
{
    /// <summary>Length of a press animation; its "ContentsOpen" event comes at <see cref="PressOpenTime"/>.</summary>
    public const float PressLength = 0.24f;

    public const float PressOpenTime = 0.18f;

    public const float EggOpenLength = 1.4f;

    public const float MergeOpenLength = 1.2f;

    /// <summary>
    /// A press pop on the trigger "Touch"; with <paramref name="opensContents"/> it calls "ContentsOpen" once per press,
    /// and with <paramref name="endEvent"/> it calls that operation as the pop ends.
    /// </summary>
    public static AnimatorController Press(string name, bool opensContents, string? endEvent = null)
    {
        var idle = new AnimationClip(name + " Idle", 1f, loop: true, pose: "idle");
        var press = new AnimationClip(name + " Press", PressLength, pose: "press")
            .ScaleKey(0f, Vector3.One)
            .ScaleKey(0.07f, new Vector3(0.86f, 0.86f, 1f))
            .ScaleKey(0.15f, new Vector3(1.08f, 1.08f, 1f))
            .ScaleKey(PressLength, Vector3.One);
        if (opensContents) press.Event(PressOpenTime, "ContentsOpen");
        if (endEvent is not null) press.Event(PressLength, endEvent);
        return AnimatorController.Create(name)
            .Trigger("Touch")
            .State("Idle", idle)
            .State("Press", press)
            .Transition("Idle", "Press", t => t.If("Touch"))
            .Transition("Press", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>The currency panel: a short shake on the trigger "Gold" (the player cannot afford a farm).</summary>
    public static AnimatorController CurrencyPanel()
    {
        var idle = new AnimationClip("Currency Idle", 1f, loop: true, pose: "idle");
        var shake = new AnimationClip("Currency Gold", 0.45f, pose: "shake")
            .ScaleKey(0f, Vector3.One)
            .ScaleKey(0.08f, new Vector3(1.1f, 1.1f, 1f))
            .ScaleKey(0.16f, new Vector3(0.95f, 0.95f, 1f))
            .ScaleKey(0.26f, new Vector3(1.06f, 1.06f, 1f))
            .ScaleKey(0.45f, Vector3.One);
        return AnimatorController.Create("CurrencyPanel")
            .Trigger("Gold")
            .State("Idle", idle)
            .State("Gold", shake)
            .Transition("Idle", "Gold", t => t.If("Gold"))
            .Transition("Gold", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>A panel that pops open each time it is shown.</summary>
    public static AnimatorController PanelOpen(string name)
    {
        var open = new AnimationClip(name + " Open", 0.22f, pose: "open")
            .ScaleKey(0f, new Vector3(0.97f, 0.97f, 1f))
            .ScaleKey(0.14f, new Vector3(1.01f, 1.01f, 1f))
            .ScaleKey(0.22f, Vector3.One);
        var idle = new AnimationClip(name + " Idle", 1f, loop: true, pose: "idle");
        return AnimatorController.Create(name)
            .State("Open", open)
            .State("Idle", idle)
            .Transition("Open", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>Length of the reward popup's opening; its "ButtonActive" event comes at the end.</summary>
    public const float PopupOpenLength = 0.3f;

    /// <summary>The reward popup's own clip: it only keeps time and calls "ButtonActive" once as it finishes opening.</summary>
    public static AnimatorController RewardPopup()
    {
        var open = new AnimationClip("CollectionRewardPanel Open", PopupOpenLength, pose: "open")
            .Event(PopupOpenLength * 0.95f, "ButtonActive");
        var idle = new AnimationClip("CollectionRewardPanel Idle", 1f, loop: true, pose: "idle");
        return AnimatorController.Create("CollectionRewardPanel")
            .State("Open", open)
            .State("Idle", idle)
            .Transition("Open", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>The egg wobbling and bursting open; "AnimationEnd" at its end hands over to the found panel.</summary>
    public static AnimatorController EggOpen() => Reveal("EggOpenPanel", EggOpenLength);

    /// <summary>The merge circle pulsing together; "AnimationEnd" at its end hands over to the found panel.</summary>
    public static AnimatorController MergeOpen() => Reveal("MergeOpenPanel", MergeOpenLength);

    /// <summary>The wobble of a reveal panel's contents, played each time the panel is shown (no events).</summary>
    public static AnimatorController RevealContents(string name, float length, int wobbles)
    {
        var clip = new AnimationClip(name + " Wobble", length, pose: "reveal");
        clip.ScaleKey(0f, new Vector3(0.8f, 0.8f, 1f));
        float step = length * 0.7f / wobbles;
        for (int i = 0; i < wobbles; i++)
        {
            float t = 0.1f + i * step;
            float grow = 1f + 0.04f * i;
            clip.ScaleKey(t, new Vector3(grow, grow, 1f));
            clip.ScaleKey(t + step * 0.5f, new Vector3(grow * 0.94f, grow * 1.04f, 1f));
        }
        clip.ScaleKey(length * 0.9f, new Vector3(1.25f, 1.25f, 1f));
        clip.ScaleKey(length, Vector3.One);
        var done = new AnimationClip(name + " Still", 1f, loop: true, pose: "idle");
        return AnimatorController.Create(name + " Contents")
            .State("Wobble", clip)
            .State("Still", done)
            .Transition("Wobble", "Still", t => t.ExitTime(1f))
            .Build();
    }

    /// <summary>One keyed clip played each time its object is shown, then still (the keys' rest values come back).</summary>
    public static AnimatorController Keyed(string name, float length, Action<AnimationClip> keys)
    {
        var clip = new AnimationClip(name + " Play", length, pose: "reveal");
        keys(clip);
        var done = new AnimationClip(name + " Still", 1f, loop: true, pose: "idle");
        return AnimatorController.Create(name)
            .State("Play", clip)
            .State("Still", done)
            .Transition("Play", "Still", t => t.ExitTime(1f))
            .Build();
    }

    // The panel's own clip only keeps time: scaling the full-screen panel would shrink its dim backdrop.
    private static AnimatorController Reveal(string name, float length)
    {
        var clip = new AnimationClip(name + " Open", length, pose: "reveal");
        // Just inside the end, so the event fires on the frame the clip finishes, whatever the frame time.
        clip.Event(length * 0.98f, "AnimationEnd");
        var done = new AnimationClip(name + " Done", 1f, loop: true, pose: "idle");
        return AnimatorController.Create(name)
            .State("Open", clip)
            .State("Done", done)
            .Transition("Open", "Done", t => t.ExitTime(1f))
            .Build();
    }
}
