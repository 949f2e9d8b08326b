namespace BugFarm.Runtime.Animation;

/// <summary>The live value of one parameter of one animator (the field its type uses).</summary>
internal struct AnimatorParameterValue
{
    public bool Bool;
    public int Int;
    public float Float;

    public static AnimatorParameterValue Default(AnimatorParameter p) => new() { Bool = p.DefaultBool, Int = p.DefaultInt, Float = p.DefaultFloat };
}
