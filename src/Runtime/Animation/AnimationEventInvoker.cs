/*
 * Delivers a clip event to the behaviours on an animator's object by method name. Fire walks the
 * object's components and asks Resolve for a delegate, which comes from the cache or, on the first
 * request for a type and name, from Bind. Bind searches the class chain by reflection, scores
 * overloads with Rank and wraps the winner through one of the generic With helpers. The scores in
 * Rank and the switch in Bind must stay in step.
 */
using System.Reflection;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Animation;

/// <summary>
/// Finds and calls the methods that clip events name, on the behaviours of an animator's object.
/// Each (behaviour type, function name) pair is looked up once and kept as a typed delegate, so a
/// call in the steady state neither reflects nor allocates.
/// </summary>
internal sealed class AnimationEventInvoker
{
    /// <summary>
    /// DeclaredOnly limits each lookup to one class, so Bind controls the walk up the chain and
    /// also reaches private methods of base classes.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Engine _engine;
    /// <summary>
    /// A null value records that the type has no matching method, so misses are not searched again
    /// either.
    /// </summary>
    private readonly Dictionary<(Type, string), Action<Behaviour, AnimationEvent>?> _cache = new();
    /// <summary>
    /// Keyed by function name alone: once a name is logged, later misses on other objects or clips
    /// stay silent.
    /// </summary>
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    public AnimationEventInvoker(Engine engine) => _engine = engine;

    /// <summary>Calls the event on every behaviour of the animator's object that has a matching method.</summary>
    public void Fire(Animator animator, AnimationClip clip, AnimationEvent e)
    {
        var comps = animator.GameObject.Components;
        bool received = false;
        for (int i = 0; i < comps.Count; i++)
        {
            // Tested at each step, so a behaviour destroyed by an earlier receiver of this event
            // is skipped.
            if (comps[i] is not Behaviour b || b.Destroyed || !b.Awoken) continue;
            var call = Resolve(b.GetType(), e.FunctionName);
            if (call is null) continue;
            // Set before the call, so a receiver that throws still counts as one.
            received = true;
            try { call(b, e); }
            catch (Exception ex) { _engine.ReportError(b, "animation event " + e.FunctionName, ex); }
        }
        if (!received && _reportedMissing.Add(e.FunctionName))
            _engine.Log.Info($"animation event {e.FunctionName} of clip {clip.Name} has no receiver on {animator.GameObject.Name}");
    }

    private Action<Behaviour, AnimationEvent>? Resolve(Type type, string name)
    {
        var key = (type, name);
        if (_cache.TryGetValue(key, out var call)) return call;
        call = Bind(type, name);
        _cache[key] = call;
        return call;
    }

    // The most derived declaration wins; among overloads, one taking the event's data comes before
    // one taking nothing, so an authored parameter is never dropped silently.
    private static Action<Behaviour, AnimationEvent>? Bind(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            MethodInfo? best = null;
            int bestRank = int.MaxValue;
            foreach (var m in t.GetMethods(Declared))
            {
                if (m.Name != name || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                int rank = Rank(m.GetParameters());
                if (rank < bestRank) { best = m; bestRank = rank; }
            }
            // A class whose only methods of this name are unusable does not end the walk: with
            // Hit(double) here and Hit(int) in the base, the base method is bound.
            if (best is null) continue;
            string helper = bestRank switch
            {
                0 => nameof(WithEvent),
                1 => nameof(WithInt),
                2 => nameof(WithFloat),
                3 => nameof(WithString),
                _ => nameof(WithNothing),
            };
            var make = typeof(AnimationEventInvoker).GetMethod(helper, BindingFlags.NonPublic | BindingFlags.Static)!;
            // T is the declaring class, so the casts in the helpers hold for type and its
            // subclasses.
            return (Action<Behaviour, AnimationEvent>)make.MakeGenericMethod(t).Invoke(null, new object[] { best })!;
        }
        return null;
    }

    /// <summary>
    /// Lower wins and int.MaxValue is never chosen: Hit() scores 4 and Hit(float) 2, so Hit(float)
    /// is bound.
    /// </summary>
    private static int Rank(ParameterInfo[] ps)
    {
        if (ps.Length == 0) return 4;
        if (ps.Length != 1 || ps[0].ParameterType.IsByRef) return int.MaxValue;
        var p = ps[0].ParameterType;
        if (p == typeof(AnimationEvent)) return 0;
        if (p == typeof(int)) return 1;
        if (p == typeof(float)) return 2;
        if (p == typeof(string)) return 3;
        return int.MaxValue;
    }

    /// <summary>
    /// The delegate takes its instance as an argument, so one serves every behaviour of the type.
    /// </summary>
    private static Action<Behaviour, AnimationEvent> WithNothing<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T>>();
        return (b, _) => d((T)b);
    }

    private static Action<Behaviour, AnimationEvent> WithEvent<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, AnimationEvent>>();
        return (b, e) => d((T)b, e);
    }

    private static Action<Behaviour, AnimationEvent> WithInt<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, int>>();
        // An event authored with only a float still passes its int, 0 by default.
        return (b, e) => d((T)b, e.IntParameter);
    }

    private static Action<Behaviour, AnimationEvent> WithFloat<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, float>>();
        return (b, e) => d((T)b, e.FloatParameter);
    }

    private static Action<Behaviour, AnimationEvent> WithString<T>(MethodInfo m) where T : Behaviour
    {
        var d = m.CreateDelegate<Action<T, string?>>();
        return (b, e) => d((T)b, e.StringParameter);
    }
}
