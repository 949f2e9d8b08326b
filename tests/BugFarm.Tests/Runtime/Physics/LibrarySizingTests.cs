using System.Numerics;
using BugFarm.Runtime.Physics;

namespace BugFarm.Tests.Runtime.Physics;

[Collection("Physics library bytes")]
public sealed class LibrarySizingTests
{
    // Crowds that gather and scatter again and again, each time in a new order, as bugs do around the farm's props:
    // the islands the physics library merges them into come from its pool in ever other orders, and all their
    // contacts break at once when they scatter.
    [Fact]
    public void Crowds_gathering_and_scattering_cost_the_physics_library_nothing_once_the_first_have_met()
    {
        var s = new PhysicsScene();
        s.Ground();
        const int Count = 60;
        var bodies = new Rigidbody[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = s.Sphere("Bug" + i, Vector3.Zero, 0.5f, body: true);
            bodies[i] = o.GetComponent<Rigidbody>()!;
            bodies[i].Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        }
        var random = new Random(7);
        // The first crowds settle what the library makes once (its first contacts, the stepping thread's lists).
        const int Settling = 2;
        long grown = 0;
        void Step(int round)
        {
            long before = s.Engine.Physics.LibraryAllocatedBytes;
            int collections = GC.CollectionCount(0);
            s.Host.Step();
            // A collection started by the other tests' threads closes this thread's allocation buffer, which the
            // thread's byte count may then take in part as allocated: such a step proves nothing either way.
            if (round >= Settling && GC.CollectionCount(0) == collections) grown += s.Engine.Physics.LibraryAllocatedBytes - before;
        }
        for (int round = 0; round < 12; round++)
        {
            // Scattered on a wide ring in a new order, then all sent into the middle.
            var order = Enumerable.Range(0, Count).OrderBy(_ => random.Next()).ToArray();
            for (int k = 0; k < Count; k++)
            {
                float a = k * MathF.Tau / Count;
                bodies[order[k]].Position = new Vector3(MathF.Cos(a) * 20f, 0.5f, MathF.Sin(a) * 20f);
            }
            Step(round);
            for (int step = 0; step < 150; step++)
            {
                foreach (var b in bodies) b.Velocity = Vector3.Normalize(-b.Position with { Y = 0 }) * 8f;
                Step(round);
            }
            Assert.True(s.Engine.Physics.ContactCount >= Count / 2, $"round {round}: the crowd met ({s.Engine.Physics.ContactCount} contacts)");
        }
        Assert.Equal(0, grown);
    }
}
