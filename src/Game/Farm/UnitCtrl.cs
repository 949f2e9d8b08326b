using System.Collections;
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Farm;

/// <summary>A bug on the farm: idles and wanders, claims the nearest free prop, walks to it and mines it; the player can pick it up.</summary>
public sealed class UnitCtrl : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>What the farm bug is doing.</summary>
    public enum UnitState
    {
        Idle_Wander = 0,
        MoveToTarget = 1,
        AttackTarget = 2,
    }

    private static readonly int AttackReadyId = Animator.StringToHash("AttackReady");
    private static readonly int MovingId = Animator.StringToHash("Moving");
    private static readonly int AttackId = Animator.StringToHash("Attack");
    private static readonly int AttackSpeedId = Animator.StringToHash("AttackSpeed");
    private static readonly int IdleRunSpeedId = Animator.StringToHash("IdleRunSpeed");

    /// <summary>Only from this long into its search does a bug see props.</summary>
    public const float SearchBlindTime = 0.2f;

    /// <summary>How long a broken contact is remembered before it is forgotten.</summary>
    public const float ExitForgetTime = 0.5f;

    /// <summary>Length of every wander walk.</summary>
    public const float WalkTime = 2f;

    public MainMenuManager? main;
    public Animator? ani;
    public Rigidbody? rigid;
    public UnitData? thisData;
    public int ResellPrice;
    public float IdleMoveSpeed = 2f;
    public float moveSpeedOrigin = 2f;
    public float IdleRotationSpeed = 10f;
    public float minWaitTime = 1f;
    public float maxWaitTime = 5f;
    public Vector3 areaCenter;
    public Vector3 areaSize = new(50f, 0f, 50f);
    public Routine? wander_c;
    public Quaternion targetRotation = Quaternion.Identity;
    public bool dragging;
    public float FixedY = 2f;
    /// <summary>The depth the drag used to take the pointer at; the drag now meets the drag-height plane with a ray instead.</summary>
    [KeptName]
    public float CameraZvarialbe = 13f;
    public Vector3 offset;
    public bool ResellMode;
    public float Damage;
    public float originIdleRun;
    public float idleRunSpeed;
    public bool ParabolaActiving;
    public bool wadering;
    public bool AttackingCheck;
    public bool MovingCheck;
    public float movingDelay;
    public float ExitDelay;
    public float randomMovingDelay;
    public UnitState unitState = UnitState.Idle_Wander;
    public GoldObjectCtrl? GoldTarget;
    public float autoFindDelay;
    public GameObject? CollsionTarget;
    public bool ExiteAcitvated;

    protected override void Awake()
    {
        ani = GetComponent<Animator>() ?? GetComponentInChildren<Animator>(true);
        rigid = GetComponent<Rigidbody>();
        Capsule = GetComponent<CapsuleCollider>();
    }

    /// <summary>The body's capsule: where the bug is, for the press that picks it up when its model shows no parts.</summary>
    public CapsuleCollider? Capsule { get; private set; }

    /// <summary>The model's parts: where the bug is drawn and how large, for the press that picks it up.</summary>
    public MeshRenderer[] Parts => _parts ??= GameObject.GetComponentsInChildren<MeshRenderer>(true).ToArray();

    private MeshRenderer[]? _parts;

    /// <summary>Sets the bug up for its type, with the upgraded damage and speed, and dresses it in the type's material.</summary>
    public void Default(MainMenuManager _main, UnitData unitData)
    {
        main = _main;
        thisData = unitData;
        originIdleRun = unitData.unitStatInfo.IdleRunSpeed;
        GameObject.Tag = GameTags.PLAYER;
        GameObject.Layer = GameLayers.PLAYER;
        ResellPrice = unitData.UnitPrice;
        randomMovingDelay = Random.Range(0.5f, 0.7f);
        Damage = _main.UpdateTargetDamage(unitData.unitStatInfo.Damage);
        IdleMoveSpeed = _main.UpdateTargetSpeed(moveSpeedOrigin);
        idleRunSpeed = _main.UpdateTargetSpeed(originIdleRun);
        if (ani is not null)
        {
            ani.SetFloat(AttackSpeedId, unitData.unitStatInfo.AttackSpeed);
            ani.SetFloat(IdleRunSpeedId, idleRunSpeed);
        }
        if (unitData.KeepsOwnMaterial) TaranMaterialCtrl(unitData);
        else CommonMaterialCtrl(unitData);
    }

    private void TaranMaterialCtrl(UnitData unitData)
    {
        var mesh = GetComponentInChildren<SkinnedMeshRenderer>(true);
        if (mesh is null || mesh.Materials.Length <= 1 || unitData.PlayerMaterial is null) return;
        var mats = (Material[])mesh.Materials.Clone();
        mats[1] = unitData.PlayerMaterial;
        mesh.Materials = mats;
    }

    private void CommonMaterialCtrl(UnitData unitData)
    {
        if (unitData.PlayerMaterial is null) return;
        var meshes = GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(true);
        foreach (var mesh in meshes) mesh.Materials = new[] { unitData.PlayerMaterial };
    }

    protected override void Update()
    {
        if (ani is not null)
        {
            ani.SetBool(AttackReadyId, true);
            ani.SetBool(MovingId, MovingCheck);
            ani.SetBool(AttackId, AttackingCheck);
        }
        if (ExiteAcitvated)
        {
            ExitDelay += Time.DeltaTime;
            if (ExitDelay >= ExitForgetTime)
            {
                TargetGoldNullCtrl();
                CollsionTarget = null;
                ExitDelay = 0f;
                ExiteAcitvated = false;
            }
        }
        if (rigid is not null)
        {
            // Farm bugs are hard to push.
            rigid.Mass = 100f;
            rigid.Drag = 100f;
            rigid.AngularDrag = 100f;
        }
        switch (unitState)
        {
            case UnitState.Idle_Wander:
                AutoFindTarget();
                break;
            case UnitState.MoveToTarget:
                MoveStep();
                break;
            case UnitState.AttackTarget:
                if (GoldTarget is not null && !GoldTarget.Gone && GoldTarget.CompareTag(GameTags.GOLD))
                {
                    AttackingCheck = true;
                    MovingCheck = false;
                }
                else
                {
                    TargetGoldNullCtrl();
                    unitState = UnitState.Idle_Wander;
                }
                break;
        }
    }

    private void MoveStep()
    {
        AttackingCheck = false;
        MovingCheck = true;
        if (GoldTarget is null || GoldTarget.Gone)
        {
            unitState = UnitState.Idle_Wander;
            return;
        }
        if (!GoldTarget.CompareTag(GameTags.GOLD))
        {
            TargetGoldNullCtrl();
            unitState = UnitState.Idle_Wander;
            return;
        }
        var here = Transform.Position;
        var there = GoldTarget.Transform.Position;
        var look = there - here;
        if (look.LengthSquared() > 1e-8f)
            Transform.Rotation = MathUtil.Slerp(Transform.Rotation, MathUtil.LookRotation(look, Vector3.UnitY), IdleRotationSpeed * Time.DeltaTime);
        Transform.Position = MathUtil.MoveTowards(here, there, IdleMoveSpeed * Time.DeltaTime);
    }

    private void AutoFindTarget()
    {
        AttackingCheck = false;
        if (ResellMode || ParabolaActiving)
        {
            WanderCtrl(false);
            return;
        }
        autoFindDelay += Time.DeltaTime;
        var candidate = autoFindDelay >= SearchBlindTime ? ReturnDistanceTargetBody_New(Transform.Position) : null;
        if (candidate is null)
        {
            movingDelay = 0f;
            if (!wadering) WanderCtrl(true);
            return;
        }
        movingDelay += Time.DeltaTime;
        if (candidate.CompareTag(GameTags.DEATH)) return;
        if (dragging)
        {
            WanderCtrl(false);
            return;
        }
        if (movingDelay <= randomMovingDelay) return;
        movingDelay = 0f;
        randomMovingDelay = Random.Range(0.01f, 0.05f);
        WanderCtrl(false);
        GoldTarget = candidate;
        candidate.TargetingCount++;
        unitState = UnitState.MoveToTarget;
    }

    /// <summary>The nearest live prop nobody has claimed; on equal distances the later one in the list.</summary>
    public GoldObjectCtrl? ReturnDistanceTargetBody_New(Vector3 position)
    {
        if (main is null) return null;
        var list = main.GetTotalGoldList();
        if (list is null) return null;
        GoldObjectCtrl? best = null;
        float bestDistance = 100000f;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (g is null || g.Gone || g.CompareTag(GameTags.DEATH) || g.TargetingCount > 0) continue;
            float d = Vector3.Distance(position, g.Transform.Position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = g;
            }
        }
        return best;
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (unitState != UnitState.MoveToTarget || !collision.GameObject.CompareTag(GameTags.GOLD)) return;
        var prop = collision.GameObject.GetComponentInParent<GoldObjectCtrl>();
        if (prop is null) return;
        if (GoldTarget is not null && GoldTarget != prop) TargetGoldNullCtrl();
        GoldTarget = prop;
        CollsionTarget = prop.GameObject;
        unitState = UnitState.AttackTarget;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (ExiteAcitvated || GoldTarget is null || !collision.GameObject.CompareTag(GameTags.GOLD)) return;
        if (collision.GameObject != GoldTarget.GameObject) return;
        ExiteAcitvated = true;
        TargetGoldNullCtrl();
    }

    /// <summary>One hit on the target, fired by the attack animation.</summary>
    public void GoldAttack()
    {
        if (GoldTarget is null || GoldTarget.Gone || CollsionTarget is null || !CollsionTarget.Exists) return;
        if (CollsionTarget != GoldTarget.GameObject) return;
        main?.GoldHit(GoldTarget, -Damage);
    }

    public void UpdateDamage()
    {
        if (main is not null && thisData is not null) Damage = main.UpdateTargetDamage(thisData.unitStatInfo.Damage);
    }

    public void UpdateSpeed()
    {
        if (main is not null) IdleMoveSpeed = main.UpdateTargetSpeed(moveSpeedOrigin);
    }

    /// <summary>Releases the claimed target.</summary>
    public void TargetGoldNullCtrl()
    {
        if (GoldTarget is null) return;
        GoldTargetTaringCtrl(-1);
        GoldTarget = null;
    }

    public void GoldTargetTaringCtrl(int value)
    {
        if (GoldTarget is not null && !GoldTarget.Gone) GoldTarget.TargetingCount += value;
    }

    /// <summary>Starts or stops wandering; either way the bug is back to idling.</summary>
    public void WanderCtrl(bool isStart)
    {
        unitState = UnitState.Idle_Wander;
        if (isStart)
        {
            if (wander_c is not null && !wander_c.IsDone)
            {
                StopRoutine(wander_c);
                MovingCheck = false;
            }
            else wadering = true;
            // The walk object and the handle are used again for every new wander: a bug starts one after each
            // prop it mines. The previous run is over by now (stopped above, or ended), so nothing else steps them.
            _wander ??= new WanderWalk(this);
            wander_c = StartRoutine(_wander.Begin(), wander_c);
            movingDelay = 0f;
            return;
        }
        if (wander_c is not null && !wander_c.IsDone) StopRoutine(wander_c);
        wadering = false;
        AttackingCheck = false;
        MovingCheck = false;
    }

    private WanderWalk? _wander;

    /// <summary>
    /// The wander routine, one step a frame: a pause of a random length, then a 2 s walk towards a random point
    /// of the area with the heading kept upright, then a new pause. Started from the pause each time.
    /// </summary>
    private sealed class WanderWalk : IEnumerator
    {
        private readonly UnitCtrl _u;
        private bool _begun;
        private float _waitTime, _targetWait, _walkTime;
        private bool _walking, _hasGoal;
        private Vector3 _goal;

        public WanderWalk(UnitCtrl unit) => _u = unit;

        public object? Current => null;

        /// <summary>Back to the start: the first step draws the pause.</summary>
        public WanderWalk Begin()
        {
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            var u = _u;
            float dt = u.Time.DeltaTime;
            if (!_begun)
            {
                _begun = true;
                _waitTime = 0f;
                _targetWait = u.Random.Range(u.minWaitTime, u.maxWaitTime);
                _walking = false;
                _hasGoal = false;
                _goal = Vector3.Zero;
                _walkTime = 0f;
            }
            _waitTime += dt;
            if (_waitTime < _targetWait)
            {
                u.MovingCheck = false;
                return true;
            }
            if (!_walking)
            {
                _goal = u.GetRandomPositionInArea(u.areaCenter, u.areaSize);
                var dir = _goal - u.Transform.Position;
                u.targetRotation = dir.LengthSquared() > 1e-8f ? MathUtil.LookRotation(dir, Vector3.UnitY) : u.Transform.Rotation;
                _walking = true;
                _hasGoal = true;
                _walkTime = 0f;
                u.MovingCheck = false;
                return true;
            }
            _goal.Y = 0f;
            // The heading stays upright.
            u.targetRotation = Quaternion.Normalize(new Quaternion(0f, u.targetRotation.Y, 0f, u.targetRotation.W));
            u.Transform.Rotation = MathUtil.Slerp(u.Transform.Rotation, u.targetRotation, u.IdleRotationSpeed * dt);
            u.Transform.Position = MathUtil.MoveTowards(u.Transform.Position, _goal, u.IdleMoveSpeed * dt);
            _walkTime += dt;
            bool reached = Vector3.Distance(u.Transform.Position, _goal) < 0.1f;
            if (_walkTime >= WalkTime)
            {
                _waitTime = 0f;
                _targetWait = u.Random.Range(u.minWaitTime, u.maxWaitTime);
                _walking = false;
                _hasGoal = false;
                _walkTime = 0f;
                u.MovingCheck = false;
                return true;
            }
            u.MovingCheck = _hasGoal && !reached;
            return true;
        }

        public void Reset() => Begin();
    }

    public void ResellActivated()
    {
        if (unitState != UnitState.AttackTarget) WanderCtrl(false);
        ResellMode = true;
    }

    public void ResellEnd()
    {
        WanderCtrl(true);
        ResellMode = false;
    }

    /// <summary>Forgets the target without releasing its claim and goes back to idling.</summary>
    [KeptName]
    public void ActivatedSellMoving()
    {
        GoldTarget = null;
        unitState = UnitState.Idle_Wander;
    }

    [KeptName]
    public int ReturnResllPrice() => ResellPrice;

    /// <summary>The damage rounded to the nearest whole number, halves to even.</summary>
    public int ReturnDamage() => MathUtil.RoundToInt(Damage);

    [KeptName]
    public int ReturnStarCount() => (int)(thisData?.unitClass ?? UnitData.UnitClass.Common) + 1;

    [KeptName]
    public UnitData.UnitClass ReturnClass() => thisData?.unitClass ?? UnitData.UnitClass.Common;

    public UnitData? ReturnThisData() => thisData;

    public Vector3 GetRandomPositionInArea(Vector3 center, Vector3 size) =>
        new(Random.Range(center.X - size.X / 2f, center.X + size.X / 2f), 0f, Random.Range(center.Z - size.Z / 2f, center.Z + size.Z / 2f));

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Enabled) return;
        if (main is not null) main.UnitDragging = true;
        // The point picked up (where the pointer's ray met the bug, else the bug's foot) keeps its place under
        // the pointer while the bug is lifted to the drag height: the drag meets the ray with the level plane at
        // that point's lifted height, and the offset carries the bug's position along.
        var at = Transform.Position;
        var press = eventData.PointerPressRaycast;
        var grab = press.IsCollider ? press.WorldPosition : at;
        if (!press.IsCollider && PointerWorld(eventData.Position, at.Y, out var foot)) grab = foot;
        offset = at - grab;
        dragging = true;
        WanderCtrl(false);
        TargetGoldNullCtrl();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!Enabled || !dragging) return;
        if (!PointerWorld(eventData.Position, FixedY - offset.Y, out var p)) return;
        Transform.Position = new Vector3(p.X + offset.X, FixedY, p.Z + offset.Z);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Enabled || !dragging) return;
        if (main is not null) main.UnitDragging = false;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
        dragging = false;
        WanderCtrl(true);
    }

    // The world point under a screen point at a height: the ray from the camera through the pointer, met
    // with that level plane. False above the horizon, where the pointer shows no point of the plane.
    private bool PointerWorld(Vector2 screen, float height, out Vector3 point)
    {
        var cam = Engine.MainCamera;
        point = default;
        return cam is not null && cam.ScreenPointToPlane(screen, height, out point);
    }
}
