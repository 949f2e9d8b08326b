using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Scenes;

/// <summary>
/// Looks up the nodes of a freshly built scene by node path from its root objects, for the scene's
/// binding step. A node that is not there is a <see cref="SceneBindException"/> naming the path and
/// the scene, at load, never a field left empty.
/// </summary>
public sealed class SceneBinder
{
    private readonly string _scene;
    private readonly GameObject[] _roots;

    public SceneBinder(string scene, params GameObject[] roots)
    {
        _scene = scene;
        _roots = roots;
    }

    /// <summary>
    /// Runs a scene's binding step. When a node is missing, every root of the scene is switched off before
    /// the error goes on, so no half-bound behaviour wakes when the build batch ends.
    /// </summary>
    public void Run(Action bind)
    {
        try { bind(); }
        catch (SceneBindException)
        {
            foreach (var root in _roots) root.SetActive(false);
            throw;
        }
    }

    /// <summary>The node at <paramref name="path"/> ("Canvas/Mid/GoldMoveButton_Left").</summary>
    public GameObject Node(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _roots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            if (root.Find(path[(slash + 1)..]) is { } found) return found;
        }
        throw Missing(path, "not found");
    }

    /// <summary>The component <typeparamref name="T"/> of the node at <paramref name="path"/>.</summary>
    public T Get<T>(string path) where T : Component =>
        Node(path).GetComponent<T>() ?? throw Missing(path, "has no " + typeof(T).Name);

    /// <summary>Puts a new <typeparamref name="T"/> on the node at <paramref name="path"/>.</summary>
    public T Add<T>(string path) where T : Behaviour, new() => Node(path).AddComponent<T>();

    /// <summary>Puts a new <typeparamref name="T"/> on every child of the node at <paramref name="path"/>, in child order.</summary>
    public List<T> AddToChildren<T>(string path) where T : Behaviour, new()
    {
        var parent = Node(path).Transform;
        var added = new List<T>(parent.ChildCount);
        for (int i = 0; i < parent.ChildCount; i++) added.Add(parent.GetChild(i).GameObject.AddComponent<T>());
        return added;
    }

    /// <summary>Calls <paramref name="action"/> when the button at <paramref name="path"/> is clicked.</summary>
    public void OnClick(string path, Action action) => Get<Button>(path).OnClick.AddListener(action);

    /// <summary>The last name of a node path: what the scene builder calls the node.</summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    private SceneBindException Missing(string path, string what) =>
        new($"\"{path}\" {what} under \"{_scene}\"") { Path = path, Scene = _scene };
}
