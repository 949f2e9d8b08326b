namespace BugFarm.Runtime;

public enum LightType
{
    Directional,
    Point,
}
