using System.Numerics;

namespace BugFarm.Runtime.Animation;

/// <summary>
/// A rotation curve's keys turned into rotations once, so playing it blends two rotations instead of
/// building one from angles every frame. Keys close together (as sampled poses are) blend as the angles would.
/// </summary>
internal sealed class TurnCurve
{
    private readonly float[] _times;
    private readonly Quaternion[] _turns;

    public TurnCurve(Vector3Curve angles)
    {
        int n = angles.Count;
        _times = new float[n];
        _turns = new Quaternion[n];
        for (int i = 0; i < n; i++)
        {
            _times[i] = angles.TimeAt(i);
            _turns[i] = Turn(angles.ValueAt(i));
        }
    }

    public Quaternion Evaluate(float time)
    {
        var times = _times;
        int n = times.Length;
        if (time <= times[0]) return _turns[0];
        if (time >= times[n - 1]) return _turns[n - 1];
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] < time) lo = mid;
            else hi = mid;
        }
        return Quaternion.Lerp(_turns[lo], _turns[hi], (time - times[lo]) / (times[hi] - times[lo]));
    }

    /// <summary>Turns in radians about X, then Y, then Z of the target's own frame.</summary>
    public static Quaternion Turn(Vector3 angles)
    {
        var q = Quaternion.Identity;
        if (angles.X != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X);
        if (angles.Y != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y) * q;
        if (angles.Z != 0f) q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z) * q;
        return q;
    }
}
