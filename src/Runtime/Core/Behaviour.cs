using System.Collections;
using BugFarm.Runtime.Physics;

namespace BugFarm.Runtime.Core;

/// <summary>
/// Base of every game behaviour. The engine calls the overridable members below in this order.
///
/// When created (object active): <see cref="Awake"/>, then <see cref="OnEnable"/>. Inside a scene or
/// template build, both wait until the whole tree is built; on an inactive object they wait until it
/// is first activated.
///
/// Each frame:
///  1. time advances by the frame time × the game-time speed factor;
///  2. <see cref="Start"/> once, for behaviours enabled since the last frame (always before their
///     first physics step or frame);
///  3. physics steps of 0.02 s while the accumulated game time allows: <see cref="FixedUpdate"/> of
///     every behaviour, the physics step, then contact stay / exit and trigger enter callbacks;
///  4. pointer events (press, drag, release, click) to the topmost widget, else to colliders;
///  5. <see cref="Update"/>;
///  6. routines resume (after one frame, after seconds of game time, or once a condition holds);
///  7. animators advance and fire their clip events;
///  8. <see cref="LateUpdate"/>;
///  9. deferred destroys (<see cref="OnDisable"/>, <see cref="OnDestroy"/>), then a pending scene load.
///
/// Application events reach every live behaviour: <see cref="OnApplicationPause"/> (true on focus loss,
/// false on resume) and <see cref="OnApplicationQuit"/>. Disabling a behaviour stops its frame callbacks;
/// deactivating its object also stops its routines; destroying it stops everything.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal CallbackMask Callbacks;

    /// <summary>Whether the behaviour receives its frame callbacks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (Exists) Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Exists && GameObject.ActiveInHierarchy;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Each physics step while this object's collider touches another.</summary>
    protected internal virtual void OnCollisionStay(Collision collision) { }

    /// <summary>The step after the contact ended, or when the other body was destroyed.</summary>
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Once, when another collider enters this object's trigger, or this trigger enters another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a routine; it runs to its first yield at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Engine.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine like <see cref="StartRoutine(IEnumerator)"/>, in <paramref name="reuse"/> when that is this
    /// behaviour's handle of a routine that ended or was stopped, so a routine started again and again allocates
    /// no new handle; the handle then stands for the new run, so reuse only handles no routine waits on. Any
    /// other handle (none, still running, another behaviour's) is left alone and a new one is returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => Engine.Routines.Start(this, routine, reuse);

    /// <summary>
    /// A handle of this behaviour's that runs nothing: made with a pooled copy and passed as the reuse handle, it
    /// lets the copy's first routine, not only the later ones, start without allocating a handle.
    /// </summary>
    public Routine IdleRoutine() => Engine.Routines.Idle(this);

    public void StopRoutine(Routine? routine) => Engine.Routines.Stop(routine);

    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    /// <summary>Destroys an object at the end of the frame, or after <paramref name="delay"/> seconds of game time.</summary>
    protected void Destroy(GameObject target, float delay = 0f) => Engine.Destroy(target, delay);

    protected void Destroy(Component target) => Engine.Destroy(target);

    protected GameObject Instantiate(Template template, Transform? parent = null) => Engine.Instantiate(template, parent);

    protected T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();

    protected GameTime Time => Engine.Time;

    protected GameRandom Random => Engine.Random;

    internal override void OnDetached()
    {
        Engine.Routines.StopAll(this);
    }
}
