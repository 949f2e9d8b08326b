/*
 * Counts physics steps in FixedUpdate and stamps collision stays and exits with that count, so
 * that a test can look for gaps. The count goes up before the contacts of the same step are
 * reported, so a stay from the latest step carries the current Step.
 */
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

/// <summary>Notes every contact and trigger callback with the physics step it came in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public int Step;
    public readonly List<(int Step, string Other)> Stays = new();
    public readonly List<(int Step, string Other)> Exits = new();
    /// <summary>
    /// Names only: no step number is kept for triggers.
    /// </summary>
    public readonly List<string> TriggerEnters = new();

    protected internal override void FixedUpdate() => Step++;

    protected internal override void OnCollisionStay(Collision collision) => Stays.Add((Step, collision.GameObject.Name));

    protected internal override void OnCollisionExit(Collision collision) => Exits.Add((Step, collision.GameObject.Name));

    protected internal override void OnTriggerEnter(Collider other) => TriggerEnters.Add(other.GameObject.Name);
}
