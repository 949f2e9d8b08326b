namespace BugFarm.Runtime.Core;

/// <summary>An object template: a named builder that makes a fresh object tree each time it is used.</summary>
public sealed class Template
{
    private readonly Func<Engine, GameObject> _build;

    public string Name { get; }

    public Template(string name, Func<Engine, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    internal GameObject Build(Engine engine) => _build(engine);

    public override string ToString() => Name;
}
