using System.Numerics;
using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Battle;

/// <summary>
/// A bug in battle: its stats, flags, state and target, its rigid body's set-up, its side's colours,
/// tag and layer, and the shared steps its behaviour calls each frame and physics step (target search
/// and validity, turning, climbing to the flying height, animation parameters and weights). Hits,
/// knock-ups, slows and death are in the other half of the class.
/// </summary>
public sealed partial class Body : Behaviour
{
    /// <summary>A battle bug's size; it sets how far a knock-up throws it.</summary>
    public enum MeshType
    {
        Small = 0,
        Medium = 1,
        big = 2,
        Super = 3,
    }

    /// <summary>The side a bug fights on.</summary>
    public enum UnitTeam
    {
        Player = 0,
        Enemy = 1,
    }

    /// <summary>The child ring on the ground that shows the bug's side in battle.</summary>
    public const string SideRingNode = "SideRing";

    /// <summary>The bright rim round the ring, shown on the player's side only.</summary>
    public const string SideRimNode = "Rim";

    /// <summary>The colours of the rings under the bugs: blue reads on grass where green would not.</summary>
    public static readonly Color PlayerSideColor = Color.FromHex("#3D9BFF"), EnemySideColor = Color.FromHex("#FF3B4A");

    private static readonly Material PlayerRing = new("Side ring player", PlayerSideColor, unlit: true);
    private static readonly Material EnemyRing = new("Side ring enemy", EnemySideColor, unlit: true);

    /// <summary>Half-size of the field a dashing bug is held in.</summary>
    public const float DashLimit = 30f;

    private static readonly int AttackSpeedId = Animator.StringToHash("AttackSpeed");
    private static readonly int AttackSpeedSpecialId = Animator.StringToHash("AttackSpeedSpecial");
    private static readonly int IdleRunSpeedId = Animator.StringToHash("IdleRunSpeed");

    /// <summary>True from set-up until the battle starts; the behaviours do nothing while it is set.</summary>
    public bool BattleReady = true;

    public MeshType meshType;
    public StageManager? stage;
    public GameManager? gm;
    public Animator? ani;
    public Rigidbody? rigid;
    public UnitData? thisData;
    public AnimatorController? newController;
    public UnitTeam unitTeam;
    public UnitData.UnitAiype aiType;
    public UnitState state = new();
    public UnitStat stat = new();
    public int AttackIndex;
    public TargetCtrl targetCtrl = new();
    public float HeavyMeshWeight;
    [KeptName]
    public GameObject? FirePos;
    public Vector3 TargetPos;
    public int AttackId, MovingId, AttackTypeId, DashingId;
    public int UnitUIIndex;
    public float HpbarHeight;
    public HpBarCtrl? hpBarCtrl;
    public float ShadowScale;
    public float LimitX = DashLimit, LimtZ = DashLimit;
    public Vector3 Look;
    public Routine? slowingC;

    /// <summary>The type's side colours: rings, and the enemy's shades of the parts; none keeps the fallback rings.</summary>
    public SideLook? sideLook;

    private Transform? _ring;
    private readonly List<MeshRenderer> _renderers = new();

    protected override void Update() => FlashStep();

    protected override void Awake()
    {
        stage = FindObjectOfType<StageManager>();
        gm = GameManager.Instance(Engine);
        rigid = GetComponent<Rigidbody>();
        ani = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        targetCtrl = new TargetCtrl();
        // Made with the body, so its death, mid-battle, allocates nothing.
        _death = new DeathRoutine(this);
        _dieC = IdleRoutine();
        AttackId = Animator.StringToHash("Attack");
        MovingId = Animator.StringToHash("Moving");
        AttackTypeId = Animator.StringToHash("AttackType");
        DashingId = Animator.StringToHash("Dashing");
    }

    /// <summary>The full battle set-up of a bug of <paramref name="unitData"/> for a side, with its percent bonuses.</summary>
    public void Default(UnitData unitData, UnitTeam _unitTeam, float HpPer, float DamagePer, float SpeedPer)
    {
        // The battle animation set of the bug's kind, unless this one bug was given its own.
        if (ani is not null) ani.Controller = newController ?? BattleAnimations.Controller(Engine, BugKinds.Of(unitData.aiType).Style);
        thisData = unitData;
        unitTeam = _unitTeam;
        aiType = unitData.aiType;
        var b = unitData.unitStatInfo;
        float s = 1f + SpeedPer / 100f;
        stat.Speed = stat.DefaultSpeed = s * b.Speed;
        stat.DefaultHp = b.Hp;
        stat.Hp = b.Hp * (1f + HpPer / 100f);
        stat.Damage = b.Damage * (1f + DamagePer / 100f);
        stat.RotationSpeed = 5f;
        if (ani is not null)
        {
            ani.SetFloat(AttackSpeedId, b.AttackSpeed);
            ani.SetFloat(AttackSpeedSpecialId, b.AttackSpeedSpecial);
            ani.SetFloat(IdleRunSpeedId, s * b.IdleRunSpeed);
        }
        HeavyMeshWeight = 100f;
        HpbarHeight = unitData.HpBarHeight;
        ShadowScale = unitData.ShadowScale;
        TargetSetCtrl(_unitTeam);
        AiDefault(aiType);
        DefaultState(unitTeam);
        BattleReady = true;
    }

    /// <summary>The side: colours, tag and layer, the side it hunts, and its facing.</summary>
    public void TargetSetCtrl(UnitTeam _targetTeam)
    {
        MaterialCtrl(_targetTeam);
        TagLayerCtrl(_targetTeam == UnitTeam.Enemy ? GameTags.ENEMY : GameTags.PLAYER);
        targetCtrl.TargetName = _targetTeam == UnitTeam.Enemy ? GameTags.PLAYER : GameTags.ENEMY;
        targetCtrl.TargetLayer = 1 << GameLayers.NameToLayer(targetCtrl.TargetName);
        Transform.Rotation = MathUtil.FromEuler(0f, _targetTeam == UnitTeam.Enemy ? -90f : 90f, 0f);
    }

    public void MaterialCtrl(UnitTeam _targetTeam)
    {
        var ring = GameObject.Find(SideRingNode);
        _ring = ring?.Transform;
        if (ring is not null)
        {
            var mr = ring.GetComponent<MeshRenderer>();
            bool enemy = _targetTeam == UnitTeam.Enemy;
            if (mr is not null) mr.Material = sideLook is null ? (enemy ? EnemyRing : PlayerRing) : enemy ? sideLook.EnemyRing : sideLook.PlayerRing;
            var rim = ring.Transform.Find(SideRimNode);
            if (rim is not null)
            {
                var rimRenderer = rim.GameObject.GetComponent<MeshRenderer>();
                if (rimRenderer is not null && sideLook is not null) rimRenderer.Material = sideLook.PlayerRim;
                rim.GameObject.SetActive(!enemy && sideLook is not null);
            }
            ring.SetActive(true);
        }
        if (thisData is { KeepsOwnMaterial: true }) TaranMaterialCtrl(_targetTeam);
        else CommonMaterialCtrl(_targetTeam);
        sideLook?.Apply(GameObject, _targetTeam, _renderers);
        _flashLeft = 0f;
        SetTint(_targetTeam == UnitTeam.Enemy ? EnemyTint : Color.White);
    }

    private Material? SideMaterial(UnitTeam team) => team == UnitTeam.Enemy ? thisData?.EnemyMaterial : thisData?.PlayerMaterial;

    public void CommonMaterialCtrl(UnitTeam _targetTeam)
    {
        var mat = SideMaterial(_targetTeam);
        if (mat is null) return;
        foreach (var mesh in GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true)) mesh.Materials = new[] { mat };
    }

    /// <summary>The bug that keeps its own colours in its first slot takes the side's colour in its second.</summary>
    public void TaranMaterialCtrl(UnitTeam _targetTeam)
    {
        var mat = SideMaterial(_targetTeam);
        var mesh = GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (mat is null || mesh is null || mesh.Materials.Length <= 1) return;
        var mats = (Material[])mesh.Materials.Clone();
        mats[1] = mat;
        mesh.Materials = mats;
    }

    public void TagLayerCtrl(string name)
    {
        GameObject.Tag = name;
        GameObject.Layer = GameLayers.NameToLayer(name);
    }

    /// <summary>
    /// Switches on the behaviour of the bug's kind. Fliers get their flying behaviour here too (and are
    /// lifted to the flying height): the farm never calls this, so it never flies there.
    /// </summary>
    public void AiDefault(UnitData.UnitAiype targetAiType)
    {
        var kind = BugKinds.Of(targetAiType);
        if (kind.Flies)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, gm?.FlyDefaultY ?? 0f, p.Z);
        }
        var ai = BehaviourOf(GameObject, kind);
        if (ai is not null) ai.Enabled = true;
    }

    /// <summary>The registered kind of the bug's behaviour column value.</summary>
    public BugKind Kind => BugKinds.Of(aiType);

    /// <summary>The battle behaviour of <paramref name="kind"/> among the components of <paramref name="obj"/>, if it has one.</summary>
    public static UnitAi? BehaviourOf(GameObject obj, BugKind kind)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UnitAi ai && ai.GetType() == kind.Behaviour) return ai;
        return null;
    }

    private bool IsFlyKind => Kind.Flies;

    /// <summary>Back to standing: state, tag and layer of the side, rigid body and pose.</summary>
    public void DefaultState(UnitTeam targetTeam)
    {
        BodyTargetBodyNull();
        state.unitState = UnitState.State.None;
        state.MovingBool = state.Attacking = state.Dashing = false;
        state.HitChargingDelay = 0f;
        TagLayerCtrl(targetTeam == UnitTeam.Enemy ? GameTags.ENEMY : GameTags.PLAYER);
        if (rigid is not null)
        {
            rigid.Mass = 1f;
            rigid.Drag = 1f;
            rigid.AngularDrag = 1f;
            rigid.UseGravity = false;
            // Getting up leaves the fall and the tumble behind.
            rigid.Velocity = Vector3.Zero;
            rigid.AngularVelocity = Vector3.Zero;
        }
        if (ani is not null)
        {
            ani.Speed = 1f;
            ani.SetBool(AttackId, state.Attacking);
            ani.SetBool(MovingId, state.MovingBool);
        }
        if (IsFlyKind)
        {
            if (rigid is not null) rigid.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            if (Kind.Dashes) ChargeDefault();
        }
        else
        {
            if (rigid is not null)
                rigid.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ | RigidbodyConstraints.FreezePositionY;
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, 0f, p.Z);
            if (Kind.Dashes) ChargeDefault();
        }
        Transform.Rotation = YawOnly(Transform.Rotation);
    }

    /// <summary>The rotation with only its turn about the vertical axis kept.</summary>
    public static Quaternion YawOnly(Quaternion q)
    {
        var yaw = new Quaternion(0f, q.Y, 0f, q.W);
        return yaw.LengthSquared() < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(yaw);
    }

    /// <summary>Ends a charge: default speed, not dashing.</summary>
    public void ChargeDefault()
    {
        stat.Speed = stat.DefaultSpeed;
        state.Dashing = false;
        ani?.SetBool(DashingId, false);
    }

    public void ChargingEnd()
    {
        stat.Speed = stat.DefaultSpeed;
        state.unitState = UnitState.State.None;
    }

    public void RigidCtrl(float value)
    {
        if (rigid is null) return;
        rigid.Mass = value;
        rigid.Drag = value;
        rigid.AngularDrag = value;
    }

    // The side ring stays with its bug: under its feet on the ground, under a flier in the air, under a thrown bug as
    // it flies and tumbles, so a bug in the air never leaves its side behind on the grass. It stays flat as its bug turns.
    private void GroundRing()
    {
        if (_ring is null) return;
        var p = _ring.Position;
        float y = MathF.Max(0f, Transform.Position.Y) + RingHeight;
        if (p.Y != y) _ring.Position = new Vector3(p.X, y, p.Z);
        if (Vector3.Transform(Vector3.UnitY, _ring.Rotation).Y < 0.999f) _ring.Rotation = Quaternion.Identity;
    }

    private const float RingHeight = 0.03f;


    private void WriteParameters()
    {
        GroundRing();
        if (ani is null) return;
        ani.SetBool(AttackId, state.Attacking);
        ani.SetBool(MovingId, state.MovingBool);
        ani.SetInteger(AttackTypeId, AttackIndex);
    }

    /// <summary>The frame's animation parameters and the rigid body's weight for the state (ground, flying and skill bugs).</summary>
    public void FixedCtrl() => FixedCtrlBy(GroundWeight, dasher: false);

    /// <summary>The same for dashers, which are also held inside the field.</summary>
    public void FixedCtrlDasher()
    {
        FxiedLimitPos();
        FixedCtrlBy(DasherWeight, dasher: true);
    }

    // The parameters (a dasher's dash flag too), then the weight the rule gives the bug's state; a rule's null
    // leaves the weight as it is (a bug being thrown keeps the weight it was thrown with).
    private void FixedCtrlBy(Func<Body, float?> weightRule, bool dasher)
    {
        WriteParameters();
        if (dasher) ani?.SetBool(DashingId, state.Dashing);
        if (weightRule(this) is { } w) RigidCtrl(w);
    }

    // Ground, flying and skill bugs take their heavy weight while they strike or charge.
    private static float? GroundWeight(Body b) => b.state.unitState switch
    {
        UnitState.State.Attack or UnitState.State.Charging or UnitState.State.ImpulsingAttacking or UnitState.State.SpecificAttacking => b.HeavyMeshWeight,
        UnitState.State.HitCharging => null,
        _ => 1f,
    };

    // Dashers are heavy while they strike and light while they dash.
    private static float? DasherWeight(Body b) => b.state.unitState switch
    {
        UnitState.State.Attack or UnitState.State.ImpulsingAttacking => 100f,
        UnitState.State.Dashing => 0.2f,
        UnitState.State.HitCharging => null,
        _ => 1f,
    };

    /// <summary>The fastest a live bug may move; nothing in a fight comes near it.</summary>
    public const float MaxFightSpeed = 25f;

    /// <summary>How far from the middle a live bug may stray before it is put back.</summary>
    public const float FieldLimit = 40f, SkyLimit = 20f;

    /// <summary>
    /// A live bug thrown far out by the solver (two bodies pushed deep into each other) is slowed to a sane
    /// speed and put back on the field, so a battle can never be stalled by a bug out of everyone's reach.
    /// </summary>
    public void KeepInField()
    {
        if (rigid is not null)
        {
            var v = rigid.Velocity;
            float sq = v.LengthSquared();
            if (!float.IsFinite(sq)) rigid.Velocity = Vector3.Zero;
            else if (sq > MaxFightSpeed * MaxFightSpeed) rigid.Velocity = v * (MaxFightSpeed / MathF.Sqrt(sq));
        }
        var p = Transform.Position;
        if (float.IsFinite(p.X + p.Y + p.Z) && MathF.Abs(p.X) <= FieldLimit && MathF.Abs(p.Z) <= FieldLimit && p.Y <= SkyLimit && p.Y >= -1f)
        {
            HoldInArena(p);
            return;
        }
        float x = float.IsFinite(p.X) ? Math.Clamp(p.X, -DashLimit, DashLimit) : 0f;
        float z = float.IsFinite(p.Z) ? Math.Clamp(p.Z, -DashLimit, DashLimit) : 0f;
        Transform.Position = new Vector3(x, IsFlyKind ? gm?.FlyDefaultY ?? 0f : 0f, z);
        if (rigid is not null) rigid.Velocity = Vector3.Zero;
        // Straight back onto the fighting ground, not left a frame in the corner of the field.
        HoldInArena(Transform.Position);
    }

    // A bug past the border of the fighting ground is set back on it and loses its speed across the ground.
    private void HoldInArena(Vector3 p)
    {
        if (stage is not { ArenaHalfX: > 0f, ArenaHalfZ: > 0f } s) return;
        float dx = (p.X - s.ArenaCenter.X) / s.ArenaHalfX, dz = (p.Z - s.ArenaCenter.Z) / s.ArenaHalfZ;
        float reach = dx * dx + dz * dz;
        if (reach <= 1f) return;
        float k = 1f / MathF.Sqrt(reach);
        Transform.Position = new Vector3(s.ArenaCenter.X + dx * k * s.ArenaHalfX, p.Y, s.ArenaCenter.Z + dz * k * s.ArenaHalfZ);
        if (rigid is not null) rigid.Velocity = new Vector3(0f, rigid.Velocity.Y, 0f);
    }

    public void FxiedLimitPos()
    {
        var p = Transform.Position;
        float x = Math.Clamp(p.X, -LimitX, LimitX), z = Math.Clamp(p.Z, -LimtZ, LimtZ);
        if (x != p.X || z != p.Z) Transform.Position = new Vector3(x, p.Y, z);
    }

    /// <summary>Asks the stage for the nearest opposing bug and chases it.</summary>
    public void AutoFindTarget()
    {
        state.Attacking = false;
        if (stage is null || stage.battleCompleted)
        {
            state.MovingBool = false;
            state.unitState = UnitState.State.None;
            return;
        }
        var found = stage.ReturnDistanceTargetBody_New(unitTeam, Transform.Position);
        if (found is not null && !found.CompareTag(GameTags.FLY))
        {
            state.MovingBool = true;
            targetCtrl.TargetBody = found;
            state.unitState = UnitState.State.Trace;
            return;
        }
        state.MovingBool = false;
    }

    /// <summary>A flier climbs to its flying height, levels out, and once half-way up looks for a target.</summary>
    public void Fly_NoneFindTarget()
    {
        float dt = GameTime.FixedStep;
        var p = Transform.Position;
        float fly = gm?.FlyDefaultY ?? 0f;
        Transform.Position = MathUtil.MoveTowards(p, new Vector3(p.X, fly, p.Z), stat.Speed * dt);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, YawOnly(Transform.Rotation), dt * stat.RotationSpeed);
        if (Transform.Position.Y >= fly * 0.5f) AutoFindTarget();
    }

    public bool BodyHasAvailbeTarget() => TargetExists && !CheckTargetStrings();

    /// <summary>Drops a target that died or was knocked up; true when it did.</summary>
    public bool CheckTargetStrings()
    {
        var t = targetCtrl.TargetBody;
        if (t is null || !t.Exists) return false;
        if (!t.CompareTag(GameTags.DEATH) && !t.CompareTag(GameTags.FLY)) return false;
        state.unitState = UnitState.State.None;
        BodyTargetBodyNull();
        return true;
    }

    /// <summary>Whether the target is set and its object still exists.</summary>
    public bool TargetExists => targetCtrl.TargetBody is { } t && t.Exists;

    public bool ReturnSpecificAvailbe(SpeicifcAttackInfo specificAttackInfo, bool isFlyType)
    {
        if (!BodyHasAvailbeTarget()) return false;
        if (!specificAttackInfo.Activated) return false;
        if (specificAttackInfo.DelayTime < specificAttackInfo.TargetActiveTime) return false;
        var target = targetCtrl.TargetBody!.Transform.Position;
        if (!isFlyType && target.Y >= 1.5f) return false;
        float d = Vector3.Distance(Transform.Position, target);
        return d > specificAttackInfo.MinRange && d <= specificAttackInfo.MaxRange;
    }

    /// <summary>Turns toward a point at the turning rate; yaw only unless <paramref name="flyType"/>.</summary>
    public void Rotation(Vector3 target, bool flyType)
    {
        Look = target - Transform.Position;
        if (Look.LengthSquared() < 1e-10f) return;
        var q = MathUtil.LookRotation(Look, Vector3.UnitY);
        if (!flyType) q = YawOnly(q);
        Transform.Rotation = MathUtil.Slerp(Transform.Rotation, q, GameTime.FixedStep * stat.RotationSpeed);
    }

    public void BodyTargetBodyNull() => targetCtrl.TargetBody = null;

    /// <summary>A new attack variant, never the current one.</summary>
    public int RandomAttackIndex()
    {
        int next;
        do next = Random.Range(0, 3);
        while (next == AttackIndex);
        return next;
    }

    public void AttackIndexChange() => AttackIndex = RandomAttackIndex();

    public UnitData? ReturnThisData() => thisData;

    [KeptName]
    public TargetCtrl returnTargetCtrl() => targetCtrl;

    [KeptName]
    public string ReturnDefaultLayer() => GameObject.Tag;

    [KeptName]
    public Animator? ReturnAni() => ani;

    [KeptName]
    public Rigidbody? ReturnRigid() => rigid;

    public int ReturnUnitUIIndex() => UnitUIIndex;

    public void SetUnitUICtrl(HpBarCtrl _hpBarCtrl, int targetIndex)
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
