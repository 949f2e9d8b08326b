using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Animation;

/// <summary>
/// The bugs' battle animation sets: idle, a walk (a hover for fliers) paced by "IdleRunSpeed", three
/// attack variants chosen by "AttackType" and paced by "AttackSpeed", a dash, a special attack on
/// "SpecificActivate" paced like the swings that ends in "SpecificEnd", the knock-up pose on
/// "HitCharging" and the death on "Death". Each swing fires its blow once, at the contact moment, and
/// picks the next variant as it ends; which blow a variant strikes is the model's fighting style.
/// </summary>
public static class BattleAnimations
{
    /// <summary>How a model fights: the blow each attack variant strikes, the special's blows, and whether its death throws it back.</summary>
    public sealed record Style(string Name, string[] Blows, string[] SpecialBlows, bool Flier, bool GroundDeath);

    public const string SingleAttack = "SingleAttack", MultipleAttack = "MultipleAttack", ImpulseAttack = "ImpulseAttack",
        SingleImpulseAttack = "SingleImpulseAttack", AttackIndexChange = "AttackIndexChange", SpecificEnd = "SpecificEnd",
        NormalDeathRigidBodyImpulse = "NormalDeathRigidBodyImpulse";

    /// <summary>Where in a swing the blow lands.</summary>
    public const float SwingContact = 0.45f;

    public const float SwingLength = 1f, SpecialLength = 1.4f, DeathLength = 1.2f, KnockLength = 0.6f;

    /// <summary>Bites and pinches; every third swing a heavy one that throws the target.</summary>
    public static readonly Style Biter = new("Biter", new[] { SingleAttack, SingleAttack, SingleImpulseAttack }, [], false, true);

    /// <summary>Charges with the horn: a swipe that tosses everything in front.</summary>
    public static readonly Style Rammer = new("Rammer", new[] { SingleAttack, ImpulseAttack, SingleAttack }, [], false, true);

    /// <summary>Sweeping slashes, and a special of two sweeps, the second a toss.</summary>
    public static readonly Style Slasher = new("Slasher", new[] { SingleAttack, MultipleAttack, SingleAttack }, new[] { MultipleAttack, ImpulseAttack }, false, true);

    /// <summary>Stings from the air, and a diving special that scatters those below.</summary>
    public static readonly Style Stinger = new("Stinger", new[] { SingleAttack, SingleAttack, SingleImpulseAttack }, new[] { ImpulseAttack }, true, false);

    /// <summary>The battle set of a style in an engine, built there on first use and shared by every copy in it.</summary>
    public static AnimatorController Controller(Engine engine, Style style)
    {
        var made = engine.GetGlobal<MadeSets>();
        if (made is null) engine.SetGlobal(made = new MadeSets());
        if (made.TryGetValue(style.Name, out var c)) return c;
        c = Build(style);
        made.Add(style.Name, c);
        return c;
    }

    // Clips stay open to new events and keys after they are built, so no two engines share a set.
    private sealed class MadeSets : Dictionary<string, AnimatorController>
    {
        public MadeSets() : base(StringComparer.Ordinal) { }
    }

    private static AnimatorController Build(Style s)
    {
        string move = s.Flier ? "fly" : "walk";
        var idle = BugPoses.Add(new AnimationClip(s.Name + " Idle", 1.2f, loop: true, pose: s.Flier ? "hover" : "idle"), s.Flier ? BugPose.Fly : BugPose.Idle);
        var walk = BugPoses.Add(new AnimationClip(s.Name + " Walk", 0.6f, loop: true, pose: move), s.Flier ? BugPose.Fly : BugPose.Walk);
        var dash = BugPoses.Add(new AnimationClip(s.Name + " Dash", 0.4f, loop: true, pose: "dash"), BugPose.Dash);
        var knock = BugPoses.Add(new AnimationClip(s.Name + " Knock", KnockLength, pose: "hit"), BugPose.Hit);
        var death = BugPoses.Add(new AnimationClip(s.Name + " Death", DeathLength, pose: "death"), BugPose.Death);
        if (s.GroundDeath) death.EventAtFraction(0.02f, NormalDeathRigidBodyImpulse);
        var special = BugPoses.Add(new AnimationClip(s.Name + " Special", SpecialLength, pose: "special"), BugPose.Special);
        for (int i = 0; i < s.SpecialBlows.Length; i++)
            special.EventAtFraction(0.35f + 0.3f * i / Math.Max(1, s.SpecialBlows.Length - 1), s.SpecialBlows[i]);
        special.EventAtFraction(0.98f, SpecificEnd);

        var b = AnimatorController.Create("Battle " + s.Name)
            .Bool("Attack").Bool("Moving").Bool("Dashing")
            .Int("AttackType")
            .Float("AttackSpeed", 1f).Float("AttackSpeedSpecial", 1f).Float("IdleRunSpeed", 1f)
            .Float(BugPoses.MiddleParameter, BugPoses.DefaultMiddle)
            .Trigger("HitCharging").Trigger("Death").Trigger("SpecificActivate")
            .State("Idle", idle)
            .State("Walk", walk, speedParameter: "IdleRunSpeed")
            .State("Dash", dash, speedParameter: "IdleRunSpeed");
        string[] poses = { "attack", "attack2", "attack3" };
        BugPose[] swings = { BugPose.Attack, BugPose.Attack2, BugPose.Attack3 };
        for (int k = 0; k < 3; k++)
        {
            var swing = BugPoses.Add(new AnimationClip(s.Name + " Attack" + k, SwingLength, loop: true, pose: poses[k]), swings[k])
                .EventAtFraction(SwingContact, s.Blows[k])
                // The next variant is drawn just after the blow, so a swing cut short once it has landed (its
                // target thrown clear) still moves on; the new variant starts when this swing has played out.
                .EventAtFraction(SwingContact + 0.05f, AttackIndexChange);
            b.State("Attack" + k, swing, speedParameter: "AttackSpeed");
        }
        // The table leaves the special's own speed at 0, so the special keeps the pace of the bug's swings.
        b.State("Special", special, speedParameter: "AttackSpeed")
            .State("Knock", knock)
            .State("Death", death)
            .FromAnyState("Death", t => t.If("Death"))
            .FromAnyState("Knock", t => t.If("HitCharging"))
            .FromAnyState("Special", t => t.If("SpecificActivate"))
            .Transition("Knock", "Idle", t => t.ExitTime(1f))
            .Transition("Special", "Idle", t => t.ExitTime(1f));
        foreach (var from in new[] { "Idle", "Walk", "Dash" })
        {
            for (int k = 0; k < 3; k++)
                b.Transition(from, "Attack" + k, t => t.If("Attack").Equal("AttackType", k));
        }
        for (int k = 0; k < 3; k++)
        {
            b.Transition("Attack" + k, "Idle", t => t.IfNot("Attack"));
            for (int j = 0; j < 3; j++)
                if (j != k) b.Transition("Attack" + k, "Attack" + j, t => t.If("Attack").Equal("AttackType", j).ExitTime(1f));
        }
        b.Transition("Idle", "Dash", t => t.If("Dashing"))
            .Transition("Walk", "Dash", t => t.If("Dashing"))
            .Transition("Dash", "Walk", t => t.IfNot("Dashing").If("Moving"))
            .Transition("Dash", "Idle", t => t.IfNot("Dashing").IfNot("Moving"))
            .Transition("Idle", "Walk", t => t.If("Moving"))
            .Transition("Walk", "Idle", t => t.IfNot("Moving"));
        return b.Build();
    }
}
