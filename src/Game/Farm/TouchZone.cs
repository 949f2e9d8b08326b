using System.Numerics;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Farm;

/// <summary>The full-screen touch surface under the menu: drags pan the main camera over the farm, smoothly and within bounds.</summary>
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

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Touching || (main is not null && main.UnitDragging) || mainCamera is null) return;
        hit_position = new Vector3(eventData.Position.X, eventData.Position.Y, 0f);
        camera_position = mainCamera.Transform.Position;
        Touching = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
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

    public void OnPointerUp(PointerEventData eventData) => Touching = false;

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
