using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;

namespace BugFarm.Game.Farm;

/// <summary>
/// What a press on the farm picks: the thing drawn nearest to the pointer, within a reach that grows with its drawn
/// size. Farm bugs are small and quick; a press aimed at one a moment ago still finds it.
/// </summary>
public static class FarmPick
{
    /// <summary>The reach as a share of the drawn size (the larger of its drawn height and width).</summary>
    public const float ReachPerSize = 1.5f;

    /// <summary>The least reach, in pixels of a window <see cref="ReferenceHeight"/> high.</summary>
    public const float LeastReach = 40f;

    /// <summary>The window height the least reach is given for; taller windows reach further alike.</summary>
    public const float ReferenceHeight = 720f;

    /// <summary>How far from a thing's drawn middle a press still picks it, in screen pixels.</summary>
    public static float Reach(float drawnSize, float screenHeight) =>
        Math.Max(ReachPerSize * drawnSize, LeastReach * Math.Max(1f, screenHeight) / ReferenceHeight);

    /// <summary>Whether a press at a distance from a drawn middle picks it.</summary>
    public static bool InReach(float distance, float drawnSize, float screenHeight) => distance <= Reach(drawnSize, screenHeight);

    /// <summary>
    /// Where a body with a capsule is drawn: the screen point of its capsule's middle and its drawn size (the larger
    /// of the capsule's drawn height and width). False when it lies behind the camera.
    /// </summary>
    public static bool Drawn(Camera cam, Transform body, CapsuleCollider? capsule, out Vector2 middle, out float size)
    {
        var scale = body.LossyScale;
        float s = Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
        float height = (capsule?.Height ?? 1f) * s;
        float radius = (capsule?.Radius ?? 0.5f) * s;
        var centre = body.Position + (capsule is null ? new Vector3(0f, height * 0.5f, 0f) : capsule.Center * s);
        var mid = cam.WorldToScreenPoint(centre);
        middle = new Vector2(mid.X, mid.Y);
        size = 0f;
        if (mid.Z <= 0f) return false;
        var top = cam.WorldToScreenPoint(centre + new Vector3(0f, height * 0.5f, 0f));
        var bottom = cam.WorldToScreenPoint(centre - new Vector3(0f, height * 0.5f, 0f));
        var side = cam.WorldToScreenPoint(centre + cam.Transform.Right * radius);
        float tall = Vector2.Distance(new Vector2(top.X, top.Y), new Vector2(bottom.X, bottom.Y));
        float wide = 2f * Vector2.Distance(new Vector2(side.X, side.Y), middle);
        size = Math.Max(tall, wide);
        return true;
    }

    /// <summary>The farm bug drawn nearest to the pointer within its reach, or none: a bug that can be picked up and is shown.</summary>
    public static UnitCtrl? NearestBug(Camera cam, List<UnitCtrl> bugs, Vector2 pointer, float screenHeight)
    {
        UnitCtrl? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < bugs.Count; i++)
        {
            var bug = bugs[i];
            if (bug is null || !bug.Exists || !bug.IsActiveAndEnabled) continue;
            if (!Drawn(cam, bug.Transform, bug.Capsule, out var middle, out var size)) continue;
            float d = Vector2.Distance(middle, pointer);
            if (!InReach(d, size, screenHeight) || d >= bestDistance) continue;
            best = bug;
            bestDistance = d;
        }
        return best;
    }

    /// <summary>The live prop drawn nearest to the pointer within its reach, or none.</summary>
    public static GoldObjectCtrl? NearestProp(Camera cam, List<GoldObjectCtrl> props, Vector2 pointer, float screenHeight)
    {
        GoldObjectCtrl? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < props.Count; i++)
        {
            var prop = props[i];
            if (prop is null || prop.Gone || !prop.GameObject.ActiveInHierarchy) continue;
            if (!Drawn(cam, prop.Transform, prop.Capsule, out var middle, out var size)) continue;
            float d = Vector2.Distance(middle, pointer);
            if (!InReach(d, size, screenHeight) || d >= bestDistance) continue;
            best = prop;
            bestDistance = d;
        }
        return best;
    }
}
