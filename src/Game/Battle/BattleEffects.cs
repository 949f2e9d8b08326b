using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>
/// What the battle shows of its events: a spark at every blow and the damage it did as a number rising off the bug
/// (unless the damage-numbers setting is "0"), a puff of dust as a bug is knocked up, a puff of smoke where one
/// falls, and confetti over the winners. Every effect comes from copies made with the scene, taken in turn, so a
/// fight makes none.
/// </summary>
public sealed class BattleEffects : Behaviour
{
    /// <summary>The setting that turns the damage numbers off ("0") or on (anything else, and by default).</summary>
    public const string DamageNumbersSetting = "battle.damage-numbers";

    /// <summary>How many of each effect can be showing at once.</summary>
    public const int SparkCount = 24, NumberCount = 16, PuffCount = 12, ConfettiCount = 6;

    /// <summary>Seconds within which a bug's next blow adds to the number still rising off it instead of showing another.</summary>
    public const float SumWindow = 0.35f;

    /// <summary>Seconds a damage number shows, how far it rises, and its height on screen at 1080 pixels of window height.</summary>
    public const float NumberTime = 0.75f, NumberRise = 0.9f, NumberPixels = 34f;

    /// <summary>The damage number's colour on an enemy struck and on one of the player's bugs.</summary>
    public static readonly Color EnemyHurt = Color.FromHex("#FFF4D6"), PlayerHurt = Color.FromHex("#FF6B5E");

    private static readonly Color[] ConfettiColors =
    {
        Color.FromHex("#FFD23F"), Color.FromHex("#3D9BFF"), Color.FromHex("#FF5CA8"),
        Color.FromHex("#5CE07A"), Color.FromHex("#FF8A3D"), Color.FromHex("#B07CFF"),
    };

    public readonly List<ParticleBurst> Sparks = new(), Dust = new(), Puffs = new(), Confetti = new();

    /// <summary>The damage numbers, each a world label with the game time it was shown at.</summary>
    public readonly List<Text> Numbers = new();

    private readonly double[] _shownAt = new double[NumberCount];
    private readonly Vector3[] _from = new Vector3[NumberCount];
    private readonly Body?[] _owner = new Body?[NumberCount];
    private readonly float[] _sum = new float[NumberCount];
    private int _spark, _dust, _puff, _number;

    /// <summary>Whether blows show their damage as numbers.</summary>
    public bool ShowNumbers = true;

    protected override void Awake()
    {
        ShowNumbers = Engine.Platform.Setting(DamageNumbersSetting)?.Trim() != "0";
        for (int i = 0; i < SparkCount; i++)
            Sparks.Add(Burst("Spark", count: 9, life: 0.3f, speed: 4.5f, size: 0.16f, gravity: 5f, Color.FromHex("#FFF6C2"), new Color(1f, 0.55f, 0.1f, 0f), spread: 1f));
        for (int i = 0; i < PuffCount; i++)
        {
            Dust.Add(Burst("Dust", count: 10, life: 0.5f, speed: 2.4f, size: 0.34f, gravity: 2f, new Color(0.86f, 0.78f, 0.62f, 0.85f), new Color(0.86f, 0.78f, 0.62f, 0f), spread: 1f));
            Puffs.Add(Burst("Puff", count: 14, life: 0.8f, speed: 1.5f, size: 0.5f, gravity: -0.8f, new Color(0.95f, 0.95f, 0.98f, 0.9f), new Color(0.7f, 0.7f, 0.75f, 0f), spread: 1f));
        }
        for (int i = 0; i < ConfettiCount; i++)
        {
            var c = ConfettiColors[i % ConfettiColors.Length];
            Confetti.Add(Burst("Confetti", count: 36, life: 1.8f, speed: 7f, size: 0.22f, gravity: 6f, c, c with { A = 0f }, spread: 0.7f));
        }
        for (int i = 0; i < NumberCount; i++) Numbers.Add(NumberLabel());
    }

    private ParticleBurst Burst(string name, int count, float life, float speed, float size, float gravity, Color start, Color end, float spread)
    {
        var go = new GameObject(Engine, name, Transform);
        var b = go.AddComponent<ParticleBurst>();
        b.PlayOnAwake = false;
        b.Stop();
        b.Count = count;
        b.Lifetime = life;
        b.Speed = speed;
        b.Size = size;
        b.Gravity = gravity;
        b.StartColor = start;
        b.EndColor = end;
        b.Spread = spread;
        return b;
    }

    private Text NumberLabel()
    {
        var c = UiFactory.CreateWorldCanvas(Engine, "DamageNumber", new Vector2(160, 60), Vector3.Zero, 0.01f, Transform);
        var label = c.GameObject.AddComponent<Text>();
        label.FontSize = 48f;
        label.FontStyle = FontStyle.Bold;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Overflow = TextOverflow.Overflow;
        label.RaycastTarget = false;
        var rim = c.GameObject.AddComponent<Outline>();
        rim.EffectColor = new Color(0.12f, 0.05f, 0.05f, 0.9f);
        rim.EffectDistance = new Vector2(3f, -3f);
        c.GameObject.SetActive(false);
        return label;
    }

    /// <summary>A blow landed on <paramref name="body"/> for <paramref name="damage"/>, struck from <paramref name="from"/> when known.</summary>
    public void Blow(Body body, float damage, Vector3? from)
    {
        var p = body.Transform.Position;
        float h = MathF.Max(0.5f, body.HpbarHeight * 0.45f);
        var centre = new Vector3(p.X, p.Y + h, p.Z);
        var toward = from is { } f ? new Vector3(f.X - p.X, 0f, f.Z - p.Z) : Vector3.Zero;
        float reach = MathF.Max(0.3f, body.ShadowScale * 0.4f);
        var point = toward.LengthSquared() > 1e-6f ? centre + Vector3.Normalize(toward) * reach : centre;
        var spark = Sparks[_spark];
        _spark = (_spark + 1) % Sparks.Count;
        spark.Transform.Position = point;
        spark.Direction = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Normalize(toward) + Vector3.UnitY) : Vector3.UnitY;
        spark.Play();
        if (!ShowNumbers || damage <= 0f) return;
        // Blows in quick succession on one bug (a pile's) add up on one number, so a pile shows a few numbers, not a heap.
        int i = Array.IndexOf(_owner, body);
        if (i >= 0 && Numbers[i].GameObject.ActiveSelf && Time.Time - _shownAt[i] < SumWindow) _sum[i] += damage;
        else
        {
            i = _number;
            _number = (_number + 1) % Numbers.Count;
            _owner[i] = body;
            _sum[i] = damage;
        }
        var label = Numbers[i];
        label.SetNumber((long)MathF.Round(_sum[i]));
        label.Color = body.unitTeam == Body.UnitTeam.Enemy ? EnemyHurt : PlayerHurt;
        _shownAt[i] = Time.Time;
        _from[i] = new Vector3(point.X, p.Y + body.HpbarHeight * 0.8f, point.Z);
        label.Transform.Position = _from[i];
        label.GameObject.SetActive(true);
    }

    /// <summary>A bug was knocked up: dust kicks up where it stood.</summary>
    public void KnockUp(Body body) => Play(Dust, ref _dust, Feet(body));

    /// <summary>A bug fell: a puff of smoke where it lies.</summary>
    public void Death(Body body) => Play(Puffs, ref _puff, Feet(body) + new Vector3(0f, 0.3f, 0f));

    /// <summary>The player won: confetti over the bugs still standing, spread across them.</summary>
    public void Celebrate(List<Body> winners)
    {
        for (int i = 0; i < Confetti.Count; i++)
        {
            var at = winners.Count > 0 ? winners[i * winners.Count / Confetti.Count] : null;
            var p = at is not null && at.Exists ? at.Transform.Position : Vector3.Zero;
            Confetti[i].Transform.Position = new Vector3(p.X, 2.2f, p.Z);
            Confetti[i].Play();
        }
    }

    private static Vector3 Feet(Body body)
    {
        var p = body.Transform.Position;
        return new Vector3(p.X, MathF.Max(0f, p.Y) + 0.1f, p.Z);
    }

    private static void Play(List<ParticleBurst> pool, ref int next, Vector3 at)
    {
        var b = pool[next];
        next = (next + 1) % pool.Count;
        b.Transform.Position = at;
        b.Play();
    }

    // The numbers rise and fade, a fixed size on screen at any depth, facing the camera.
    protected override void LateUpdate()
    {
        var cam = Engine.MainCamera;
        var screen = Engine.Screen;
        if (cam is null || screen.Height <= 0) return;
        float focal = screen.Height / (2f * MathF.Tan(cam.FieldOfView * 0.5f * MathUtil.Deg2Rad));
        float perUnit = NumberPixels * screen.Height / 1080f / 60f;
        var ct = cam.Transform;
        for (int i = 0; i < Numbers.Count; i++)
        {
            var label = Numbers[i];
            if (!label.GameObject.ActiveSelf) continue;
            float age = (float)(Time.Time - _shownAt[i]);
            if (age >= NumberTime || age < 0f)
            {
                _owner[i] = null;
                label.GameObject.SetActive(false);
                continue;
            }
            float k = age / NumberTime;
            var t = label.Transform;
            t.Position = _from[i] + new Vector3(0f, NumberRise * (1f - (1f - k) * (1f - k)), 0f);
            t.LookAt(t.Position - ct.Forward, -ct.Up);
            float depth = Vector3.Dot(t.Position - ct.Position, ct.Forward);
            // A pop: the number comes in a little large and settles.
            float pop = 1f + 0.35f * MathF.Max(0f, 1f - age / 0.12f);
            t.LocalScale = Vector3.One * (perUnit * MathF.Max(depth, 0.5f) / focal * pop);
            label.Color = label.Color with { A = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f };
        }
    }
}
