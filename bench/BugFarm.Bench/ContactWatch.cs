using BugFarm.Game.Core;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Bench;

/// <summary>Listens to contacts the way a battle unit does: compares the other object's tag on every stay and exit.</summary>
public sealed class ContactWatch : Behaviour
{
    public int Stays;
    public int Exits;
    public int Opponents;

    protected override void OnCollisionStay(Collision collision)
    {
        Stays++;
        if (collision.GameObject.CompareTag(Tag == GameTags.PLAYER ? GameTags.ENEMY : GameTags.PLAYER)) Opponents++;
    }

    protected override void OnCollisionExit(Collision collision) => Exits++;
}
