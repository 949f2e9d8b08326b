using System.Numerics;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Physics;
using BugFarm.Runtime.Rendering;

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

    /// <summary>
    /// Where a model is drawn: the middle and the larger side of the screen box round its shown parts' meshes. False
    /// when no part is shown in front of the camera.
    /// </summary>
    public static bool Drawn(Camera cam, MeshRenderer[] parts, out Vector2 middle, out float size)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        bool any = false;
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part is null || !part.Exists || !part.Enabled || part.Mesh is not { } mesh || !part.GameObject.ActiveInHierarchy) continue;
            var toWorld = part.Transform.LocalToWorld;
            var c = mesh.BoundsCenter;
            var x = mesh.BoundsExtents;
            for (int k = 0; k < 8; k++)
            {
                var corner = c + new Vector3((k & 1) == 0 ? -x.X : x.X, (k & 2) == 0 ? -x.Y : x.Y, (k & 4) == 0 ? -x.Z : x.Z);
                var s = cam.WorldToScreenPoint(Vector3.Transform(corner, toWorld));
                if (s.Z <= 0f) continue;
                any = true;
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        middle = any ? (min + max) * 0.5f : default;
        size = any ? Math.Max(max.X - min.X, max.Y - min.Y) : 0f;
        return any;
    }

    /// <summary>Where a farm bug is drawn: round its model's parts, else round its body's capsule.</summary>
    public static bool Drawn(Camera cam, UnitCtrl bug, out Vector2 middle, out float size) =>
        Drawn(cam, bug.Parts, out middle, out size) || Drawn(cam, bug.Transform, bug.Capsule, out middle, out size);

    /// <summary>The farm bug drawn nearest to the pointer within its reach, or none: a bug that can be picked up and is shown.</summary>
    public static UnitCtrl? NearestBug(Camera cam, List<UnitCtrl> bugs, Vector2 pointer, float screenHeight)
    {
        UnitCtrl? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < bugs.Count; i++)
        {
            var bug = bugs[i];
            if (bug is null || !bug.Exists || !bug.IsActiveAndEnabled) continue;
            if (!Drawn(cam, bug, out var middle, out var size)) continue;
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
