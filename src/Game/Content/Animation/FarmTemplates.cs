using System.Numerics;
using BugFarm.Game.Content.Models;
using BugFarm.Game.Farm;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Content.Animation;

/// <summary>
/// The object templates built around the models: a bug (rigid body, capsule, the model with its animator
/// and event forwarder), a gold prop (a collider the bugs touch, the prop behaviour) and a coin effect.
/// </summary>
public static class FarmTemplates
{
    /// <summary>Name of the child that holds a bug's or prop's model.</summary>
    public const string ModelNode = "Model";

    /// <summary>Bugs and props are drawn larger than their models so they read well from the farm camera.</summary>
    public const float BugScale = 1.6f, PropScale = 1.4f;

    /// <summary>The wander area of farm bugs, round the field's middle: the field the loot points cover and a margin.</summary>
    public static readonly Vector3 WanderSize = new(48f, 0f, 42f);

    /// <summary>A bug's model is drawn larger still than its body, so a thin ant reads beside a rock without crowding the field.</summary>
    public const float BugModelScale = 1.5f;

    /// <summary>A bug: the root carries physics (the farm and battle behaviours go there), the model child the animator.</summary>
    public static Template Bug(BugModels bugs, int unitClass, int localIndex)
    {
        var model = bugs.Template(unitClass, localIndex);
        var info = bugs.Info(unitClass, localIndex);
        string name = "Bug_" + unitClass + "_" + localIndex;
        return new Template(name, e =>
        {
            var root = new GameObject(e, name);
            root.Transform.LocalScale = new Vector3(BugScale);
            var rb = root.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = Math.Max(0.2f, info.ColliderRadius);
            capsule.Height = Math.Max(capsule.Radius * 2f, info.ColliderHeight);
            capsule.Center = new Vector3(0f, info.ColliderCenterY, 0f);
            var body = e.Instantiate(model, root.Transform);
            body.Name = ModelNode;
            body.Transform.LocalScale *= BugModelScale;
            var ani = body.AddComponent<Animator>();
            ani.Controller = BugAnimations.Controller;
            ani.SetFloat(BugPoses.MiddleParameter, BugPoses.MiddleOf(info));
            body.AddComponent<AnimationEventerAttacher>();
            var farm = root.AddComponent<UnitCtrl>();
            farm.areaCenter = Vector3.Zero;
            farm.areaSize = WanderSize;
            BattleTemplates.AddBattleParts(root, info, BugScale, bugs.Sides(unitClass, localIndex));
            return root;
        });
    }

    /// <summary>A gold prop: a static collider on the root (tagged "GOLD" when it is set up) and the prop behaviour.</summary>
    public static Template Prop(string name, Template model, PropInfo info)
    {
        return new Template(name, e =>
        {
            var root = new GameObject(e, name);
            root.Transform.LocalScale = new Vector3(PropScale);
            var capsule = root.AddComponent<CapsuleCollider>();
            capsule.Radius = Math.Max(0.3f, info.ColliderRadius);
            capsule.Height = Math.Max(capsule.Radius * 2f, info.ColliderHeight);
            capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
            var body = e.Instantiate(model, root.Transform);
            body.Name = ModelNode;
            var gold = root.AddComponent<GoldObjectCtrl>();
            gold.HpbarHeight = info.HpBarHeight * PropScale;
            return root;
        });
    }

    /// <summary>A coin effect of an effect index that lives as long as its longest burst.</summary>
    public static Template CoinEffect(EffectModels effects, int effectIndex)
    {
        var model = effects.CoinEffect(effectIndex);
        float life = effects.CoinEffectLifetime(effectIndex) + 0.1f;
        return new Template("CoinEffect_" + effectIndex, e =>
        {
            var root = e.Instantiate(model);
            var ctrl = root.AddComponent<CoinEffectCtrl>();
            ctrl.EffectIndex = effectIndex;
            ctrl.DeleatTime = life;
            ctrl.yGab = 0.6f;
            return root;
        });
    }
}
