namespace BugFarm.Runtime.Animation;

/// <summary>The kind of value an animation controller parameter holds.</summary>
public enum AnimatorParameterType
{
    Bool,
    Int,
    Float,
    /// <summary>A bool that the transition using it clears again.</summary>
    Trigger,
}
