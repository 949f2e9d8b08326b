using System.Globalization;
using System.Text;
using System.Text.Json;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Autoplay;

/// <summary>
/// What the built-in player did, one JSON line an event (game time, what it did, gold and Dia after it),
/// the milestones it reached (each once, with its own line), and the gold ledger: gold earned and spent
/// as the player saw it come and go, so the save's gold can be checked against it at the end.
/// </summary>
public sealed class AutoplayTimeline : ILogSink, IDisposable
{
    private readonly TextWriter _out;
    private readonly bool _ownsWriter;
    private readonly Dictionary<string, double> _milestones = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    public AutoplayTimeline(TextWriter output, bool ownsWriter = false)
    {
        _out = output;
        _ownsWriter = ownsWriter;
    }

    /// <summary>Gold held when the player first saw the game loaded; the ledger counts from it.</summary>
    public long? StartGold { get; set; }

    /// <summary>Gold that came in: the farm, the battles, the funds.</summary>
    public long GoldEarned { get; set; }

    /// <summary>Gold paid for eggs, egg openings and farms.</summary>
    public long GoldSpent { get; set; }

    /// <summary>The lowest gold balance seen.</summary>
    public long LowestGold { get; set; } = long.MaxValue;

    /// <summary>Error lines the game logged while the player played.</summary>
    public int Errors { get; private set; }

    /// <summary>The first error line, to name in the summary.</summary>
    public string? FirstError { get; private set; }

    /// <summary>The longest stretch, in game seconds, between two steps forward (a purchase, a merge, an upgrade, a win).</summary>
    public double LongestWait { get; private set; }

    /// <summary>When it began, in game seconds.</summary>
    public double LongestWaitFrom { get; private set; }

    private double _lastProgress;
    private double _stuckSince = -1;

    /// <summary>The longest stretch, in game seconds, with nothing affordable: no egg, upgrade or farm (even a pointless egg counts here; see <see cref="LongestGoalWait"/>).</summary>
    public double LongestStuck { get; private set; }

    /// <summary>Marks whether anything is within reach now; a stretch with nothing ends at the next mark that has something.</summary>
    public void WithinReach(double t, bool something)
    {
        if (something)
        {
            if (_stuckSince >= 0) LongestStuck = Math.Max(LongestStuck, t - _stuckSince);
            _stuckSince = -1;
        }
        else if (_stuckSince < 0) _stuckSince = t;
    }

    private double _lastGoal;
    private bool _goalsDone;

    /// <summary>
    /// The longest stretch, in game seconds, in which nothing bought or won advanced a goal (a new bug, a
    /// class, a merge, a stage, a farm, an egg opening, an upgrade, a book reward), up to the last stage won.
    /// </summary>
    public double LongestGoalWait { get; private set; }

    /// <summary>When it began, in game seconds.</summary>
    public double LongestGoalWaitFrom { get; private set; }

    /// <summary>Game seconds since the last step towards a goal when the run ended (after the last stage: 0).</summary>
    public double SinceLastGoal { get; private set; }

    /// <summary>Eternal bugs owned at the end.</summary>
    public int Eternals { get; set; }

    /// <summary>A step towards a goal at <paramref name="t"/>; <paramref name="last"/>: the last stage is won, so waits stop counting.</summary>
    public void Goal(double t, bool last = false)
    {
        if (_goalsDone) return;
        if (t - _lastGoal > LongestGoalWait)
        {
            LongestGoalWait = t - _lastGoal;
            LongestGoalWaitFrom = _lastGoal;
        }
        _lastGoal = t;
        _goalsDone = last;
    }

    /// <summary>Starts the goal clock (the player's first look at a loaded game).</summary>
    public void GoalsFrom(double t) => _lastGoal = t;

    public IReadOnlyDictionary<string, double> Milestones => _milestones;

    public void Event(double t, string action, string? detail, long gold, long dia)
    {
        var line = new StringBuilder(96);
        line.Append("{\"t\":").Append(Seconds(t)).Append(",\"action\":").Append(JsonSerializer.Serialize(action));
        if (detail is not null) line.Append(",\"detail\":").Append(JsonSerializer.Serialize(detail));
        line.Append(",\"gold\":").Append(gold.ToString(CultureInfo.InvariantCulture))
            .Append(",\"dia\":").Append(dia.ToString(CultureInfo.InvariantCulture)).Append('}');
        _out.WriteLine(line.ToString());
    }

    /// <summary>Records a milestone the first time it is reached; later calls do nothing.</summary>
    public bool Milestone(double t, string name, long gold, long dia)
    {
        if (!_milestones.TryAdd(name, t)) return false;
        _order.Add(name);
        _out.WriteLine("{\"t\":" + Seconds(t) + ",\"milestone\":" + JsonSerializer.Serialize(name) +
                       ",\"gold\":" + gold.ToString(CultureInfo.InvariantCulture) + ",\"dia\":" + dia.ToString(CultureInfo.InvariantCulture) + "}");
        _out.Flush();
        return true;
    }

    /// <summary>A step forward: closes the current wait.</summary>
    public void Progress(double t)
    {
        if (t - _lastProgress > LongestWait)
        {
            LongestWait = t - _lastProgress;
            LongestWaitFrom = _lastProgress;
        }
        _lastProgress = t;
    }

    /// <summary>Closes the last wait at the end of the run.</summary>
    public void Finish(double t)
    {
        Progress(t);
        WithinReach(t, true);
        if (!_goalsDone)
        {
            SinceLastGoal = t - _lastGoal;
            if (SinceLastGoal > LongestGoalWait)
            {
                LongestGoalWait = SinceLastGoal;
                LongestGoalWaitFrom = _lastGoal;
            }
        }
    }

    public void Write(bool error, string line)
    {
        if (!error) return;
        Errors++;
        FirstError ??= line;
    }

    public void Flush() => _out.Flush();

    public void Dispose()
    {
        if (_ownsWriter) _out.Dispose();
        else _out.Flush();
    }

    /// <summary>The summary's extra fields: the milestones and the ledger, with the save's gold to check it by.</summary>
    public void WriteSummary(Utf8JsonWriter w, long? savedGold)
    {
        w.WriteStartObject("milestones");
        foreach (var name in _order) w.WriteNumber(name, Math.Round(_milestones[name], 1));
        w.WriteEndObject();
        w.WriteStartObject("ledger");
        w.WriteNumber("startGold", StartGold ?? 0);
        w.WriteNumber("earned", GoldEarned);
        w.WriteNumber("spent", GoldSpent);
        w.WriteNumber("lowestGold", LowestGold == long.MaxValue ? 0 : LowestGold);
        if (savedGold is { } s)
        {
            w.WriteNumber("savedGold", s);
            w.WriteBoolean("balanced", s == (StartGold ?? 0) + GoldEarned - GoldSpent);
        }
        else w.WriteNull("savedGold");
        w.WriteEndObject();
        w.WriteNumber("longestWait", Math.Round(LongestWait, 1));
        w.WriteNumber("longestWaitFrom", Math.Round(LongestWaitFrom, 1));
        w.WriteNumber("longestStuck", Math.Round(LongestStuck, 1));
        w.WriteNumber("longestGoalWait", Math.Round(LongestGoalWait, 1));
        w.WriteNumber("longestGoalWaitFrom", Math.Round(LongestGoalWaitFrom, 1));
        w.WriteNumber("sinceLastGoal", Math.Round(SinceLastGoal, 1));
        w.WriteNumber("eternals", Eternals);
        w.WriteNumber("errors", Errors);
        if (FirstError is not null) w.WriteString("firstError", FirstError);
    }

    private static string Seconds(double t) => Math.Round(t, 2).ToString("0.##", CultureInfo.InvariantCulture);
}
