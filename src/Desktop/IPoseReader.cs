using BugFarm.Runtime;

namespace BugFarm.Desktop;

/// <summary>Reads the pose an object's animator plays now: the current clip's pose name, its time and length.</summary>
internal interface IPoseReader
{
    bool TryGetPose(GameObject obj, out string pose, out float time, out float length);
}
