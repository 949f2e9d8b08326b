using System.Globalization;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Scenes;
using BugFarm.Runtime.Core;

namespace BugFarm.Desktop.Window;

/// <summary>
/// The pictures of <c>--shots</c>: one every few seconds of game time, numbered with the scene and the time. With
/// <c>--battle</c> they start as the fight does and end a few seconds after its result shows, and the run ends there.
/// </summary>
internal sealed class ShotSeries
{
    /// <summary>Game seconds the pictures go on after a fight ends: the result panel opening, the celebration.</summary>
    public const double AfterFight = 3.0;

    private readonly string _folder;
    private readonly double _every;
    private readonly bool _battle;
    private double _start = double.NaN, _next, _endedAt = double.NaN;
    private int _count;

    public ShotSeries(string folder, double every, bool battle)
    {
        _folder = folder;
        _every = every;
        _battle = battle;
        Directory.CreateDirectory(folder);
    }

    public int Count => _count;

    /// <summary>The file to write this frame's picture to, or none.</summary>
    public string? Due(Engine engine)
    {
        double now = engine.Time.Time;
        string scene = engine.Scenes.ActiveScene ?? "none";
        if (double.IsNaN(_start))
        {
            if (_battle && (scene != SceneNames.BattleStage || engine.FindObjectOfType<StageManager>() is not { CurrentStage: not null })) return null;
            _start = _next = now;
        }
        if (now + 1e-9 < _next) return null;
        _next += _every * Math.Max(1.0, Math.Floor((now - _next) / _every) + 1.0);
        _count++;
        return Path.Combine(_folder, string.Create(CultureInfo.InvariantCulture, $"{_count:D3}-{scene}-{now - _start:000.0}s.png"));
    }

    /// <summary>Whether the series is over: with <c>--battle</c>, a while after the fight's end.</summary>
    public bool Done(Engine engine)
    {
        if (!_battle || double.IsNaN(_start)) return false;
        if (engine.Scenes.ActiveScene != SceneNames.BattleStage) return true;
        var stage = engine.FindObjectOfType<StageManager>();
        if (stage is null || !stage.battleCompleted) return false;
        if (double.IsNaN(_endedAt)) _endedAt = engine.Time.Time;
        return engine.Time.Time - _endedAt >= AfterFight;
    }
}
