using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// Sizes the physics library's own sets and pools ahead of need, so a steady frame allocates nothing inside it
/// either. The library keeps each body's contacts and links, and each island's bodies, in sets that start small and
/// grow as bodies meet and part; islands are pooled and handed from body to body, so one grows again whenever a
/// small one takes in a crowd; its contact objects are pooled and made when the pool runs dry. Its API has no
/// capacity settings, so these are reached by the names of its fields (named once, here). Sizing changes no order
/// the library walks: a set or table enumerates in the order its items came, whatever its room. When a field is not
/// found (another version of the library), that sizing is skipped and the library grows as it always did.
/// </summary>
internal sealed class LibrarySizing
{
    /// <summary>Contacts and links a moving body has room for: more than a bug meets in the thickest crowd.</summary>
    public const int LinksPerBody = 16;

    /// <summary>Contacts a static body (the ground, a wall) has room for: everything on the farm standing on it.</summary>
    public const int ContactsPerStaticBody = 256;

    /// <summary>Bodies an island has room for: the whole farm's or battle's moving bodies touching in one heap.</summary>
    public const int BodiesPerIsland = 160;

    /// <summary>Contacts the world's tables have room for at once: a battle's or a crowded farm's, several times over.</summary>
    public const int WorldContacts = 1024;

    /// <summary>Contact objects waiting in the library's pool from the start.</summary>
    public const int SpareContacts = WorldContacts / 4;

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags Static = BindingFlags.Static | BindingFlags.NonPublic;

    // The world's tables of contacts and islands, with the room each gets. Not the broad phase's pair table, whose
    // size sets the order it is walked in.
    private static readonly (string Field, int Room)[] WorldTables =
    {
        ("arbiters", WorldContacts), ("arbiterPool", WorldContacts / 4), ("sortedContacts", WorldContacts),
        ("dispatchArbiters", WorldContacts / 4), ("retiredArbiters", WorldContacts / 4), ("handleToIsland", WorldContacts / 2),
        ("islandRanges", WorldContacts / 4), ("islandPool", WorldContacts / 2),
        ("brokenArbiters", WorldContacts), ("deferredArbiters", WorldContacts),
    };

    // The island search's scratch lists, one set per stepping thread.
    private static readonly (string Field, int Room)[] SearchLists =
    {
        ("leftSearchQueue", BodiesPerIsland), ("rightSearchQueue", BodiesPerIsland),
        ("visitedBodiesLeft", BodiesPerIsland), ("visitedBodiesRight", BodiesPerIsland),
    };

    private bool _off;
    private int _searchThread;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> LinksOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> BodiesOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    /// <summary>
    /// Gives a new world's tables their room, once (by reflection: their types are the library's own; the contact
    /// table is split in shards and each gets its share), and fills its pool of contact objects.
    /// </summary>
    public void FitWorld(World world)
    {
        foreach (var (field, room) in WorldTables)
        {
            var table = typeof(World).GetField(field, Instance)?.GetValue(world);
            if (table?.GetType().GetField("dictionaries", Instance)?.GetValue(table) is Array shards)
                foreach (var shard in shards) Grow(shard, room / Math.Max(1, shards.Length) + 1);
            else Grow(table, room);
        }
        try
        {
            var arbiters = ArbiterPool(world);
            while (arbiters.Count < SpareContacts) arbiters.Push(new Arbiter());
        }
        catch (MissingFieldException)
        {
            _off = true;
        }
    }

    /// <summary>
    /// Gives a body just made room for its contacts and links, and its island room for a crowd; then keeps one
    /// spare, sized island in the library's pool for every body, so an island split off a heap is never a new,
    /// small one.
    /// </summary>
    public void Fit(World world, RigidBody body, bool isStatic)
    {
        if (_off) return;
        try
        {
            ContactsOf(body).EnsureCapacity(isStatic ? ContactsPerStaticBody : LinksPerBody);
            var links = LinksOf(body);
            if (links.Capacity < LinksPerBody) links.Capacity = LinksPerBody;
            if (body.Island is { } own) BodiesOf(own).EnsureCapacity(BodiesPerIsland);
            var pool = IslandPool(world);
            while (world.Islands.Count + pool.Count <= world.RigidBodies.Count)
            {
                var spare = new Island();
                BodiesOf(spare).EnsureCapacity(BodiesPerIsland);
                pool.Push(spare);
            }
        }
        catch (MissingFieldException)
        {
            _off = true;
        }
    }

    /// <summary>
    /// The island search's scratch lists belong to the thread that steps (the library makes them there on first use):
    /// on a thread's first step they get their room, made now if the library has not made them yet.
    /// </summary>
    public void FitSearchLists()
    {
        if (_searchThread == Environment.CurrentManagedThreadId) return;
        _searchThread = Environment.CurrentManagedThreadId;
        var search = typeof(World).Assembly.GetType("Jitter2.Collision.IslandHelper");
        foreach (var (name, room) in SearchLists)
        {
            if (search?.GetField(name, Static) is not { } field) continue;
            if (field.GetValue(null) is { } list) Grow(list, room);
            else if (field.FieldType.GetConstructor(new[] { typeof(int) }) is { } make) field.SetValue(null, make.Invoke(new object[] { room }));
        }
    }

    // A collection of the library's given room: its EnsureCapacity, else a larger Capacity; anything else is left.
    private static void Grow(object? collection, int room)
    {
        if (collection is null) return;
        var type = collection.GetType();
        if (type.GetMethod("EnsureCapacity", Instance, new[] { typeof(int) }) is { } ensure) ensure.Invoke(collection, new object[] { room });
        else if (type.GetProperty("Capacity", Instance) is { CanWrite: true } capacity && (int)capacity.GetValue(collection)! < room)
            capacity.SetValue(collection, room);
    }
}
