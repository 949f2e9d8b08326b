using System.Collections;
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Farm;

/// <summary>A gold prop on the farm: keeps its hit points, plays its arrival and reports its payouts once a frame.</summary>
public sealed class GoldObjectCtrl : Behaviour
{
    public GoldData? thisData;
    public MainMenuManager? main;
    public float Hp;
    public float DefaultHp;
    public int TargetingCount;
    public Vector3 originVec;
    public Vector3 startVec;
    public bool middleGold;
    public int hitGold;
    public LootPos? lootPos;
    public float middleHp;
    public int UnitUIIndex;
    public float HpbarHeight = 2f;
    public GoldHpBarCtrl? hpBarCtrl;

    /// <summary>The template this prop was made from; a prop that dies waits, parked, to come back as another of its kind.</summary>
    public Template? Source;

    /// <summary>A prop's half-hit-point share of its value: a third of its <c>DropGold</c>, rounded down.</summary>
    public static int HitGoldOf(int dropGold) => dropGold / 3;

    /// <summary>What a farm payout credits and shows: twice the value it pays for (the half-hit-point share, or the value at death).</summary>
    public static int Payout(int value) => value * 2;

    /// <summary>
    /// The payout of a prop's death: its <c>DropGold</c>, plus its half-hit-point share when one blow took it from
    /// above half to nothing (that share was never paid), paid twice over.
    /// </summary>
    public static int DeathPayout(int dropGold, int hitGold, bool instantDeath) => Payout(dropGold + (instantDeath ? hitGold : 0));

    /// <summary>Where a parked prop waits: far under the field, out of every bug's and the player's reach.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, -1000f, 0f);

    private Vector3 _restScale;
    private bool _restScaleKnown;

    /// <summary>True once the prop has died (it waits in the pool) or its object is destroyed: every holder must let it go.</summary>
    public bool Gone => !Exists || Parked;

    public bool Parked { get; private set; }

    // Made with the copy, so its first arrival allocates nothing, like every later one.
    protected override void Awake()
    {
        _arrivalBody = new Arrival(this);
        _arrival = IdleRoutine();
        Capsule = GetComponent<CapsuleCollider>();
    }

    /// <summary>The prop's capsule: where it is drawn and how large, for the tap that hits it.</summary>
    public CapsuleCollider? Capsule { get; private set; }

    /// <summary>Sets the prop up on its loot point and starts its arrival.</summary>
    public void Default(MainMenuManager _main, GoldData targetData, LootPos _lootPos)
    {
        thisData = targetData;
        main = _main;
        Hp = DefaultHp = targetData.Hp;
        middleHp = Hp * 0.5f;
        GameObject.Tag = GameTags.GOLD;
        GameObject.Layer = GameLayers.GOLD;
        lootPos = _lootPos;
        TargetingCount = 0;
        hitGold = HitGoldOf(targetData.DropGold);
        _lootPos.isIn = true;
        if (targetData.propType != GoldData.PropType.Normal) middleGold = true;
        if (targetData.propType == GoldData.PropType.Fruit)
        {
            _arrival = StartRoutine(StartFallingEffect(_lootPos.TargetPos), _arrival);
            return;
        }
        // A prop back from the pool grows to its own size, not to wherever its last arrival stopped.
        if (!_restScaleKnown)
        {
            _restScale = Transform.LocalScale;
            _restScaleKnown = true;
        }
        else Transform.LocalScale = _restScale;
        originVec = _restScale;
        startVec = Vector3.Zero;
        Transform.LocalScale = startVec;
        _arrival = StartRoutine(StartScaleC(), _arrival);
    }

    /// <summary>Adds a (negated) damage to the hit points and shows the health bar.</summary>
    public void UnitHit(float targetDamage)
    {
        Hp += targetDamage;
        if (hpBarCtrl is not null && hpBarCtrl.Exists) hpBarCtrl.HpBarActiveCtrl(true);
    }

    /// <summary>The arrival of a table prop: it grows from nothing to its size in 0.5 s.</summary>
    public IEnumerator StartScaleC() => (_arrivalBody ??= new Arrival(this)).Grow();

    /// <summary>The arrival of a fruit: it slants in from above and to the left onto its point in 1 s.</summary>
    public IEnumerator StartFallingEffect(Vector3 targetPos) => (_arrivalBody ??= new Arrival(this)).Fall(targetPos);

    private Arrival? _arrivalBody;
    private Routine? _arrival;

    /// <summary>
    /// The arrival as one restartable routine body, so a prop back from the pool arrives again without
    /// allocating; it steps once a frame like an iterator that yields null.
    /// </summary>
    private sealed class Arrival : IEnumerator
    {
        private readonly GoldObjectCtrl _prop;
        private bool _falling;
        private float _elapsed;
        private Vector3 _start, _target;
        private bool _done;

        public Arrival(GoldObjectCtrl prop) => _prop = prop;

        public Arrival Grow()
        {
            _falling = false;
            _elapsed = 0f;
            _done = false;
            return this;
        }

        public Arrival Fall(Vector3 target)
        {
            _falling = true;
            _elapsed = 0f;
            _done = false;
            _target = target;
            // The start's depth is 0 itself: the fruit slants in from above and to the left.
            _start = new Vector3(target.X - 8f, target.Y + 10f, 0f);
            return this;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            if (_done) return false;
            var t = _prop.Transform;
            float duration = _falling ? 1f : 0.5f;
            if (_elapsed < duration)
            {
                float k = Math.Clamp(_elapsed / duration, 0f, 1f);
                if (_falling) t.Position = _start + (_target - _start) * k;
                else t.LocalScale = _prop.startVec + (_prop.originVec - _prop.startVec) * k;
                _elapsed += _prop.Time.DeltaTime;
                return true;
            }
            if (_falling) t.Position = _target;
            else t.LocalScale = _prop.originVec;
            _done = true;
            return false;
        }

        public void Reset() => _elapsed = 0f;
    }

    protected override void Update()
    {
        if (main is null || thisData is null) return;
        if (Hp <= 0f)
        {
            main.GoldDieCtrl(this, thisData, !middleGold);
            return;
        }
        if (!middleGold && Hp <= middleHp)
        {
            middleGold = true;
            main.GoldMiddleGoldCtrl(this);
        }
    }

    /// <summary>
    /// Takes a dead prop off the field without destroying it: its routines stop, its model hides, its
    /// behaviour rests and its body waits far below, so coming back creates nothing.
    /// </summary>
    public void Park()
    {
        if (!_restScaleKnown)
        {
            _restScale = Transform.LocalScale;
            _restScaleKnown = true;
        }
        StopAllRoutines();
        Parked = true;
        GameObject.Tag = Tags.Untagged;
        TargetingCount = 0;
        hpBarCtrl = null;
        UnitUIIndex = 0;
        Transform.Position = ParkedPosition;
        ShowModel(false);
        Enabled = false;
    }

    /// <summary>Brings a parked prop back; <see cref="Default"/> then sets it up as new.</summary>
    public void Unpark()
    {
        Parked = false;
        ShowModel(true);
        Enabled = true;
    }

    private void ShowModel(bool shown)
    {
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetActive(shown);
    }

    [KeptName]
    public int ReturnHitGold() => hitGold;

    [KeptName]
    public int ReturnDropGold() => thisData?.DropGold ?? 0;

    [KeptName]
    public LootPos? ReturnLootPos() => lootPos;

    public int ReturnUnitUIIndex() => UnitUIIndex;

    public void SetUnitUICtrl(GoldHpBarCtrl _hpBarCtrl, int targetIndex)
    {
        hpBarCtrl = _hpBarCtrl;
        UnitUIIndex = targetIndex;
    }

    public void DeleatUnitUICtrl()
    {
        hpBarCtrl = null;
        UnitUIIndex = 0;
    }
}
