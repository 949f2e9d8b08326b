using System.Numerics;
using BugFarm.Game.Battle;
using BugFarm.Game.Content.Kinds;
using BugFarm.Game.Content.Models;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using ImpulseDirection = BugFarm.Game.Battle.ImpulseAttack.ImpulseDirection;
using ImpulsePower = BugFarm.Game.Battle.ImpulseAttack.ImpulsePower;

namespace BugFarm.Game.Content.Animation;

/// <summary>
/// The battle parts of a bug's object template: its body (size), its attacks (attack box in front of it,
/// knock-up strength), and every registered behaviour switched off, with the special-attack and dash
/// settings of its kind. The stage switches on the one behaviour of the bug's kind (and its battle
/// animation set); the farm never does, and while the body waits for the start every behaviour stays inert.
/// </summary>
public static class BattleTemplates
{
    /// <summary>Name of the child that marks the centre of the attack box.</summary>
    public const string AttackBoxNode = "AttackPos";

    // One flat ring mesh for every bug, scaled to its footprint, and the thin rim just outside it.
    private static readonly Mesh RingMesh = new MeshFactory().Torus(1f, 0.12f, 18, 4);
    private static readonly Mesh RimMesh = new MeshFactory().Torus(1.17f, 0.05f, 18, 3);

    /// <summary>Size of a bug in battle by class: the two lowest small, then medium, big, and the top class too big to throw.</summary>
    public static Body.MeshType SizeOf(int unitClass) => unitClass switch
    {
        <= 1 => Body.MeshType.Small,
        <= 3 => Body.MeshType.Medium,
        <= 5 => Body.MeshType.big,
        _ => Body.MeshType.Super,
    };

    /// <summary>Puts the battle parts on a bug's root; <paramref name="scale"/> is the root's scale (world units per model unit).</summary>
    public static void AddBattleParts(GameObject root, BugModelInfo info, float scale, SideLook? sideLook = null)
    {
        var d = info.Design;
        var body = root.AddComponent<Body>();
        body.sideLook = sideLook;
        body.meshType = SizeOf(d.UnitClass);
        body.BattleReady = true;

        // The attack box: in front of the jaws, as wide as the bug and a little more, at body height.
        float r = Math.Max(0.2f, info.ColliderRadius);
        var box = new GameObject(root.Engine, AttackBoxNode, root.Transform);
        box.Transform.LocalPosition = new Vector3(0f, info.ColliderCenterY, r * 1.6f);
        // The side ring on the ground round the bug, hidden until the battle gives it its side's colour.
        var ring = new GameObject(root.Engine, Body.SideRingNode, root.Transform);
        ring.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ring.Transform.LocalScale = new Vector3(Math.Max(info.ShadowSize, r * 1.4f), 0.25f, Math.Max(info.ShadowSize, r * 1.4f));
        ring.AddComponent<MeshRenderer>().Mesh = RingMesh;
        var rim = new GameObject(root.Engine, Body.SideRimNode, ring.Transform);
        rim.AddComponent<MeshRenderer>().Mesh = RimMesh;
        rim.SetActive(false);
        ring.SetActive(false);

        var attack = root.AddComponent<AttackCtrl>();
        attack.ColiderActivePos = box;
        attack.ColiderSize = new Vector3(r * 4f, Math.Max(info.ColliderHeight, r * 2f) * 1.5f, r * 3f) * scale;
        attack.impulseType = new ImpulserType
        {
            TargetPower = d.UnitClass switch { <= 1 => ImpulsePower.Normal, <= 3 => ImpulsePower.Hard, _ => ImpulsePower.SuperHard },
            TargetDirection = d.Flies ? ImpulseDirection.Circle : ImpulseDirection.BackUp,
        };

        // Every registered behaviour, each set up from its kind and switched off.
        float reach = r * scale;
        foreach (var kind in BugKinds.BehaviourSetters)
        {
            var ai = root.AddComponent((UnitAi)Activator.CreateInstance(kind.Behaviour)!);
            if (kind.Special is { } s)
                ai.SpecialAttack = new SpeicifcAttackInfo { Activated = true, MinRange = s.MinRange, MaxRange = s.MaxRangeFor(reach), TargetActiveTime = s.Cooldown };
            if (ai is DashUnitAi dash && kind.Dash is { } ds)
            {
                dash.TargetDetectMin = ds.DetectMin;
                dash.TargetDetectMax = ds.DetectMax;
                // The heaviest beetles leap instead of running.
                dash.JumpPossible = d.Plan == BugPlan.Beetle && d.UnitClass >= 4;
                dash.JumpSpeed = ds.JumpSpeed;
            }
            Off(ai);
        }
    }

    private static void Off(Behaviour b) => b.Enabled = false;
}
