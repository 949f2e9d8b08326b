using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Battle;

/// <summary>
/// The battle camera's follow, on top of the base fit (which sets the camera's turn, angle and farthest stand each
/// frame): it glides to where every live fighter of both sides stands in the playfield (the window below the
/// HUD), closes in as the sides thin out, keeps its ground point inside the arena, and lays the health bars out
/// once it has moved.
/// </summary>
public sealed class BattleCamera : Behaviour
{
    /// <summary>Seconds the follow takes to close in (slow) and to widen for a fighter at the edge (quick).</summary>
    public const float CloseInTime = 0.9f, WidenTime = 0.2f;

    /// <summary>The fastest the camera moves, in world units a second: a far throw never drags the picture along at once.</summary>
    public const float MaxSpeed = 18f;

    /// <summary>
    /// The least span of ground, in world units, the view keeps across its narrower side (the height of a wide
    /// window, the width of a tall one) however few are left; and how much farther than the base fit it may stand.
    /// </summary>
    public const float NearestSpan = 8f, FarthestShare = 1.15f;

    /// <summary>The nearest the camera comes to its ground point for a view of this angle and shape.</summary>
    public static float NearestDistance(float fovDegrees, float aspect)
    {
        float tanY = MathF.Tan(fovDegrees * 0.5f * MathUtil.Deg2Rad);
        return NearestSpan * 0.5f / (tanY * MathF.Min(1f, aspect));
    }

    /// <summary>The highest a thrown bug is followed: above it a knock-up does not widen the view.</summary>
    public const float FollowHeight = 2.6f;

    /// <summary>Pixels kept free round the playfield, at 1080 pixels of window height; the fit aims further inside still.</summary>
    public const float Margin = 24f, Slack = 0.2f;

    public Camera? cam;
    public StageManager? stage;
    public HpBarLayout? bars;

    /// <summary>The HUD's parts across the top of the screen; the playfield ends below the lowest.</summary>
    public readonly List<RectTransform> Hud = new();

    private Vector3[] _points = new Vector3[64 * 5];
    private Vector3 _at, _speed;
    private bool _placed;

    protected override void Awake() => cam ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (cam is null || !cam.Exists) return;
        Follow(Time.DeltaTime);
        bars?.Layout(cam);
    }

    /// <summary>Where the camera would stand with no follow: the base fit's stand this frame.</summary>
    public Vector3 BaseStand { get; private set; }

    /// <summary>The playfield as the follow saw it this frame.</summary>
    public BattleFraming.ViewRect Playfield { get; private set; } = BattleFraming.ViewRect.Whole;

    private void Follow(float dt)
    {
        var t = Transform;
        var screen = Engine.Screen;
        if (screen.Width <= 0 || screen.Height <= 0) return;
        var rotation = t.Rotation;
        BaseStand = t.Position;
        float aspect = (float)screen.Width / screen.Height;
        Playfield = PlayfieldOf(screen.Width, screen.Height, HudTop(Hud, screen.Height));
        int n = GatherPoints();
        var arena = stage is null ? default : new BattleFraming.Arena(stage.ArenaCenter, stage.ArenaHalfX, stage.ArenaHalfZ);
        var f = t.Forward;
        float nearest = NearestDistance(cam!.FieldOfView, aspect);
        float baseDistance = f.Y < -0.05f ? -BaseStand.Y / f.Y : nearest;
        var aim = Shrunk(Playfield, Slack);
        var target = BattleFraming.Fit(rotation, cam.FieldOfView, aspect, aim, _points.AsSpan(0, n), BaseStand);
        target = BattleFraming.Hold(target, rotation, arena, nearest, baseDistance * FarthestShare);
        if (!_placed)
        {
            _at = target;
            _placed = true;
        }
        else
        {
            // Widening to keep a fighter in view is quick; closing in is slow, so the picture never lurches.
            bool widening = Vector3.Dot(target - _at, f) < 0f || !AllInside(_at, rotation, aspect, n);
            _at = BattleFraming.Glide(_at, target, ref _speed, widening ? WidenTime : CloseInTime, MaxSpeed, dt);
        }
        t.Position = _at;
    }

    private bool AllInside(Vector3 at, Quaternion rotation, float aspect, int n)
    {
        var rect = Playfield;
        for (int i = 0; i < n; i++)
            if (!BattleFraming.Inside(at, rotation, cam!.FieldOfView, aspect, rect, _points[i])) return false;
        return true;
    }

    private static BattleFraming.ViewRect Shrunk(BattleFraming.ViewRect r, float share)
    {
        float w = (r.Right - r.Left) * share * 0.5f, h = (r.Top - r.Bottom) * share * 0.5f;
        return new BattleFraming.ViewRect(r.Left + w, r.Right - w, r.Bottom + h, r.Top - h);
    }

    /// <summary>The playfield of a window with this much HUD across its top.</summary>
    public static BattleFraming.ViewRect PlayfieldOf(float width, float height, float hudTop) =>
        BattleFraming.ViewRect.Playfield(width, height, hudTop, Margin * height / 1080f);

    /// <summary>How many pixels from the top of the screen the lowest shown HUD part reaches.</summary>
    public static float HudTop(List<RectTransform> hud, float screenHeight)
    {
        float top = 0f;
        foreach (var rt in hud)
        {
            if (!rt.Exists || !rt.GameObject.ActiveInHierarchy) continue;
            var r = rt.GetScreenRect();
            if (r.Height <= 0f) continue;
            top = MathF.Max(top, screenHeight - r.Y);
        }
        return top;
    }

    private int GatherPoints()
    {
        if (stage is null) return 0;
        int n = 0;
        n = Gather(stage.PlayerBodyList, n);
        return Gather(stage.EnemyBodyList, n);
    }

    private int Gather(List<Body> side, int n)
    {
        for (int i = 0; i < side.Count; i++)
        {
            var b = side[i];
            if (b is null || !b.Exists) continue;
            if (n + 5 > _points.Length) Array.Resize(ref _points, _points.Length * 2);
            Extent(b, out var feet, out float height, out float radius);
            _points[n++] = feet + new Vector3(-radius, 0f, 0f);
            _points[n++] = feet + new Vector3(radius, 0f, 0f);
            _points[n++] = feet + new Vector3(0f, 0f, -radius);
            _points[n++] = feet + new Vector3(0f, 0f, radius);
            _points[n++] = feet + new Vector3(0f, height, 0f);
        }
        return n;
    }

    /// <summary>A fighter's extent as the follow frames it: its feet (a thrown bug followed no higher than <see cref="FollowHeight"/>), height and half-width.</summary>
    public static void Extent(Body b, out Vector3 feet, out float height, out float radius)
    {
        var p = b.Transform.Position;
        feet = new Vector3(p.X, Math.Clamp(p.Y, 0f, FollowHeight), p.Z);
        height = MathF.Max(0.6f, b.HpbarHeight * 0.8f);
        radius = MathF.Max(0.4f, b.ShadowScale * 0.6f);
    }
}
