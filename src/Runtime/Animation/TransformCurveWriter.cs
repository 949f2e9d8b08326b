using System.Numerics;
using BugFarm.Runtime.Core;

namespace BugFarm.Runtime.Animation;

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
    private Quaternion[] _rotation = Array.Empty<Quaternion>();
    private Vector3[] _scale = Array.Empty<Vector3>();

    // The nearest target above each target (or -1), and which targets changed this frame.
    private int[] _above = Array.Empty<int>();
    private bool[] _changed = Array.Empty<bool>();

    // This frame's value of each key set the state reads.
    private Vector3[] _values = Array.Empty<Vector3>();
    private Quaternion[] _turns = Array.Empty<Quaternion>();

    public void Apply(GameObject obj, TransformCurveLayout layout, int state, float time, AnimatorParameterValue[] values)
    {
        if (!ReferenceEquals(layout, _layout)) Bind(obj, layout);
        int n = _targets.Length;
        for (int i = 0; i < n; i++)
        {
            _position[i] = Vector3.Zero;
            _rotation[i] = Quaternion.Identity;
            _scale[i] = Vector3.One;
        }
        var sources = layout.SourcesByState[state];
        for (int k = 0; k < sources.Length; k++)
        {
            var source = sources[k];
            if (source.Turns is { } turns) _turns[k] = turns.Evaluate(time);
            else _values[k] = source.Keys.Evaluate(time);
        }
        var bindings = layout.ByState[state];
        for (int b = 0; b < bindings.Length; b++)
        {
            ref readonly var binding = ref bindings[b];
            int i = binding.Target;
            if (_targets[i] is null) continue;
            var v = _values[binding.Source];
            if (binding.Weight >= 0) v *= values[binding.Weight].Float;
            switch (binding.Channel)
            {
                case TransformChannel.Position: _position[i] += v; break;
                // Later curves on a target turn after the earlier ones.
                case TransformChannel.Rotation: _rotation[i] = (binding.Weight >= 0 ? TurnCurve.Turn(v) : _turns[binding.Source]) * _rotation[i]; break;
                default: _scale[i] *= v; break;
            }
        }
        for (int i = 0; i < n; i++)
        {
            var t = _targets[i];
            if (t is null) continue;
            var rot = _rotation[i].IsIdentity ? _restRotation[i] : _restRotation[i] * _rotation[i];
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
        _rotation = new Quaternion[n];
        _values = new Vector3[layout.MostSources];
        _turns = new Quaternion[layout.MostSources];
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
}
