using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Content.Models;

/// <summary>
/// The particle effects: the four coin effects by effect index (0 coins, 1 a big shower of gold, 2 the
/// burst of a chest or fruit with juice, 3 the Dia sparkle) and the burst of a farm being bought. Each
/// is a root burst with child bursts (the root's first, then the children's in order); they hold no
/// meshes, so an effect that is left standing shows nothing once its bursts are over.
/// </summary>
public sealed class EffectModels
{
    public const int CoinEffectCount = 4;

    private static readonly Color Gold = new(1f, 0.84f, 0.2f);
    private static readonly Color Sparkle = new(1f, 0.97f, 0.75f);

    private readonly ModelBlueprint?[] _coins = new ModelBlueprint?[CoinEffectCount];
    private ModelBlueprint? _unlock;

    public Template CoinEffect(int effectIndex) => CoinBlueprint(effectIndex).Template;

    public Template FarmUnlockEffect => (_unlock ??= MakeUnlock()).Template;

    /// <summary>How long a coin effect shows: the longest of its bursts (a fit life for the effect's copy).</summary>
    public float CoinEffectLifetime(int effectIndex)
    {
        float life = 0;
        foreach (var n in CoinBlueprint(effectIndex).Nodes)
            if (n.Particles is { } p) life = MathF.Max(life, p.Lifetime);
        return life;
    }

    public ModelBlueprint CoinBlueprint(int effectIndex)
    {
        if (effectIndex < 0 || effectIndex >= CoinEffectCount)
            throw new ArgumentOutOfRangeException(nameof(effectIndex), $"there is no coin effect {effectIndex} (0–{CoinEffectCount - 1})");
        return _coins[effectIndex] ??= MakeCoins(effectIndex);
    }

    private static ModelBlueprint MakeCoins(int index)
    {
        var b = new ModelBlueprint("CoinEffect_" + index);
        var root = b.Nodes[ModelBlueprint.Root];
        switch (index)
        {
            case 0:
                b.Replace(ModelBlueprint.Root, WithParticles(root, Coins(10, 4f, 0.22f, 0.8f)));
                b.Particles("Sparkle", ModelBlueprint.Root, Glitter(8, Sparkle, 0.5f), Vector3.Zero);
                break;
            case 1:
                b.Replace(ModelBlueprint.Root, WithParticles(root, Coins(24, 6f, 0.3f, 1.0f)));
                b.Particles("Sparkle", ModelBlueprint.Root, Glitter(16, Sparkle, 0.7f), Vector3.Zero);
                b.Particles("Flash", ModelBlueprint.Root, Flash(new Color(1f, 0.9f, 0.45f, 0.9f), 1.4f), new Vector3(0, 0.3f, 0));
                break;
            case 2:
                b.Replace(ModelBlueprint.Root, WithParticles(root, Coins(16, 5f, 0.26f, 0.9f)));
                b.Particles("Juice", ModelBlueprint.Root, new ParticleSettings(14, 0.7f, 5f, 0.18f, 10f, new Color(1f, 0.35f, 0.4f), new Color(1f, 0.6f, 0.2f, 0f), 0.9f), Vector3.Zero);
                b.Particles("Sparkle", ModelBlueprint.Root, Glitter(10, Sparkle, 0.6f), Vector3.Zero);
                break;
            default:
                b.Replace(ModelBlueprint.Root, WithParticles(root, new ParticleSettings(14, 0.9f, 3.5f, 0.2f, 2f, new Color(0.45f, 0.9f, 1f), new Color(0.8f, 1f, 1f, 0f), 0.7f)));
                b.Particles("Glitter", ModelBlueprint.Root, new ParticleSettings(20, 1.1f, 2f, 0.1f, -0.5f, new Color(0.9f, 1f, 1f), new Color(0.45f, 0.95f, 1f, 0f), 1f), Vector3.Zero);
                b.Particles("Flash", ModelBlueprint.Root, Flash(new Color(0.6f, 0.95f, 1f, 0.85f), 1.1f), new Vector3(0, 0.3f, 0));
                break;
        }
        return b;
    }

    private static ModelBlueprint MakeUnlock()
    {
        var b = new ModelBlueprint("FarmUnlockEffect");
        b.Replace(ModelBlueprint.Root, WithParticles(b.Nodes[ModelBlueprint.Root],
            new ParticleSettings(40, 1.6f, 9f, 0.35f, 8f, Gold, Gold.WithAlpha(0f), 0.35f)));
        // Confetti in the class colours, the ring of sparkles along the ground, and a soft flash.
        for (int c = 1; c <= 6; c++)
            b.Particles("Confetti_" + c, ModelBlueprint.Root, new ParticleSettings(14, 1.8f, 7f, 0.2f, 5f, ClassColors.Of(c), ClassColors.Of(c).WithAlpha(0f), 0.8f), new Vector3(0, 0.2f, 0));
        b.Particles("Ring", ModelBlueprint.Root, new ParticleSettings(36, 1.2f, 6f, 0.25f, 0f, Sparkle, Gold.WithAlpha(0f), 1f) { Direction = Vector3.UnitY }, new Vector3(0, 0.05f, 0));
        b.Particles("Flash", ModelBlueprint.Root, Flash(new Color(1f, 0.95f, 0.7f, 0.9f), 4f), new Vector3(0, 1f, 0));
        return b;
    }

    private static ParticleSettings Coins(int count, float speed, float size, float life) =>
        new(count, life, speed, size, 9f, Gold, new Color(1f, 0.7f, 0.1f, 0f), 0.5f);

    private static ParticleSettings Glitter(int count, Color color, float life) =>
        new(count, life, 2f, 0.1f, 0f, color, color.WithAlpha(0f), 1f);

    private static ParticleSettings Flash(Color color, float size) =>
        new(1, 0.25f, 0f, size, 0f, color, color.WithAlpha(0f), 0f);

    private static ModelNode WithParticles(ModelNode root, ParticleSettings settings) =>
        new() { Name = root.Name, Parent = root.Parent, Position = root.Position, Rotation = root.Rotation, Scale = root.Scale, Particles = settings };
}
