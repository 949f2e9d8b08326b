using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Physics;

/// <summary>
/// Turns the contacts and trigger overlaps seen after each physics step into callbacks: stay every step
/// while two colliders touch, one exit when they part (or one of them leaves the world), one trigger
/// enter when an overlap begins. Pairs are compared with the previous step's, so a removed collider
/// still gets its exit.
/// </summary>
internal sealed class ContactTracker
{
    private enum Kind : byte { Stay, Exit, TriggerEnter }

    private readonly struct Pair
    {
        public readonly Collider A, B;
        public readonly Rigidbody? RbA, RbB;
        public readonly long Key;

        public Pair(Collider a, Collider b, long key)
        {
            A = a; B = b; Key = key;
            RbA = a.Body?.Rigidbody;
            RbB = b.Body?.Rigidbody;
        }
    }

    private readonly struct Event
    {
        public readonly Pair Pair;
        public readonly Kind Kind;

        public Event(in Pair pair, Kind kind) { Pair = pair; Kind = kind; }
    }

    private readonly Engine _engine;
    // Sized for a battle's worth of touching pairs so steady steps do not grow them.
    private const int Capacity = 512;
    private List<Pair> _contacts = new(Capacity), _nextContacts = new(Capacity);
    private HashSet<long> _contactKeys = new(Capacity), _nextContactKeys = new(Capacity);
    private List<Pair> _triggers = new(), _nextTriggers = new();
    private HashSet<long> _triggerKeys = new(), _nextTriggerKeys = new();
    private readonly List<Event> _events = new(Capacity * 2);
    private readonly Collision _collision = new();
    private Collider? _triggerOther;
    private readonly Action<Behaviour> _callStay, _callExit, _callTrigger;

    public ContactTracker(Engine engine)
    {
        _engine = engine;
        _callStay = b => b.OnCollisionStay(_collision);
        _callExit = b => b.OnCollisionExit(_collision);
        _callTrigger = b => b.OnTriggerEnter(_triggerOther!);
    }

    /// <summary>Number of touching collider pairs after the last step.</summary>
    public int ContactCount => _contacts.Count;

    private static readonly Comparison<Pair> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    public static long KeyOf(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void BeginStep()
    {
        _nextContacts.Clear();
        _nextContactKeys.Clear();
        _nextTriggers.Clear();
        _nextTriggerKeys.Clear();
    }

    public void AddContact(Collider a, Collider b)
    {
        long key = KeyOf(a, b);
        if (_nextContactKeys.Add(key)) _nextContacts.Add(new Pair(a, b, key));
    }

    public void AddTrigger(Collider a, Collider b)
    {
        long key = KeyOf(a, b);
        if (_nextTriggerKeys.Add(key)) _nextTriggers.Add(new Pair(a, b, key));
    }

    /// <summary>Compares with the previous step, makes the new step current, then runs the callbacks.</summary>
    public void EndStep()
    {
        // The library lists contacts in the order it stored them, which changes from one process to the next (see
        // the world's solve mode); callbacks go out by collider ids (made in creation order), so a seed replays the same.
        _nextContacts.Sort(ByKey);
        _nextTriggers.Sort(ByKey);
        _events.Clear();
        for (int i = 0; i < _nextTriggers.Count; i++)
            if (!_triggerKeys.Contains(_nextTriggers[i].Key)) _events.Add(new Event(_nextTriggers[i], Kind.TriggerEnter));
        for (int i = 0; i < _nextContacts.Count; i++)
            _events.Add(new Event(_nextContacts[i], Kind.Stay));
        for (int i = 0; i < _contacts.Count; i++)
            if (!_nextContactKeys.Contains(_contacts[i].Key)) _events.Add(new Event(_contacts[i], Kind.Exit));

        // Swap before calling out, so a callback that throws leaves the pair sets consistent.
        (_contacts, _nextContacts) = (_nextContacts, _contacts);
        (_contactKeys, _nextContactKeys) = (_nextContactKeys, _contactKeys);
        (_triggers, _nextTriggers) = (_nextTriggers, _triggers);
        (_triggerKeys, _nextTriggerKeys) = (_nextTriggerKeys, _triggerKeys);

        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Pair.A, e.Pair.RbA, e.Pair.B, e.Pair.RbB, e.Kind);
            Deliver(e.Pair.B, e.Pair.RbB, e.Pair.A, e.Pair.RbA, e.Kind);
        }
        _events.Clear();
    }

    /// <summary>Forgets every pair (the world is being reset); no callbacks.</summary>
    public void Clear()
    {
        _contacts.Clear(); _contactKeys.Clear(); _triggers.Clear(); _triggerKeys.Clear();
    }

    private void Deliver(Collider self, Rigidbody? selfBody, Collider other, Rigidbody? otherBody, Kind kind)
    {
        var obj = self.GameObject;
        DeliverTo(obj, other, otherBody, kind);
        if (selfBody is not null && selfBody.GameObject != obj) DeliverTo(selfBody.GameObject, other, otherBody, kind);
    }

    private void DeliverTo(GameObject obj, Collider other, Rigidbody? otherBody, Kind kind)
    {
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.Callbacks & CallbackMask.Contacts) == 0) continue;
            if (!b.Awoken || b.Destroyed || !b.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case Kind.Stay:
                    _collision.Collider = other;
                    _collision.Rigidbody = otherBody;
                    _engine.Lifecycle.Call(b, "OnCollisionStay", _callStay);
                    break;
                case Kind.Exit:
                    _collision.Collider = other;
                    _collision.Rigidbody = otherBody;
                    _engine.Lifecycle.Call(b, "OnCollisionExit", _callExit);
                    break;
                default:
                    _triggerOther = other;
                    _engine.Lifecycle.Call(b, "OnTriggerEnter", _callTrigger);
                    break;
            }
        }
    }
}
