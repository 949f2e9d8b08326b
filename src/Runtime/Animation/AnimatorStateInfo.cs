namespace BugFarm.Runtime.Animation;

/// <summary>Where an animator is: its state, how far into it, and the length of the state's clip.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    public string Name => _name ?? string.Empty;

    /// <summary><see cref="Animator.StringToHash"/> of the name.</summary>
    public int Id { get; }

    /// <summary>Plays of the clip since the state was entered: 0.5 is half way, 2.25 a quarter into the third loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>The clip's length in seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds of clip time since the state was entered (state speeds included).</summary>
    public float Time { get; }

    public bool Loop { get; }

    /// <summary>The speed the state plays at now: animator speed × state speed × its speed parameter.</summary>
    public float Speed { get; }

    internal AnimatorStateInfo(string name, int id, float normalizedTime, float length, float time, bool loop, float speed)
    {
        _name = name;
        Id = id;
        NormalizedTime = normalizedTime;
        Length = length;
        Time = time;
        Loop = loop;
        Speed = speed;
    }

    public bool IsName(string name) => _name == name;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
