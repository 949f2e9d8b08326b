/*
 * Logs the calls that animation events make, so tests can check which method ran, when and with
 * what argument. The handlers pass through Record, which stamps the entry with the engine's game
 * time, and Count and TimesOf search that list by name. Handlers differ in visibility and argument
 * type to cover the ways an event can find its method.
 */
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Tests.Runtime.Animation;

/// <summary>A behaviour whose methods clip events call; it writes down each call with the game time.</summary>
public class EventRecorder : Behaviour
{
    public readonly List<(string Name, double Time, object? Arg)> Calls = new();

    public Action<EventRecorder>? OnHit;

    public int Count(string name)
    {
        int n = 0;
        foreach (var c in Calls) if (c.Name == name) n++;
        return n;
    }

    public List<double> TimesOf(string name)
    {
        var list = new List<double>();
        foreach (var c in Calls) if (c.Name == name) list.Add(c.Time);
        return list;
    }

    private void Record(string name, object? arg = null) => Calls.Add((name, Engine.Time.Time, arg));

    private void Hit()
    {
        Record(nameof(Hit));
        // Runs after the entry is added, so the callback already finds this hit in Calls.
        OnHit?.Invoke(this);
    }

    public void Tick() => Record(nameof(Tick));

    public void WithInt(int value) => Record(nameof(WithInt), value);

    protected void WithFloat(float value) => Record(nameof(WithFloat), value);

    internal void WithString(string value) => Record(nameof(WithString), value);

    public void WithEvent(AnimationEvent e) => Record(nameof(WithEvent), e);

    public void Boom() => throw new InvalidOperationException("kaboom");
}
