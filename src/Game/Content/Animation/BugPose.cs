namespace BugFarm.Game.Content.Animation;

/// <summary>The ways a bug's clip moves its model and parts (see <see cref="BugPoses"/>).</summary>
public enum BugPose
{
    /// <summary>Standing: a slow breath, the head looking about.</summary>
    Idle,

    /// <summary>Walking: a bob and sway, the legs stepping in turn.</summary>
    Walk,

    /// <summary>Hovering or flying: a slow rise and fall, the wings beating fast.</summary>
    Fly,

    /// <summary>A bite: the nose dips at the blow.</summary>
    Attack,

    /// <summary>A swipe: the body turns sideways at the blow.</summary>
    Attack2,

    /// <summary>A scoop: the nose lifts and the body leaves the ground at the blow.</summary>
    Attack3,

    /// <summary>The special attack: a scoop like <see cref="Attack3"/>.</summary>
    Special,

    /// <summary>A dash: stretched and leaning into the run.</summary>
    Dash,

    /// <summary>Knocked: a squash and a shake that fades.</summary>
    Hit,

    /// <summary>Death: a hop and a tumble onto the back about the body's middle, the legs kicking out.</summary>
    Death,
}
