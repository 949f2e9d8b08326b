using System.Numerics;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Farm;

/// <summary>
/// Where an arriving bug lands (a hatch, a merge, a line-up swap, a farm loaded): on the props' field and
/// inside the part of the window the camera shows between the top bar and the bottom row, so the player
/// sees it arrive. A place the usual rule picks is kept when it already is such a place.
/// </summary>
public sealed partial class MainUnitManager
{
    /// <summary>The part of the window (fractions of its width and height, from the bottom left) a bug arrives in.</summary>
    public Vector2 arrivalScreenMin = new(0.14f, 0.3f);

    public Vector2 arrivalScreenMax = new(0.86f, 0.78f);

    /// <summary>How far past the outermost loot points the props' field reaches.</summary>
    public float fieldMargin = 2f;

    private const int ArrivalTries = 12;

    /// <summary><paramref name="wanted"/> when it lies on the field and in view, else a random place that does.</summary>
    public Vector3 GetArrivalPos(Vector3 wanted)
    {
        var cam = Engine.MainCamera;
        if (cam is null || !cam.Exists) return ClampToField(wanted);
        // The angle the camera fit will give this window, even before its first frame.
        cam.GetComponent<CameraAdjuster>()?.AdjustCameraFOV();
        if (IsOnField(wanted) && IsInArrivalView(cam, wanted)) return wanted;
        var screen = Engine.Screen;
        for (int i = 0; i < ArrivalTries; i++)
        {
            var s = new Vector2(Random.Range(arrivalScreenMin.X, arrivalScreenMax.X) * screen.Width,
                Random.Range(arrivalScreenMin.Y, arrivalScreenMax.Y) * screen.Height);
            if (!cam.ScreenPointToPlane(s, 0f, out var ground)) continue;
            var p = ClampToField(ground);
            if (IsInArrivalView(cam, p)) return p;
        }
        // The camera shows the field only at an edge: the field point nearest the middle of the view.
        var middle = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f * (arrivalScreenMin.Y + arrivalScreenMax.Y));
        return cam.ScreenPointToPlane(middle, 0f, out var centre) ? ClampToField(centre) : ClampToField(wanted);
    }

    /// <summary>Whether a ground point is drawn inside the arrival part of the window.</summary>
    public bool IsInArrivalView(Camera cam, Vector3 ground)
    {
        var s = cam.WorldToScreenPoint(ground);
        var screen = Engine.Screen;
        if (s.Z <= cam.NearClip || screen.Width <= 0 || screen.Height <= 0) return false;
        float x = s.X / screen.Width, y = s.Y / screen.Height;
        return x >= arrivalScreenMin.X && x <= arrivalScreenMax.X && y >= arrivalScreenMin.Y && y <= arrivalScreenMax.Y;
    }

    public bool IsOnField(Vector3 p)
    {
        var (min, max) = FieldBounds();
        return p.X >= min.X && p.X <= max.X && p.Z >= min.Y && p.Z <= max.Y;
    }

    private Vector3 ClampToField(Vector3 p)
    {
        var (min, max) = FieldBounds();
        return new Vector3(Math.Clamp(p.X, min.X, max.X), 0f, Math.Clamp(p.Z, min.Y, max.Y));
    }

    // The loot points' extent grown by the margin; the whole normal field when there are no loot points.
    private (Vector2 Min, Vector2 Max) FieldBounds()
    {
        if (lootPos.Count == 0) return (new Vector2(-normalFieldXrange, -normalFieldZrange), new Vector2(normalFieldXrange, normalFieldZrange));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < lootPos.Count; i++)
        {
            var p = lootPos[i].TargetPos;
            min = Vector2.Min(min, new Vector2(p.X, p.Z));
            max = Vector2.Max(max, new Vector2(p.X, p.Z));
        }
        return (min - new Vector2(fieldMargin), max + new Vector2(fieldMargin));
    }
}
