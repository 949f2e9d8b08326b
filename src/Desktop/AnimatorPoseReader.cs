using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Poses from the engine's animators: an enabled animator on the object whose current clip names a pose.</summary>
internal sealed class AnimatorPoseReader : IPoseReader
{
    public bool TryGetPose(GameObject obj, out string pose, out float time, out float length)
    {
        pose = "";
        time = length = 0f;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Animator a || !a.Enabled) continue;
            var clip = a.CurrentClip;
            if (clip is null || string.IsNullOrEmpty(clip.Pose)) return false;
            pose = clip.Pose;
            time = a.PoseTime;
            length = clip.Length;
            return true;
        }
        return false;
    }
}
