namespace BugFarm.Runtime.Animation;

/// <summary>A named parameter of an animation controller, with its type and default value.</summary>
public sealed class AnimatorParameter
{
    public string Name { get; }

    /// <summary>The parameter's id, <see cref="Animator.StringToHash"/> of its name.</summary>
    public int Id { get; }

    public AnimatorParameterType Type { get; }

    public bool DefaultBool { get; }

    public int DefaultInt { get; }

    public float DefaultFloat { get; }

    internal AnimatorParameter(string name, AnimatorParameterType type, bool defaultBool, int defaultInt, float defaultFloat)
    {
        Name = name;
        Id = Animator.StringToHash(name);
        Type = type;
        DefaultBool = defaultBool;
        DefaultInt = defaultInt;
        DefaultFloat = defaultFloat;
    }

    public override string ToString() => $"{Name} ({Type})";
}
