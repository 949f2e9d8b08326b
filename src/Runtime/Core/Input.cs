using System.Numerics;

namespace BugFarm.Runtime.Core;

/// <summary>Pointer and keyboard state for the current frame. Hosts feed it; behaviours read it.</summary>
public sealed class Input
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly Queue<Key> _queuedDown = new();
    private readonly Queue<Key> _queuedUp = new();
    private bool _pointerQueuedDown, _pointerQueuedUp;

    /// <summary>Pointer position in screen pixels (origin bottom left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }
    public bool PointerPressedThisFrame { get; private set; }
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive: away from the user).</summary>
    public float ScrollDelta { get; private set; }

    private float _queuedScroll;

    public bool GetKeyDown(Key k) => _down.Contains(k);

    // Host side: events arrive between frames and take effect at the start of the next one.
    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        _pointerQueuedDown = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        _pointerQueuedUp = true;
    }

    public void Scroll(float delta) => _queuedScroll += delta;

    public void PressKey(Key k) => _queuedDown.Enqueue(k);

    public void ReleaseKey(Key k) => _queuedUp.Enqueue(k);

    /// <summary>Turns the queued events into this frame's state.</summary>
    internal void BeginFrame()
    {
        _down.Clear();
        _up.Clear();
        while (_queuedDown.TryDequeue(out var k))
        {
            if (_held.Add(k)) _down.Add(k);
        }
        while (_queuedUp.TryDequeue(out var k))
        {
            if (_held.Remove(k) || _down.Contains(k)) _up.Add(k);
        }
        PointerPressedThisFrame = _pointerQueuedDown;
        // A press and a release within one frame still count as a click: both flags are set.
        PointerReleasedThisFrame = _pointerQueuedUp;
        if (_pointerQueuedDown) PointerHeld = true;
        if (_pointerQueuedUp) PointerHeld = false;
        _pointerQueuedDown = _pointerQueuedUp = false;
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0;
    }
}
