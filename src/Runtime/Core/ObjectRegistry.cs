namespace BugFarm.Runtime.Core;

/// <summary>The root objects of an engine, in creation order, and lookups over the whole scene graph.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> _roots = new();

    public IReadOnlyList<GameObject> Roots => _roots;

    internal void Register(GameObject obj) => _roots.Add(obj);

    internal void AddRoot(GameObject obj) => _roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>The first live object (active ones only unless asked) with a component of a type.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (!r.Exists || r.IsDestroying) continue;
            var c = r.GetComponentInChildren<T>(includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Exists && !_roots[i].IsDestroying) _roots[i].GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>A root object by name (active or not), or none.</summary>
    public GameObject? FindRoot(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Exists && _roots[i].Name == name) return _roots[i];
        return null;
    }

    /// <summary>An object by node path from the roots ("Canvas/Top/CurrencyPanel"), or none.</summary>
    public GameObject? Find(string path)
    {
        int slash = path.IndexOf('/');
        var root = FindRoot(slash < 0 ? path : path[..slash]);
        if (root is null || slash < 0) return root;
        return root.Find(path[(slash + 1)..]);
    }

    private static GameObject? FindTag(GameObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var f = FindTag(o.Transform.GetChild(i).GameObject, tag);
            if (f is not null) return f;
        }
        return null;
    }
}
