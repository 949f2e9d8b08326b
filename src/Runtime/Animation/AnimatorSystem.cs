/*
 * Keeps animators in a list and stores each one's slot in its SystemIndex, so removal needs no
 * search. Advance runs them in slot order. Unregister only empties the slot, and the gaps are
 * closed after the loop, so an animator can be removed during the pass without shifting those
 * still to come. The warning methods log a given name or id once per controller.
 */
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Animation;

/// <summary>Keeps the engine's live animators and advances them once a frame, firing their clip events.</summary>
public sealed class AnimatorSystem
{
    private readonly Engine _engine;
    private readonly List<Animator?> _animators = new();
    private readonly HashSet<(AnimatorController?, string)> _warnedNames = new();
    private readonly HashSet<(AnimatorController?, int)> _warnedIds = new();
    /// <summary>
    /// Number of emptied slots still in the list; Count subtracts them.
    /// </summary>
    private int _removed;

    internal AnimatorSystem(Engine engine)
    {
        _engine = engine;
        Invoker = new AnimationEventInvoker(engine);
    }

    /// <summary>How many animators exist in the engine.</summary>
    public int Count => _animators.Count - _removed;

    internal AnimationEventInvoker Invoker { get; }

    internal void Register(Animator animator)
    {
        // A negative index means not registered, so a second call changes nothing.
        if (animator.SystemIndex >= 0) return;
        animator.SystemIndex = _animators.Count;
        _animators.Add(animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = animator.SystemIndex;
        if (i < 0) return;
        animator.SystemIndex = -1;
        _animators[i] = null;
        _removed++;
    }

    /// <summary>Moves every animator by <paramref name="dt"/> seconds of game time; animators added meanwhile start next frame.</summary>
    internal void Advance(float dt)
    {
        // Fixed before the loop, so animators appended during it wait; the list cannot get shorter
        // until Compact.
        int n = _animators.Count;
        for (int i = 0; i < n; i++) _animators[i]?.Advance(dt);
        if (_removed > 0) Compact();
    }

    /// <summary>
    /// Slides live animators down in order: from A, null, B, B moves to slot 1 and one tail slot is
    /// cut.
    /// </summary>
    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _animators.Count; read++)
        {
            var a = _animators[read];
            if (a is null) continue;
            // Must follow the move, or a later Unregister would empty another animator's slot.
            a.SystemIndex = write;
            _animators[write++] = a;
        }
        _animators.RemoveRange(write, _animators.Count - write);
        _removed = 0;
    }

    // A missing or mistyped parameter is a content mistake that would otherwise repeat every frame: say it once.
    internal void Warn(Animator animator, string name, AnimatorParameterType? wanted)
    {
        // Other animators on the same controller stay silent after the first report.
        if (_warnedNames.Add((animator.Controller, name)))
            _engine.Log.Info(Describe(animator, $"parameter \"{name}\"", wanted));
    }

    internal void Warn(Animator animator, int id, AnimatorParameterType? wanted)
    {
        if (_warnedIds.Add((animator.Controller, id)))
            _engine.Log.Info(Describe(animator, $"parameter id {id}", wanted));
    }

    internal void WarnState(Animator animator, string name)
    {
        // The prefix keeps state names apart from parameter names in the shared set.
        if (_warnedNames.Add((animator.Controller, "state:" + name)))
            _engine.Log.Info($"animator on {animator.GameObject.Name}: no state \"{name}\" in {ControllerName(animator)}");
    }

    internal void WarnState(Animator animator, int id)
    {
        // Stores the complement, 5 as -6, so a state and a parameter with the same id are each
        // reported.
        if (_warnedIds.Add((animator.Controller, ~id)))
            _engine.Log.Info($"animator on {animator.GameObject.Name}: no state with id {id} in {ControllerName(animator)}");
    }

    /// <summary>
    /// A null type means the parameter is missing; otherwise it exists with another type.
    /// </summary>
    private static string Describe(Animator animator, string what, AnimatorParameterType? wanted) =>
        wanted is null
            ? $"animator on {animator.GameObject.Name}: {what} does not exist in {ControllerName(animator)}"
            : $"animator on {animator.GameObject.Name}: {what} of {ControllerName(animator)} is not a {wanted}";

    private static string ControllerName(Animator animator) =>
        animator.Controller is { } c ? $"controller \"{c.Name}\"" : "no controller";
}
