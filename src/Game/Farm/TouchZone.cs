using System.Numerics;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Farm;

/// <summary>
/// The full-screen touch surface under the menu: a press near a farm bug picks it up (the bug drawn nearest to the
/// pointer within its reach), a tap on a prop hits it, and other drags pan the main camera over the farm, smoothly
/// and within bounds.
/// </summary>
public sealed class TouchZone : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public MainMenuManager? main;
    public bool Touching;
    public float speed = 2f;
    public Vector3 hit_position;
    public Vector3 current_position;
    public Vector3 camera_position;
    public Vector3 target_position;
    public bool flag;
    public float maxY;
    public float minz = -30f;
    public float maxz = 10f;
    public float minx = -25f;
    public float maxx = 25f;
    public Camera? mainCamera;

    /// <summary>Height of the ground the pan holds under the pointer.</summary>
    public float groundHeight;

    protected override void Awake() => main = FindObjectOfType<MainMenuManager>();

    protected override void Start()
    {
        flag = false;
        Touching = false;
        mainCamera = Engine.MainCamera;
        maxY = mainCamera?.Transform.Position.Y ?? 0f;
        hit_position = current_position = camera_position = target_position = Vector3.Zero;
    }

    /// <summary>The bug this press picked up, which hears its drag and release; none while panning.</summary>
    public UnitCtrl? HeldBug { get; private set; }

    /// <summary>Radius of a tap volume, in world units.</summary>
    public const float TapRadius = 0.35f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Touching || (main is not null && main.UnitDragging) || mainCamera is null) return;
        if (main?.mainUnit is { } units && FarmPick.NearestBug(mainCamera, units.TotalUnitList, eventData.Position, Engine.Screen.Height) is { } bug)
        {
            HeldBug = bug;
            bug.OnPointerDown(eventData);
            return;
        }
        hit_position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);
        camera_position = mainCamera.Transform.Position;
        Touching = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (HeldBug is { } held)
        {
            if (held.Exists) held.OnDrag(eventData);
            return;
        }
        if ((main is not null && main.UnitDragging) || mainCamera is null) return;
        float d = camera_position.Y;
        current_position = new Vector3(eventData.Position.X, eventData.Position.Y, d);
        hit_position.Z = d;
        // The ground points under the two screen points, met by rays from the camera at its real tilt (a depth
        // along the view axis is right only for a camera looking straight down). Moving the camera sideways
        // moves both points alike, so their difference does not depend on where the glide has got to.
        if (!mainCamera.ScreenPointToPlane(new Vector2(current_position.X, current_position.Y), groundHeight, out var a)) return;
        if (!mainCamera.ScreenPointToPlane(new Vector2(hit_position.X, hit_position.Y), groundHeight, out var b)) return;
        target_position = camera_position - (a - b);
        flag = true;
        Touching = false;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (HeldBug is { } held)
        {
            HeldBug = null;
            if (held.Exists) held.OnPointerUp(eventData);
            return;
        }
        // A press that never became a drag is a tap: it hits the prop drawn under it.
        if (Touching) Tap(eventData.Position);
        Touching = false;
    }

    /// <summary>A tap at a screen point: a tap volume on the prop drawn nearest to it within reach; none beside every prop.</summary>
    public GoldObjectCtrl? Tap(Vector2 screen)
    {
        if (mainCamera is null || main?.mainUnit is not { } units) return null;
        var prop = FarmPick.NearestProp(mainCamera, units.GoldList, screen, Engine.Screen.Height);
        if (prop is null) return null;
        var volume = new GameObject(Engine, "TouchAttack");
        var at = prop.Transform.Position;
        if (prop.Capsule is { } c) at += c.Center * prop.Transform.LossyScale.Y;
        volume.Transform.Position = at;
        var sphere = volume.AddComponent<SphereCollider>();
        sphere.Radius = TapRadius;
        sphere.IsTrigger = true;
        volume.AddComponent<TouchAttackCtrl>();
        return prop;
    }

    protected override void Update()
    {
        if (mainCamera is null || !mainCamera.Exists) return;
        var t = mainCamera.Transform;
        var pos = t.Position;
        if (flag)
        {
            pos += (target_position - pos) * Math.Min(Math.Max(Time.DeltaTime * speed, 0f), 1f);
            pos.Y = maxY;
            if (Vector3.DistanceSquared(pos, target_position) < 1e-10f) flag = false;
        }
        pos.X = Math.Min(maxx, Math.Max(minx, pos.X));
        pos.Z = Math.Min(maxz, Math.Max(minz, pos.Z));
        if (pos != t.Position) t.Position = pos;
    }
}
