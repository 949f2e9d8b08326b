using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Audio;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.Platform;
using BugFarm.Runtime.UI;

namespace BugFarm.Runtime.Core;

/// <summary>
/// One running game: every piece of state lives here (scene graph, time, random generator, physics,
/// input, audio, platform services and the game's class-wide values), so two engines can run side by
/// side in one process. A host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class Engine
{
    private readonly List<(GameObject Target, double At)> _delayedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly Dictionary<Type, object> _globals = new();

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public Log Log { get; } = new();
    public ObjectRegistry Objects { get; } = new();
    public SceneManager Scenes { get; }
    public RoutineRunner Routines { get; }
    public Screen Screen { get; } = new();
    public Input Input { get; } = new();
    public MainThreadQueue MainThread { get; } = new();
    public PlatformServices Platform { get; }
    public PhysicsWorld Physics { get; }
    public EventSystem Events { get; }
    public AnimatorSystem Animators { get; }
    public AudioSystem Audio { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>When true (tests), an exception in a callback stops the frame, its message naming the behaviour and callback; otherwise it is logged and the frame goes on.</summary>
    public bool ThrowOnBehaviourError { get; set; } = true;

    /// <summary>Set once <see cref="Quit"/> ran; hosts stop stepping.</summary>
    public bool QuitRequested { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public bool InFrame { get; private set; }

    public Engine(PlatformServices? platform = null, int? seed = null)
    {
        Random = new GameRandom(seed);
        Platform = platform ?? PlatformServices.CreateHeadless();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Events = new EventSystem(this);
        Animators = new AnimatorSystem(this);
        Audio = new AudioSystem(this, Platform.AudioBackend);
        Platform.Bind(this);
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> unscaled seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (deltaSeconds < 0) deltaSeconds = 0;
        InFrame = true;
        Time.UnscaledDeltaTime = deltaSeconds;
        Time.DeltaTime = deltaSeconds * Math.Max(0f, Time.TimeScale);
        Time.UnscaledTime += deltaSeconds;
        Time.Time += Time.DeltaTime;
        Input.BeginFrame();
        MainThread.Drain(this);
        Lifecycle.RunStarts();

        Time.FixedAccumulator += Time.DeltaTime;
        // Cap the catch-up so one long frame cannot stall the game in physics steps.
        int maxSteps = 10;
        while (Time.FixedAccumulator + 1e-9 >= GameTime.FixedStep && maxSteps-- > 0)
        {
            Time.FixedAccumulator -= GameTime.FixedStep;
            Lifecycle.RunFixedUpdate();
            Physics.Step(GameTime.FixedStep);
        }
        if (maxSteps < 0) Time.FixedAccumulator = 0;

        Events.Process();
        Lifecycle.RunUpdate();
        Routines.StepAll();
        Animators.Advance(Time.DeltaTime);
        Lifecycle.RunLateUpdate();
        Audio.Update();
        RunDelayedDestroys();
        FlushDestroys();
        Scenes.RunPending();
        Lifecycle.Compact();
        Time.FrameCount++;
        InFrame = false;
    }

    /// <summary>Makes a copy of a template, under a parent or as a root; its behaviours wake once the whole tree is built.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        Lifecycle.BeginBuild();
        try
        {
            var obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent, false);
            return obj;
        }
        finally { Lifecycle.EndBuild(); }
    }

    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBuild();
        try
        {
            var obj = template.Build(this);
            if (parent is not null) obj.Transform.SetParent(parent, false);
            obj.Transform.SetPositionAndRotation(position, rotation);
            return obj;
        }
        finally { Lifecycle.EndBuild(); }
    }

    /// <summary>Builds objects by hand as one batch: behaviours wake when the batch ends (as for a template).</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginBuild();
        try { build(); }
        finally { Lifecycle.EndBuild(); }
    }

    /// <summary>Destroys an object and its children at the end of the frame (or after a delay of game time).</summary>
    public void Destroy(GameObject? target, float delay = 0f)
    {
        if (target is null || !target.Exists) return;
        if (delay > 0f)
        {
            _delayedDestroys.Add((target, Time.Time + delay));
            return;
        }
        if (target.IsDestroying) return;
        target.IsDestroying = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Removes one component at the end of the frame; destroying the transform destroys the object.</summary>
    public void Destroy(Component? target)
    {
        if (target is null || !target.Exists) return;
        if (target is Transform t) { Destroy(t.GameObject); return; }
        _componentDestroyQueue.Add(target);
    }

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.Persistent = true;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Objects.FindObjectOfType<T>(includeInactive);

    /// <summary>The first active camera on an object tagged "MainCamera", or none.</summary>
    public Camera? MainCamera
    {
        get
        {
            var cams = _cameraScratch;
            cams.Clear();
            var roots = Objects.Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                if (!roots[i].Exists || !roots[i].ActiveInHierarchy) continue;
                roots[i].GetComponentsInChildren(cams);
            }
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].GameObject.Tag == Tags.MainCamera) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    private readonly List<Camera> _cameraScratch = new();

    /// <summary>Engine-scoped class-wide values (the game's "instance" fields).</summary>
    public T? GetGlobal<T>() where T : class => _globals.TryGetValue(typeof(T), out var v) ? (T)v : null;

    public void SetGlobal<T>(T? value) where T : class
    {
        if (value is null) _globals.Remove(typeof(T));
        else _globals[typeof(T)] = value;
    }

    /// <summary>The application lost (true) or regained (false) focus.</summary>
    public void Pause(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        Lifecycle.Broadcast("OnApplicationPause", b => b.OnApplicationPause(paused));
    }

    /// <summary>The application is quitting: every behaviour hears it once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Lifecycle.Broadcast("OnApplicationQuit", static b => b.OnApplicationQuit());
    }

    internal void ReportError(Behaviour? b, string callback, Exception e)
    {
        string who = b is null ? "engine" : $"{(b.Exists ? b.GameObject.Name : "destroyed object")} ({b.GetType().Name})";
        string message = $"{who} {callback}: {e.GetType().Name}: {e.Message}";
        if (ThrowOnBehaviourError) throw new BehaviourException(message, e);
        Log.Error(message + Environment.NewLine + e.StackTrace);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (!target.Exists) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-6 >= at)
            {
                _delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    internal void FlushDestroys()
    {
        // Destroying may request more destroys (OnDestroy handlers); loop until quiet.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                var comps = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in comps) TearDownComponent(c, remove: true);
            }
            if (_destroyQueue.Count > 0)
            {
                var objs = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var o in objs) TearDown(o, detach: true);
            }
        }
    }

    private void TearDown(GameObject obj, bool detach)
    {
        if (!obj.Exists) return;
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--)
            TearDown(obj.Transform.GetChild(i).GameObject, detach: false);
        var comps = obj.Components;
        for (int i = comps.Count - 1; i >= 0; i--) TearDownComponent(comps[i], remove: false);
        Routines.StopAllOn(obj);
        if (detach)
        {
            var parent = obj.Transform.Parent;
            if (parent is not null) parent.DetachChild(obj.Transform);
            else Objects.RemoveRoot(obj);
        }
        obj.MarkGone();
    }

    private void TearDownComponent(Component c, bool remove)
    {
        if (c.Destroyed) return;
        if (c is Behaviour b) Lifecycle.Destroyed(b);
        c.OnDetached();
        c.Destroyed = true;
        if (remove) c.GameObject.RemoveComponent(c);
    }
}
