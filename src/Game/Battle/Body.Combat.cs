using System.Collections;
using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.Rendering;
using ImpulseDirection = BugFarm.Game.Battle.ImpulseAttack.ImpulseDirection;
using ImpulsePower = BugFarm.Game.Battle.ImpulseAttack.ImpulsePower;

namespace BugFarm.Game.Battle;

// Hits, knock-ups and getting up, the contact rules, slowing and death.
public sealed partial class Body
{
    /// <summary>Seconds a dead bug lies on the field before its object goes.</summary>
    public const float DeathRemoveTime = 6f;

    private static readonly int HitChargingId = Animator.StringToHash("HitCharging");
    private static readonly int DeathId = Animator.StringToHash("Death");

    private SlowRoutine? _slow;
    private DeathRoutine? _death;
    private Routine? _dieC;

    /// <summary>Takes a hit: <paramref name="value"/> is added to the hit points (negative for damage) and the health bar shows.</summary>
    public void UnitHit(float value) => UnitHit(value, null);

    /// <summary>Takes a hit struck from <paramref name="from"/> (the striker's place, when known): the spark flies off that side.</summary>
    public void UnitHit(float value, Vector3? from)
    {
        stat.Hp += value;
        if (value < 0f && !state.DieBool)
        {
            Flash();
            stage?.effects?.Blow(this, -value, from);
        }
        if (hpBarCtrl is not null && hpBarCtrl.Exists) hpBarCtrl.HpBarActiveCtrl(true);
    }

    /// <summary>A knock-up hit: damage, then (unless the bug is of the largest size) a throw into the air.</summary>
    public void UnitHitCharging(float Damage, ImpulsePower targetPower, ImpulseDirection targetDircection) => UnitHitCharging(Damage, targetPower, targetDircection, null);

    /// <summary>A knock-up hit struck from <paramref name="from"/>, when known.</summary>
    public void UnitHitCharging(float Damage, ImpulsePower targetPower, ImpulseDirection targetDircection, Vector3? from)
    {
        // A dead bug is not thrown again (it would come back as a bug in the air, a target).
        if (state.unitState == UnitState.State.HitCharging || state.DieBool) return;
        UnitHit(Damage, from);
        if (meshType == MeshType.Super) return;
        RigidBodyImpulse(targetPower, targetDircection);
        stage?.effects?.KnockUp(this);
        TagLayerCtrl(GameTags.FLY);
        state.MovingBool = state.Attacking = false;
        BodyTargetBodyNull();
        ani?.SetTrigger(HitChargingId);
        if (Kind.Dashes) ChargeDefault();
        state.unitState = UnitState.State.HitCharging;
    }

    private static float PowerFactor(ImpulsePower p) => p switch
    {
        ImpulsePower.Hard => 1.6f,
        ImpulsePower.SuperHard => 2.2f,
        _ => 1f,
    };

    private void Loosen()
    {
        if (rigid is null) return;
        rigid.UseGravity = true;
        rigid.Mass = 1.2f;
        rigid.Drag = 0f;
        rigid.AngularDrag = 0f;
        rigid.Constraints = RigidbodyConstraints.None;
    }

    /// <summary>The knock-up's impulses by size: up, a push in the bug's own frame, and a spin for the small sizes.</summary>
    public void RigidBodyImpulse(ImpulsePower targetPower, ImpulseDirection targetDirection)
    {
        Loosen();
        if (rigid is null) return;
        float m = PowerFactor(targetPower);
        var dir = ReturnRandomForce(targetDirection);
        switch (meshType)
        {
            case MeshType.Small:
                ThrowAndSpin(dir, m, 8.0f, 9.6f, 4.2f, 4.5f, 10f);
                break;
            case MeshType.Medium:
                ThrowAndSpin(dir, m, 7.5f, 8.7f, 2.7f, 3.0f, 9f);
                break;
            case MeshType.big:
                {
                    float up = targetPower == ImpulsePower.SuperHard ? Random.Range(2.5f, 3.0f) : Random.Range(2.0f, 2.4f);
                    rigid.AddForce(Vector3.UnitY * up, ForceMode.Impulse);
                    rigid.AddRelativeForce(dir * 3.5f * m, ForceMode.Impulse);
                    break;
                }
        }
    }

    // Up, then a push in the bug's own frame, then a spin about a random diagonal; the draws keep this order.
    private void ThrowAndSpin(Vector3 dir, float power, float upMin, float upMax, float pushMin, float pushMax, float maxSpin)
    {
        rigid!.AddForce(Vector3.UnitY * Random.Range(upMin, upMax), ForceMode.Impulse);
        rigid.AddRelativeForce(dir * Random.Range(pushMin, pushMax) * power, ForceMode.Impulse);
        rigid.MaxAngularVelocity = maxSpin;
        rigid.AddRelativeTorque(new Vector3(RandomSign(), 0f, RandomSign()), ForceMode.Impulse);
    }

    private float RandomSign() => Random.Range(0, 2) == 0 ? -1f : 1f;

    /// <summary>+1 or −1 at random.</summary>
    [KeptName]
    public float RandomRotate() => RandomSign();

    /// <summary>The push direction in the bug's own frame: straight back, or one of the four diagonals.</summary>
    public Vector3 ReturnRandomForce(ImpulseDirection targetDircection) =>
        targetDircection == ImpulseDirection.BackUp
            ? new Vector3(0f, 0f, -1f)
            : new Vector3(RandomSign(), 0f, RandomSign());

    /// <summary>Each physics step while knocked up: the pose freezes, and after long enough near the ground the bug stands up.</summary>
    public void HitChargingState()
    {
        state.MovingBool = state.Attacking = false;
        state.HitChargingDelay += GameTime.FixedStep;
        if (ani is not null) ani.Speed = 0f;
        var p = Transform.Position;
        if (p.Y > 2f)
        {
            state.HitChargingDelay = 0f;
            return;
        }
        if (p.Y <= 0f) Transform.Position = new Vector3(p.X, 0f, p.Z);
        float need = meshType == MeshType.big ? 1.0f : 1.5f;
        if (state.HitChargingDelay < need) return;
        DefaultState(unitTeam);
        if (IsFlyKind) state.unitState = UnitState.State.ReturnToNone;
    }

    /// <summary>A chasing bug that touches a live opposing bug attacks it.</summary>
    public void ColiisionStay_Normal(Collision collision)
    {
        if (state.unitState != UnitState.State.Trace || !collision.GameObject.CompareTag(targetCtrl.TargetName)) return;
        var other = collision.GameObject.GetComponentInParent<Body>();
        if (other is null) return;
        targetCtrl.TargetBody = other;
        state.unitState = UnitState.State.Attack;
    }

    /// <summary>A dash ends on touching a live opposing bug; a chase turns into an attack as for any bug.</summary>
    public void ColiisionStay_Dasher(Collision collision)
    {
        if (state.unitState == UnitState.State.Dashing && collision.GameObject.CompareTag(targetCtrl.TargetName))
        {
            var other = collision.GameObject.GetComponentInParent<Body>();
            if (other is null) return;
            targetCtrl.TargetBody = other;
            ChargingEnd();
            return;
        }
        if (state.unitState == UnitState.State.Trace) ColiisionStay_Normal(collision);
    }

    [KeptName]
    public void ColiisionStay_Ranged(Collision collision)
    {
        if (state.unitState is not (UnitState.State.Trace or UnitState.State.Attack)) return;
        if (!collision.GameObject.CompareTag(targetCtrl.TargetName)) return;
        var other = collision.GameObject.GetComponentInParent<Body>();
        if (other is not null) targetCtrl.TargetBody = other;
    }

    /// <summary>An attacking bug that loses touch with its target goes back to searching.</summary>
    public void CollisionExit(Collision collision)
    {
        if (state.unitState != UnitState.State.Attack || !collision.GameObject.CompareTag(targetCtrl.TargetName)) return;
        var t = targetCtrl.TargetBody;
        if (t is null || !t.Exists || collision.GameObject != t.GameObject) return;
        BodyTargetBodyNull();
        state.unitState = UnitState.State.None;
    }

    /// <summary>Starts slowing the bug down to a crawl; a second call before the exit does nothing.</summary>
    public void UnitHitSlow()
    {
        if (state.Slowing) return;
        state.Slowing = true;
        _slow ??= new SlowRoutine(this);
        slowingC = StartRoutine(_slow.Begin(), slowingC);
    }

    public void UnitHitSlowExit()
    {
        if (state.Slowing)
        {
            StopRoutine(slowingC);
            state.Slowing = false;
        }
        stat.Speed = stat.DefaultSpeed;
    }

    /// <summary>Starts the death sequence once.</summary>
    public void Die()
    {
        if (state.DieBool) return;
        state.DieBool = true;
        StopAllRoutines();
        _death ??= new DeathRoutine(this);
        _dieC = StartRoutine(_death.Begin(), _dieC);
    }

    /// <summary>The death sequence: marked dead, counted out by the stage, removed after <see cref="DeathRemoveTime"/>.</summary>
    [KeptName]
    public IEnumerator DieDelay()
    {
        DieFirstStep();
        yield return new WaitForSeconds(DeathRemoveTime);
        Destroy(GameObject);
    }

    private void DieFirstStep()
    {
        TagLayerCtrl(GameTags.DEATH);
        ani?.SetTrigger(DeathId);
        BodyTargetBodyNull();
        state.unitState = UnitState.State.None;
        state.MovingBool = state.Attacking = false;
        state.HitChargingDelay = 0f;
        if (ani is not null)
        {
            ani.Speed = 1f;
            ani.SetBool(AttackId, false);
            ani.SetBool(MovingId, false);
        }
        Transform.Rotation = YawOnly(Transform.Rotation);
        // The side ring goes with the life, and the body dims: the fallen no longer read as fighters.
        _ring?.GameObject.SetActive(false);
        DeathTint(1f);
        stage?.effects?.Death(this);
        if (IsFlyKind) FlyDeathRigidBodyImpulse();
        else
        {
            var p = Transform.Position;
            if (p.Y <= 0f) Transform.Position = new Vector3(p.X, 0f, p.Z);
            if (Kind.Dashes)
            {
                ani?.SetBool(DashingId, state.Dashing);
                ChargeDefault();
            }
        }
        stage?.UnitDie(this);
    }

    /// <summary>
    /// The enemy's bodies are drawn a shade darker than the player's, on top of their own colours: the same kind on
    /// both sides reads as two sides even where the colours are close.
    /// </summary>
    public static readonly Color EnemyTint = new(0.78f, 0.76f, 0.8f);

    /// <summary>The tint a live bug of this side is drawn with.</summary>
    public Color SideTint => unitTeam == UnitTeam.Enemy ? EnemyTint : Color.White;

    /// <summary>How much a dead bug's colours dim.</summary>
    public const float DeathDim = 0.55f;

    /// <summary>How long a hit lights the bug up, and how bright.</summary>
    public const float FlashTime = 0.1f, FlashGain = 2.4f;

    private float _flashLeft;

    // A hit lights the bug up for an instant, so every blow that lands shows on the one it lands on.
    private void Flash()
    {
        _flashLeft = FlashTime;
        SetTint(new Color(FlashGain, FlashGain, FlashGain));
    }

    /// <summary>Counts the hit flash down, a frame at a time.</summary>
    private void FlashStep()
    {
        if (_flashLeft <= 0f) return;
        _flashLeft -= Time.DeltaTime;
        if (_flashLeft <= 0f && !state.DieBool) SetTint(SideTint);
    }

    // Dims the body and fades it by <paramref name="alpha"/> (1 opaque, 0 gone).
    private void DeathTint(float alpha)
    {
        _flashLeft = 0f;
        SetTint(new Color(DeathDim, DeathDim, DeathDim, alpha));
    }

    private void SetTint(Color tint)
    {
        if (_tinted.Count == 0) GameObject.GetComponentsInChildren(_tinted, true);
        foreach (var r in _tinted) r.Tint = tint;
    }

    private readonly List<MeshRenderer> _tinted = new();

    /// <summary>A flier tumbles out of the air.</summary>
    public void FlyDeathRigidBodyImpulse()
    {
        Loosen();
        if (rigid is null) return;
        rigid.AddForce(Vector3.UnitY * Random.Range(1.8f, 2.2f), ForceMode.Impulse);
        rigid.AddRelativeForce(new Vector3(0f, 0f, -2f), ForceMode.Impulse);
        rigid.AddRelativeTorque(new Vector3(0f, 0f, -1f) * RandomSign() * 10000f, ForceMode.Impulse);
        rigid.AddRelativeTorque(new Vector3(-1f, 0f, 0f) * RandomSign() * 10000f, ForceMode.Impulse);
    }

    /// <summary>A ground bug is thrown back as it dies (the largest size stays put).</summary>
    public void NormalDeathRigidBodyImpulse()
    {
        if (meshType == MeshType.Super) return;
        Loosen();
        if (rigid is null) return;
        (float pushMin, float pushMax, float upMin, float upMax) = meshType switch
        {
            MeshType.Small => (3f, 4f, 2.5f, 3.5f),
            MeshType.Medium => (2.5f, 3f, 2.5f, 3f),
            _ => (2f, 3f, 2f, 2.5f),
        };
        rigid.AddForce(Vector3.UnitY * Random.Range(upMin, upMax), ForceMode.Impulse);
        rigid.AddRelativeForce(new Vector3(0f, 0f, -1f) * Random.Range(pushMin, pushMax), ForceMode.Impulse);
        rigid.MaxAngularVelocity = 7f;
        rigid.AddRelativeTorque(new Vector3(0f, 0f, -1f) * RandomSign() * 100f, ForceMode.Impulse);
        rigid.AddRelativeTorque(new Vector3(-1f, 0f, 0f) * RandomSign() * 100f, ForceMode.Impulse);
    }

    /// <summary>The slow, a frame at a time: the speed falls by 4 a second to 0.2 and is held there.</summary>
    private sealed class SlowRoutine : IEnumerator
    {
        private readonly Body _b;

        public SlowRoutine(Body body) => _b = body;

        public object? Current => null;

        public SlowRoutine Begin() => this;

        public bool MoveNext()
        {
            var s = _b.stat;
            s.Speed -= 4f * _b.Time.DeltaTime;
            if (s.Speed > 0.2f) return true;
            s.Speed = 0.2f;
            return false;
        }

        public void Reset() { }
    }

    /// <summary>
    /// <see cref="DieDelay"/> as one reusable body, so a death costs no allocation. The body lies still, then
    /// shrinks away over the last <see cref="ShrinkTime"/> seconds, and goes exactly 6 seconds after its death.
    /// </summary>
    private sealed class DeathRoutine : IEnumerator
    {
        private const float ShrinkTime = 0.8f;

        private readonly Body _b;
        private readonly WaitForSeconds _wait = new(DeathRemoveTime - ShrinkTime);
        private Transform? _model;
        private Vector3 _scale;
        private double _goneAt;
        private int _step;

        public DeathRoutine(Body body) => _b = body;

        public object? Current => _step == 1 ? _wait : null;

        public DeathRoutine Begin()
        {
            _step = 0;
            return this;
        }

        public bool MoveNext()
        {
            switch (_step)
            {
                case 0:
                    _step = 1;
                    _goneAt = _b.Time.Time + DeathRemoveTime;
                    _b.DieFirstStep();
                    return true;
                case 1:
                    _step = 2;
                    _model = _b.ani?.Transform is { } t && t != _b.Transform ? t : null;
                    _scale = _model?.LocalScale ?? Vector3.One;
                    return Shrink();
                case 2:
                    return Shrink();
                default:
                    return false;
            }
        }

        private bool Shrink()
        {
            double left = _goneAt - _b.Time.Time;
            if (left > 1e-6)
            {
                float k = (float)Math.Clamp(left / ShrinkTime, 0.05, 1.0);
                if (_model is not null) _model.LocalScale = _scale * k;
                _b.DeathTint(k);
                return true;
            }
            _step = 3;
            _b.Destroy(_b.GameObject);
            return false;
        }

        public void Reset() => _step = 0;
    }
}
