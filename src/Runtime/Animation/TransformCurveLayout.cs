namespace BugFarm.Runtime;

/// <summary>
/// The transform curves of a controller, resolved once when it is built: the distinct target paths of
/// all its clips, and per state which path each of its curves moves and which parameter weighs it.
/// Shared by every animator playing the controller, which only has to find the paths in its own model.
/// </summary>
internal sealed class TransformCurveLayout
{
    internal readonly struct Binding
    {
        public readonly TransformCurve Curve;
        public readonly int Target;
        public readonly int Weight;

        public Binding(TransformCurve curve, int target, int weight)
        {
            Curve = curve;
            Target = target;
            Weight = weight;
        }
    }

    /// <summary>The node paths any state's clip moves, each once.</summary>
    public readonly string[] Paths;

    /// <summary>By state index: the curves of its clip.</summary>
    public readonly Binding[][] ByState;

    private TransformCurveLayout(string[] paths, Binding[][] byState)
    {
        Paths = paths;
        ByState = byState;
    }

    public bool IsEmpty => Paths.Length == 0;

    /// <summary>Resolves the curves of every state's clip; a weight parameter that is missing or not a float fails with the controller named.</summary>
    public static TransformCurveLayout Build(string controller, AnimatorState[] states, AnimatorParameter[] parameters)
    {
        var paths = new List<string>();
        var byState = new Binding[states.Length][];
        for (int s = 0; s < states.Length; s++)
        {
            var curves = states[s].Clip.Curves;
            var bindings = new Binding[curves.Count];
            for (int c = 0; c < curves.Count; c++)
            {
                var curve = curves[c];
                int target = paths.IndexOf(curve.Path);
                if (target < 0)
                {
                    target = paths.Count;
                    paths.Add(curve.Path);
                }
                bindings[c] = new Binding(curve, target, WeightIndex(controller, states[s], curve, parameters));
            }
            byState[s] = bindings;
        }
        return new TransformCurveLayout(paths.ToArray(), byState);
    }

    private static int WeightIndex(string controller, AnimatorState state, TransformCurve curve, AnimatorParameter[] parameters)
    {
        if (curve.WeightParameter is not { } name) return -1;
        for (int i = 0; i < parameters.Length; i++)
        {
            if (parameters[i].Name != name) continue;
            if (parameters[i].Type != AnimatorParameterType.Float)
                throw new InvalidOperationException($"controller {controller}: the {curve} curve of state {state.Name} is weighed by \"{name}\", which is a {parameters[i].Type}, not a Float");
            return i;
        }
        throw new InvalidOperationException($"controller {controller}: the {curve} curve of state {state.Name} is weighed by \"{name}\", which is not a parameter");
    }
}
