using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.UI;

/// <summary>
/// The engine's user-interface system. Once a frame (after the physics steps, before Update) it runs
/// pending layout and routes the pointer: a press goes to the topmost widget under it (a widget with
/// no handler, such as a full-screen blocker, still swallows it), else to the collider the main
/// camera's ray meets; the handler is the first object up the parent chain that implements the
/// event's interface. A widget marked <see cref="Graphic.RaycastAfterColliders"/> (a pan surface under
/// the scene) takes a press only when no collider with a pointer handler lies under it. Drags and the release go to the objects that took the press; a click fires on
/// release over the same object, also when press and release fall in one frame. The wheel goes to
/// the scroll handler under the pointer.
/// </summary>
public sealed class EventSystem
{
    private readonly Engine _engine;
    private readonly UiCollector _collector;
    private readonly List<UiDrawItem> _hitItems = new();
    private readonly List<bool> _hitFlags = new();
    private readonly PointerEventData _event = new();
    private ITextMeasurer _measurer = new ApproximateTextMeasurer();

    private bool _held;
    private bool _dragging;
    private bool _eligibleForClick;
    private GameObject? _pressObject;
    private GameObject? _clickObject;
    private GameObject? _dragObject;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;

    internal EventSystem(Engine engine)
    {
        _engine = engine;
        _collector = new UiCollector(engine);
        Layout = new LayoutSystem();
    }

    internal LayoutSystem Layout { get; }

    /// <summary>Metrics for laying out text; the desktop sets one backed by its font. Null restores the approximate default.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => _measurer;
        set => _measurer = value ?? new ApproximateTextMeasurer();
    }

    /// <summary>Screen pixels the held pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Layers the pointer's ray can hit when no widget takes a press.</summary>
    public int PhysicsRaycastMask { get; set; } = Layers.AllLayers & ~(1 << Layers.IgnoreRaycast);

    /// <summary>The topmost widget under a screen point that takes the pointer, or none.</summary>
    public GameObject? RaycastUi(Vector2 screenPoint) => RaycastUi(screenPoint, out _)?.GameObject;

    private Graphic? RaycastUi(Vector2 screenPoint, out bool afterColliders)
    {
        afterColliders = false;
        _collector.Collect(_hitItems, _hitFlags);
        for (int i = _hitItems.Count - 1; i >= 0; i--)
        {
            var it = _hitItems[i];
            var g = it.Graphic;
            if (!g.RaycastTarget || !_hitFlags[i]) continue;
            if (it.Clipped && !it.Clip.Contains(screenPoint)) continue;
            if (!g.HitTest(screenPoint, it.Rect)) continue;
            afterColliders = g.RaycastAfterColliders;
            return g;
        }
        return null;
    }

    /// <summary>Fills the draw list (back to front) after running pending layout.</summary>
    internal void CollectDrawItems(List<UiDrawItem> items)
    {
        Layout.RunDirty();
        _collector.Collect(items, null);
    }

    internal void Register(Canvas c) => _collector.Register(c);

    internal void Unregister(Canvas c) => _collector.Unregister(c);

    internal void Process()
    {
        Layout.RunDirty();
        var input = _engine.Input;
        var pos = input.PointerPosition;
        var delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _lastPosition = pos;
        _hasLastPosition = true;
        _event.Position = pos;
        _event.Delta = delta;
        _event.ScrollDelta = 0f;

        if (input.PointerPressedThisFrame) Press(pos);
        if (_held && !input.PointerReleasedThisFrame) Drag(pos, delta);
        if (input.PointerReleasedThisFrame && _held) Release(pos);
        if (input.ScrollDelta != 0f) Scroll(pos, input.ScrollDelta);
    }

    // Widgets first; then colliders; a widget that yields to colliders takes what no handled collider takes.
    private RaycastResult Raycast(Vector2 pos)
    {
        var ui = RaycastUi(pos, out bool afterColliders);
        if (ui is not null && !afterColliders) return new RaycastResult(ui.GameObject, Vector3.Zero, 0f, false);
        var hit = RaycastColliders(pos);
        if (ui is null || (hit.IsValid && HasPointerHandler(hit.GameObject))) return hit;
        return new RaycastResult(ui.GameObject, Vector3.Zero, 0f, false);
    }

    private RaycastResult RaycastColliders(Vector2 pos)
    {
        var cam = UiLayoutMath.MainCamera(_engine);
        if (cam is null) return default;
        var ray = cam.ScreenPointToRay(pos);
        if (_engine.Physics.Raycast(ray, out var hit, float.PositiveInfinity, PhysicsRaycastMask) && hit.Collider is not null && hit.Collider.Exists)
            return new RaycastResult(hit.Collider.GameObject, hit.Point, hit.Distance, true);
        return default;
    }

    private static bool HasPointerHandler(GameObject? o) =>
        FindHandler<IPointerDownHandler>(o) is not null || FindHandler<IPointerClickHandler>(o) is not null
        || FindHandler<IDragHandler>(o) is not null || FindHandler<IPointerUpHandler>(o) is not null;

    private void Press(Vector2 pos)
    {
        if (_held) Release(pos); // a press without a release in between: end the old one first
        var hit = Raycast(pos);
        _held = true;
        _dragging = false;
        _eligibleForClick = true;
        _event.PressPosition = pos;
        _event.PointerPressRaycast = hit;
        _event.PointerCurrentRaycast = hit;
        _event.Pressed = true;
        _event.Dragging = false;
        var target = hit.GameObject;
        var down = FindHandler<IPointerDownHandler>(target);
        _clickObject = FindHandler<IPointerClickHandler>(target);
        _dragObject = FindHandler<IDragHandler>(target);
        _pressObject = down ?? _clickObject;
        _event.PointerPress = _pressObject;
        _event.PointerDrag = _dragObject;
        if (down is not null) Send<IPointerDownHandler>(down, "OnPointerDown", static (h, e) => h.OnPointerDown(e));
    }

    private void Drag(Vector2 pos, Vector2 delta)
    {
        if (_dragObject is null || !_dragObject.Exists) return;
        if (!_dragging)
        {
            if (Vector2.Distance(pos, _event.PressPosition) < DragThreshold) return;
            _dragging = true;
            _event.Dragging = true;
            _event.PointerCurrentRaycast = Raycast(pos);
            Send<IBeginDragHandler>(_dragObject, "OnBeginDrag", static (h, e) => h.OnBeginDrag(e));
            if (_pressObject is not null && _pressObject != _dragObject)
            {
                // Dragging something else (a list under a button) cancels the button's press and click.
                Send<IPointerUpHandler>(_pressObject, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
                _pressObject = null;
                _event.PointerPress = null;
                _eligibleForClick = false;
            }
        }
        if (delta == Vector2.Zero || _dragObject is null || !_dragObject.Exists) return;
        _event.PointerCurrentRaycast = Raycast(pos);
        Send<IDragHandler>(_dragObject, "OnDrag", static (h, e) => h.OnDrag(e));
    }

    private void Release(Vector2 pos)
    {
        var hit = Raycast(pos);
        _event.PointerCurrentRaycast = hit;
        _event.Pressed = false;
        // The press ends before any handler runs, so a handler that throws cannot leave it stuck.
        var press = _pressObject;
        var click = _eligibleForClick ? _clickObject : null;
        var drag = _dragging ? _dragObject : null;
        _held = false;
        _dragging = false;
        _pressObject = _clickObject = _dragObject = null;
        if (press is not null && press.Exists)
            Send<IPointerUpHandler>(press, "OnPointerUp", static (h, e) => h.OnPointerUp(e));
        if (click is not null && click.Exists && FindHandler<IPointerClickHandler>(hit.GameObject) == click)
            Send<IPointerClickHandler>(click, "OnPointerClick", static (h, e) => h.OnPointerClick(e));
        if (drag is not null && drag.Exists)
            Send<IEndDragHandler>(drag, "OnEndDrag", static (h, e) => h.OnEndDrag(e));
        _event.Dragging = false;
        _event.PointerPress = null;
        _event.PointerDrag = null;
    }

    private void Scroll(Vector2 pos, float amount)
    {
        var hit = Raycast(pos);
        var target = FindHandler<IScrollHandler>(hit.GameObject);
        if (target is null) return;
        _event.ScrollDelta = amount;
        _event.PointerCurrentRaycast = hit;
        Send<IScrollHandler>(target, "OnScroll", static (h, e) => h.OnScroll(e));
        _event.ScrollDelta = 0f;
    }

    /// <summary>The first object from <paramref name="start"/> up its parents with an enabled component implementing <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && Usable(comps[i])) return t.GameObject;
        }
        return null;
    }

    private static bool Usable(Component c) => !c.Destroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    private void Send<T>(GameObject target, string callback, Action<T, PointerEventData> call) where T : class
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !Usable(comps[i])) continue;
            _event.Reset();
            try { call(h, _event); }
            catch (Exception e) { _engine.ReportError(comps[i] as Behaviour, callback, e); }
            if (i >= comps.Count) break; // a handler removed components
        }
    }
}
