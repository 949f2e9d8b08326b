using BugFarm.Game.Core.Tables;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Autoplay;

/// <summary>
/// A built-in player that plays the whole game as a sensible, active person would: it looks at what the
/// screen shows and presses the buttons a person would press, at most one press every one to two seconds
/// of game time. Every press goes through the widget's own click handler, and only when the widget is
/// shown, interactable and the topmost thing under its middle (so an input lock or an open panel stops it
/// as it stops a finger). It reads the player record to decide, never writes it.
/// The decisions are in the other parts of this class: the first screens, the menu, the battle.
/// </summary>
public sealed partial class Autoplayer : Behaviour
{
    /// <summary>Shortest and longest pause after a press of the active player, in game seconds (<see cref="PlayStyle"/>).</summary>
    public const float MinPause = 1f, MaxPause = 2f;

    /// <summary>With nothing to press, the player looks again this many game seconds later.</summary>
    public const float LookGap = 0.25f;

    private Random _rng = new(1);
    private double _nextPress;
    private long _lastGold;
    private bool _seen;

    /// <summary>Where the events and milestones go.</summary>
    public AutoplayTimeline? Timeline { get; private set; }

    /// <summary>Also watches rewarded videos (the dictionary's bigger claim).</summary>
    public bool WatchVideos { get; set; }

    /// <summary>How this player plays (the active player unless told otherwise).</summary>
    public PlayStyle Style { get; set; } = PlayStyle.Active;

    /// <summary>Puts a player into an engine (before its first scene) that outlives every scene load.</summary>
    public static Autoplayer Install(Engine engine, AutoplayTimeline timeline, int seed, bool videos, PlayStyle? style = null)
    {
        var o = new GameObject(engine, "Autoplayer");
        engine.DontDestroyOnLoad(o);
        var p = o.AddComponent<Autoplayer>();
        p.Timeline = timeline;
        p._rng = new Random(seed);
        p.WatchVideos = videos;
        p.Style = style ?? PlayStyle.Active;
        engine.Log.AddSink(timeline);
        return p;
    }

    /// <summary>The autoplayer of an engine, if one plays.</summary>
    public static Autoplayer? Of(Engine engine) => engine.FindObjectOfType<Autoplayer>();

    private double Now => Engine.Time.UnscaledTime;

    private GameManager? Gm => GameManager.Instance(Engine);

    private PlayerInfoData? Info => Gm is { LoadDataCompleted: true } gm ? gm.player.info : null;

    protected override void Update()
    {
        var info = Info;
        if (info is not null) Watch(info);
        if (Now < _nextPress) return;
        bool pressed = Engine.Scenes.ActiveScene switch
        {
            SceneNames.Consent => ConsentStep(),
            SceneNames.MainMenu => info is not null && MenuStep(info),
            SceneNames.BattleStage => info is not null && BattleStep(info),
            _ => false,
        };
        // After a press a pause of one to two seconds; with nothing to press, another look a moment later.
        _nextPress = pressed ? Now + Style.MinPause + _rng.NextDouble() * (Style.MaxPause - Style.MinPause) : Now + LookGap;
    }

    /// <summary>Takes in the gold that came after the player's last look (the quit's save holds it); call once at the end.</summary>
    public void FinalLook()
    {
        if (Info is { } info)
        {
            Watch(info);
            if (Gm is { } gm && Timeline is { } t) t.Eternals = OwnedOfClass(gm, info, (int)UnitData.UnitClass.Eternal);
        }
        Timeline?.Finish(Now);
    }

    // Gold that came between presses came from the farm, a battle or the funds; a fall with no press is a fault.
    private void Watch(PlayerInfoData info)
    {
        var t = Timeline!;
        if (!_seen)
        {
            _seen = true;
            _lastGold = info.Gold;
            t.StartGold = info.Gold;
            t.Progress(Now);
        }
        long d = info.Gold - _lastGold;
        if (d > 0)
        {
            t.GoldEarned += d;
            PutAside(d);
        }
        else if (d < 0)
        {
            t.GoldSpent -= d;
            Engine.Log.Error($"Autoplay: gold fell by {-d} with no purchase");
        }
        _lastGold = info.Gold;
        if (info.Gold < t.LowestGold) t.LowestGold = info.Gold;
        SampleIncome();
        WatchMilestones(info);
    }

    /// <summary>
    /// Presses a button as a finger would: only a shown, interactable button that is the topmost widget
    /// under its middle answers. Returns whether it was pressed; the press, with gold and Dia after it,
    /// goes on the timeline and the gold it moved into the ledger.
    /// </summary>
    private bool Press(GameObject? target, string action, string? detail = null)
    {
        if (target is null || !target.Exists || !target.ActiveInHierarchy) return false;
        var button = target.GetComponent<Button>();
        if (button is null || !button.IsInteractable()) return false;
        if (!Reachable(target)) return false;
        var info = Info;
        long before = info?.Gold ?? 0;
        button.OnClick.Invoke();
        info = Info;
        if (info is not null)
        {
            long d = info.Gold - before;
            if (d < 0) Timeline!.GoldSpent -= d;
            else
            {
                Timeline!.GoldEarned += d;
                PutAside(d);
            }
            // What was put aside paid for the farm or the egg opening it was put aside for.
            if (d < 0 && action is "buy farm" or "open egg") _putAside = Math.Max(0, _putAside + d);
            _lastGold = info.Gold;
            if (info.Gold < Timeline.LowestGold) Timeline.LowestGold = info.Gold;
        }
        Timeline!.Event(Now, action, detail, info?.Gold ?? 0, info?.Dia ?? 0);
        return true;
    }

    // The widget's middle on the screen must show the widget itself (or a part of it), not a blocker over it.
    private bool Reachable(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>();
        if (rect is null) return false;
        var point = ScreenPoint(target, rect);
        var hit = Engine.Events.RaycastUi(point);
        for (var o = hit?.Transform; o is not null; o = o.Parent)
            if (o.GameObject == target) return true;
        return false;
    }

    private System.Numerics.Vector2 ScreenPoint(GameObject target, RectTransform rect)
    {
        var canvas = target.GetComponentInParent<Canvas>();
        if (canvas is not null && canvas.RenderMode == RenderMode.WorldSpace && Engine.MainCamera is { } cam)
        {
            var p = cam.WorldToScreenPoint(target.Transform.Position);
            return new System.Numerics.Vector2(p.X, p.Y);
        }
        return rect.GetScreenRect().Center;
    }

    private void Note(string action, string? detail = null)
    {
        var info = Info;
        Timeline!.Event(Now, action, detail, info?.Gold ?? 0, info?.Dia ?? 0);
    }

    private void Milestone(string name)
    {
        var info = Info;
        if (Timeline!.Milestone(Now, name, info?.Gold ?? 0, info?.Dia ?? 0)) Timeline.Flush();
    }
}
