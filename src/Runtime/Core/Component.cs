namespace BugFarm.Runtime.Core;

/// <summary>Anything attached to a scene object: the transform, colliders, widgets, behaviours.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The object this component sits on.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public Engine Engine => GameObject.Engine;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool Exists => _gameObject is not null && !Destroyed && _gameObject.Exists;

    /// <summary>Name of the object the component sits on.</summary>
    public string Name => GameObject.Name;

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal bool Destroyed;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Called by the engine when the component is attached (before any Awake of behaviours).</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called by the engine when the component or its object is torn down.</summary>
    internal virtual void OnDetached() { }

    /// <summary>Called when the object's active-in-hierarchy state flips.</summary>
    internal virtual void OnActiveChanged(bool active) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => _gameObject is null ? GetType().Name : $"{_gameObject.Name} ({GetType().Name})";
}
