using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Animation;

/// <summary>
/// Applies a clip's scale, position and alpha keys to the animator's own object. When a clip starts
/// driving a property, the property's current value becomes its rest value (scale keys multiply it,
/// position keys offset it); when a clip without keys for it takes over, the rest value is written back.
/// </summary>
internal sealed class ClipCurveWriter
{
    private bool _drivingScale;
    private bool _drivingPosition;
    private bool _drivingAlpha;
    private Vector3 _restScale;
    private Vector3 _restPosition;
    private float _restAlpha;
    private IAlphaTarget? _alphaTarget;

    public static bool Animates(AnimationClip clip) => clip.Scale is not null || clip.Position is not null || clip.Alpha is not null;

    public void Apply(GameObject obj, AnimationClip clip, float time)
    {
        var tr = obj.Transform;
        if (clip.Scale is { } scale)
        {
            if (!_drivingScale) { _restScale = tr.LocalScale; _drivingScale = true; }
            Set(tr, _restScale * scale.Evaluate(time), isScale: true);
        }
        else if (_drivingScale) RestoreScale(tr);

        if (clip.Position is { } position)
        {
            if (!_drivingPosition) { _restPosition = tr.LocalPosition; _drivingPosition = true; }
            Set(tr, _restPosition + position.Evaluate(time), isScale: false);
        }
        else if (_drivingPosition) RestorePosition(tr);

        if (clip.Alpha is { } alpha)
        {
            var target = AlphaTarget(obj);
            if (target is null) return;
            if (!_drivingAlpha) { _restAlpha = target.Alpha; _drivingAlpha = true; }
            float a = alpha.Evaluate(time);
            if (target.Alpha != a) target.Alpha = a;
        }
        else if (_drivingAlpha) RestoreAlpha(obj);
    }

    /// <summary>Writes every rest value back and stops driving.</summary>
    public void Restore(GameObject obj)
    {
        if (_drivingScale) RestoreScale(obj.Transform);
        if (_drivingPosition) RestorePosition(obj.Transform);
        if (_drivingAlpha) RestoreAlpha(obj);
    }

    private void RestoreScale(Transform tr)
    {
        _drivingScale = false;
        Set(tr, _restScale, isScale: true);
    }

    private void RestorePosition(Transform tr)
    {
        _drivingPosition = false;
        Set(tr, _restPosition, isScale: false);
    }

    private void RestoreAlpha(GameObject obj)
    {
        _drivingAlpha = false;
        var target = AlphaTarget(obj);
        if (target is not null) target.Alpha = _restAlpha;
    }

    private IAlphaTarget? AlphaTarget(GameObject obj)
    {
        if (_alphaTarget is Component c && c.Exists && c.GameObject == obj) return _alphaTarget;
        _alphaTarget = obj.GetComponent<IAlphaTarget>();
        return _alphaTarget;
    }

    // Writing only real changes keeps the transform's version (and whatever caches on it) still.
    private static void Set(Transform tr, Vector3 value, bool isScale)
    {
        if (isScale) { if (tr.LocalScale != value) tr.LocalScale = value; }
        else if (tr.LocalPosition != value) tr.LocalPosition = value;
    }
}
