using System.Numerics;
using BugFarm.Game.Menu;
using BugFarm.Runtime;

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
        var a = mainCamera.ScreenToWorldPoint(current_position);
        var b = mainCamera.ScreenToWorldPoint(hit_position);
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
