namespace BugFarm.Runtime.Animation;

/// <summary>
/// The transform curves of a controller, resolved once when it is built: the distinct target paths of
/// all its clips, and per state the distinct key sets its curves read (many parts share one) and, per
/// curve, which source, target and weight parameter it takes. Shared by every animator playing the
/// controller, which only has to find the paths in its own model.
/// </summary>
internal sealed class TransformCurveLayout
{
    /// <summary>Keys a state reads: as values, or (for a rotation without a weight) as rotations.</summary>
    internal sealed class Source
    {
        public readonly Vector3Curve Keys;
        public readonly TurnCurve? Turns;

        public Source(Vector3Curve keys, TurnCurve? turns)
        {
            Keys = keys;
            Turns = turns;
        }
    }

    internal readonly struct Binding
    {
        public readonly TransformChannel Channel;
        public readonly int Source;
        public readonly int Target;
        public readonly int Weight;

        public Binding(TransformChannel channel, int source, int target, int weight)
        {
            Channel = channel;
            Source = source;
            Target = target;
            Weight = weight;
        }
    }

    /// <summary>The node paths any state's clip moves, each once.</summary>
    public readonly string[] Paths;

    /// <summary>By state index: the key sets its clip reads, and its curves.</summary>
    public readonly Source[][] SourcesByState;
    public readonly Binding[][] ByState;

    /// <summary>The most key sets one state reads.</summary>
    public readonly int MostSources;

    private TransformCurveLayout(string[] paths, Source[][] sources, Binding[][] byState)
    {
        Paths = paths;
        SourcesByState = sources;
        ByState = byState;
        for (int s = 0; s < sources.Length; s++) MostSources = Math.Max(MostSources, sources[s].Length);
    }

    public bool IsEmpty => Paths.Length == 0;

    /// <summary>Resolves the curves of every state's clip; a weight parameter that is missing or not a float fails with the controller named.</summary>
    public static TransformCurveLayout Build(string controller, AnimatorState[] states, AnimatorParameter[] parameters)
    {
        var paths = new List<string>();
        var sourcesByState = new Source[states.Length][];
        var byState = new Binding[states.Length][];
        // A clip shared by several states is resolved once.
        var made = new Dictionary<AnimationClip, (Source[], Binding[])>(ReferenceEqualityComparer.Instance);
        for (int s = 0; s < states.Length; s++)
        {
            var clip = states[s].Clip;
            if (!made.TryGetValue(clip, out var resolved))
            {
                resolved = Resolve(controller, states[s], parameters, paths);
                made[clip] = resolved;
            }
            (sourcesByState[s], byState[s]) = resolved;
        }
        return new TransformCurveLayout(paths.ToArray(), sourcesByState, byState);
    }

    private static (Source[], Binding[]) Resolve(string controller, AnimatorState state, AnimatorParameter[] parameters, List<string> paths)
    {
        var curves = state.Clip.Curves;
        var sources = new List<Source>();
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
            int weight = WeightIndex(controller, state, curve, parameters);
            bool turns = curve.Channel == TransformChannel.Rotation && weight < 0;
            int source = sources.FindIndex(x => ReferenceEquals(x.Keys, curve.Keys) && (x.Turns is not null) == turns);
            if (source < 0)
            {
                source = sources.Count;
                sources.Add(new Source(curve.Keys, turns ? new TurnCurve(curve.Keys) : null));
            }
            bindings[c] = new Binding(curve.Channel, source, target, weight);
        }
        return (sources.ToArray(), bindings);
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
