namespace BugFarm.Runtime.Animation;

/// <summary>A state of an animation controller: a clip played at a speed, optionally multiplied by a float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] TransitionArray = Array.Empty<AnimatorTransition>();

    public string Name { get; }

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Id { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; }

    /// <summary>A float parameter that multiplies <see cref="Speed"/> ("AttackSpeed"), or none.</summary>
    public string? SpeedParameter { get; }

    internal int Index { get; }

    internal int SpeedParameterIndex { get; }

    internal AnimatorState(int index, string name, AnimationClip clip, float speed, string? speedParameter, int speedParameterIndex)
    {
        Index = index;
        Name = name;
        Id = Animator.StringToHash(name);
        Clip = clip;
        Speed = speed;
        SpeedParameter = speedParameter;
        SpeedParameterIndex = speedParameterIndex;
    }

    public override string ToString() => Name;
}
