using System.Numerics;

namespace BugFarm.Runtime;

/// <summary>
/// Applies a controller's transform curves to one animator's model. On first use with a layout it finds
/// each target path below the animator's object and keeps the target's local transform as its rest;
/// every frame it sums the current clip's offsets per target and writes rest ∘ offset, so a target the
/// clip leaves alone is back at rest. The targets that changed tell their subtrees once, from the
/// topmost changed one down. Nothing is allocated after the binding.
/// </summary>
internal sealed class TransformCurveWriter
{
    private TransformCurveLayout? _layout;
    private Transform?[] _targets = Array.Empty<Transform?>();
    private Vector3[] _restPosition = Array.Empty<Vector3>();
    private Quaternion[] _restRotation = Array.Empty<Quaternion>();
    private Vector3[] _restScale = Array.Empty<Vector3>();
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _rotation = Array.Empty<Vector3>();
    private Vector3[] _scale = Array.Empty<Vector3>();

    // The nearest target above each target (or -1), and which targets changed this frame.
    private int[] _above = Array.Empty<int>();
    private bool[] _changed = Array.Empty<bool>();

    public void Apply(GameObject obj, TransformCurveLayout layout, int state, float time, AnimatorParameterValue[] values)
    {
        if (!ReferenceEquals(layout, _layout)) Bind(obj, layout);
        int n = _targets.Length;
        for (int i = 0; i < n; i++)
        {
            _position[i] = Vector3.Zero;
            _rotation[i] = Vector3.Zero;
            _scale[i] = Vector3.One;
        }
        var bindings = layout.ByState[state];
        for (int b = 0; b < bindings.Length; b++)
        {
            ref readonly var binding = ref bindings[b];
            int i = binding.Target;
            if (_targets[i] is null) continue;
            var v = binding.Curve.Keys.Evaluate(time);
            if (binding.Weight >= 0) v *= values[binding.Weight].Float;
            switch (binding.Curve.Channel)
            {
                case TransformChannel.Position: _position[i] += v; break;
                case TransformChannel.Rotation: _rotation[i] += v; break;
                default: _scale[i] *= v; break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var t = _targets[i];
            if (t is null) continue;
            var rot = _rotation[i] == Vector3.Zero ? _restRotation[i] : _restRotation[i] * Turn(_rotation[i]);
            var pos = _position[i] == Vector3.Zero ? _restPosition[i] : _restPosition[i] + Vector3.Transform(_position[i] * _restScale[i], _restRotation[i]);
            _changed[i] = t.SetLocalPoseUntold(pos, rot, _restScale[i] * _scale[i]);
        }
        Tell();
    }

    /// <summary>Puts every target back at its rest and forgets the binding (the next use finds the targets again).</summary>
    public void Restore()
    {
        for (int i = 0; i < _targets.Length; i++)
            _changed[i] = _targets[i] is { } t && t.SetLocalPoseUntold(_restPosition[i], _restRotation[i], _restScale[i]);
        Tell();
        _layout = null;
        _targets = Array.Empty<Transform?>();
    }

    private void Bind(GameObject obj, TransformCurveLayout layout)
    {
        if (_layout is not null) Restore();
        var paths = layout.Paths;
        int n = paths.Length;
        _targets = new Transform?[n];
        _restPosition = new Vector3[n];
        _restRotation = new Quaternion[n];
        _restScale = new Vector3[n];
        _position = new Vector3[n];
        _rotation = new Vector3[n];
        _scale = new Vector3[n];
        _above = new int[n];
        _changed = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var t = obj.Transform.Find(paths[i]);
            _targets[i] = t;
            if (t is null) continue;
            _restPosition[i] = t.LocalPosition;
            _restRotation[i] = t.LocalRotation;
            _restScale[i] = t.LocalScale;
        }
        for (int i = 0; i < n; i++) _above[i] = Above(i);
        _layout = layout;
    }

    private int Above(int target)
    {
        if (_targets[target] is not { } t) return -1;
        for (var p = t.Parent; p is not null; p = p.Parent)
            for (int j = 0; j < _targets.Length; j++)
                if (ReferenceEquals(_targets[j], p)) return j;
        return -1;
    }

    // A changed target under another changed one was told with it.
    private void Tell()
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            if (!_changed[i]) continue;
            bool told = false;
            for (int j = _above[i]; j >= 0 && !told; j = _above[j]) told = _changed[j];
            if (!told) _targets[i]!.Touch();
        }
    }

    // Turns about X, then Y, then Z of the target's own frame.
    private static Quaternion Turn(Vector3 angles)
    {
        var q = Quaternion.Identity;
        if (angles.X != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X);
        if (angles.Y != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y) * q;
        if (angles.Z != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z) * q;
        return q;
    }
}
