namespace BugFarm.Runtime.Core;

/// <summary>Scenes registered by name; a load replaces every object not marked to survive, at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, Action<Engine>> _builders = new();
    private string? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the scene last loaded (empty before the first load).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Scene names in registration order; the first is the one the game starts with.</summary>
    public List<string> Names { get; } = new();

    /// <summary>Raised after a scene's objects were built and woken, with the scene's name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Raised before the old scene's objects are destroyed, with the new scene's name.</summary>
    public event Action<string>? SceneUnloading;

    public bool IsPending => _pending is not null;

    public void Register(string name, Action<Engine> build)
    {
        if (!_builders.ContainsKey(name)) Names.Add(name);
        _builders[name] = build;
    }

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of the frame. Unknown names are logged and ignored.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"no scene named \"{name}\" is registered");
            return;
        }
        _pending = name;
    }

    /// <summary>Loads a scene at once (used by hosts to start the first scene).</summary>
    public void LoadNow(string name)
    {
        _pending = name;
        RunPending();
    }

    internal void RunPending()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        SceneUnloading?.Invoke(name);
        foreach (var root in _engine.Objects.Roots.ToArray())
            if (!root.Persistent) _engine.Destroy(root);
        _engine.FlushDestroys();
        ActiveScene = name;
        _engine.Lifecycle.BeginBuild();
        try { _builders[name](_engine); }
        finally { _engine.Lifecycle.EndBuild(); }
        SceneLoaded?.Invoke(name);
    }
}
