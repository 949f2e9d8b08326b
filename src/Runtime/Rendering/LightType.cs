/*
 * Tells sun from point lights; Directional is zero, hence the enum's default.
 */
namespace BugFarm.Runtime.Rendering;

public enum LightType
{
    Directional,
    Point,
}
