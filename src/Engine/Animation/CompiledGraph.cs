/*
 * Turns an authored graph into index-based arrays, so that playing it needs no name lookups for
 * transitions and their conditions. The constructor indexes parameters and states first, because
 * compiling a transition resolves its destination and parameters through those two dictionaries.
 * The first problem found throws an InvalidOperationException naming the graph. AnimatorGraph then
 * caches nothing, so its next use runs the checks again. Once built, the arrays no longer follow
 * edits to the graph's own lists.
 */
namespace Scrollrunner.Engine.Animation;

/// <summary>A graph with names resolved to indices and events sorted, checked once.</summary>
internal sealed class CompiledGraph
{
    public CompiledGraph(AnimatorGraph graph)
    {
        Name = graph.Name;
        if (graph.States.Count == 0) throw Error(graph, "has no states");

        Parameters = graph.Parameters.ToArray();
        ParameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Parameters.Length; i++)
            if (!ParameterIndex.TryAdd(Parameters[i].Name, i)) throw Error(graph, $"lists the parameter '{Parameters[i].Name}' twice");

        // Every state is indexed before any transition is compiled, so a transition may lead to a
        // state listed later. Names match ordinally: "Run" and "run" are two states.
        StateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < graph.States.Count; i++)
            if (!StateIndex.TryAdd(graph.States[i].Name, i)) throw Error(graph, $"has two states named '{graph.States[i].Name}'");

        States = new CompiledState[graph.States.Count];
        for (var i = 0; i < States.Length; i++)
        {
            var s = graph.States[i];
            var transitions = new CompiledTransition[s.Transitions.Count];
            // Authored order is kept, since transitions are tried in order.
            for (var t = 0; t < transitions.Length; t++) transitions[t] = Compile(graph, s.Name, s.Transitions[t]);
            States[i] = new CompiledState(s, transitions);
        }

        AnyState = new CompiledTransition[graph.AnyStateTransitions.Count];
        for (var t = 0; t < AnyState.Length; t++) AnyState[t] = Compile(graph, "any state", graph.AnyStateTransitions[t]);

        // Index 0 exists because a graph without states was rejected above.
        if (graph.DefaultState == null) DefaultState = 0;
        else if (!StateIndex.TryGetValue(graph.DefaultState, out DefaultState))
            throw Error(graph, $"names the default state '{graph.DefaultState}', which it does not have");

        ClipLengths = new Dictionary<string, float>(StringComparer.Ordinal);
        // The first clip of a given name wins: if two states use different clips named "run", 0.5
        // s and then 0.8 s long, the entry stays 0.5.
        foreach (var s in graph.States)
            if (s.Clip != null) ClipLengths.TryAdd(s.Clip.Name, s.Clip.Length);
    }

    public string Name { get; }
    public AnimatorParameter[] Parameters { get; }
    public Dictionary<string, int> ParameterIndex { get; }
    public Dictionary<string, int> StateIndex { get; }
    public CompiledState[] States { get; }
    public CompiledTransition[] AnyState { get; }
    /// <summary>
    /// A field, not a property, because the constructor passes it as an out argument.
    /// </summary>
    public int DefaultState;
    public Dictionary<string, float> ClipLengths { get; }

    private CompiledTransition Compile(AnimatorGraph graph, string from, AnimatorTransition t)
    {
        var where = $"transition from '{from}' to '{t.Destination}'";
        if (!StateIndex.TryGetValue(t.Destination, out var destination)) throw Error(graph, $"has a {where}, but no such state");
        // An empty condition list holds trivially, so without an exit time nothing would delay the
        // move.
        if (t.Conditions.Count == 0 && !t.HasExitTime) throw Error(graph, $"has a {where} with neither conditions nor an exit time");

        var conditions = new CompiledCondition[t.Conditions.Count];
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = t.Conditions[i];
            if (!ParameterIndex.TryGetValue(c.Parameter, out var p)) throw Error(graph, $"has a {where} on the unknown parameter '{c.Parameter}'");
            var type = Parameters[p].Type;
            // The last arm covers floats and ints, which need a comparison with the threshold.
            // Greater on a bool is refused, and so is IfNot on a trigger.
            var valid = type switch
            {
                ParameterType.Trigger => c.Mode == ConditionMode.If,
                ParameterType.Bool => c.Mode is ConditionMode.If or ConditionMode.IfNot,
                _ => c.Mode is not (ConditionMode.If or ConditionMode.IfNot),
            };
            if (!valid) throw Error(graph, $"has a {where} testing the {type} '{c.Parameter}' with {c.Mode}");
            conditions[i] = new CompiledCondition(p, type, c.Mode, c.Threshold);
        }
        return new CompiledTransition(destination, conditions, t.HasExitTime, t.ExitTime, t.CanTransitionToSelf);
    }

    private static InvalidOperationException Error(AnimatorGraph graph, string problem) =>
        new($"The animator graph '{graph.Name}' {problem}.");
}

internal sealed class CompiledState
{
    public CompiledState(AnimatorState source, CompiledTransition[] transitions)
    {
        Name = source.Name;
        Clip = source.Clip;
        Speed = source.Speed;
        Transitions = transitions;
        // A state without a clip gets length 0, no events or tracks and no looping, so dividing by
        // Length needs a check for 0.
        Length = Clip?.Length ?? 0f;
        var events = Clip?.Events.ToArray() ?? Array.Empty<AnimationEvent>();
        // Stable, so events at the same time keep their authored order.
        Events = events.OrderBy(e => e.Time).ToArray();
        // The array is a copy but the tracks are shared, so later changes to a track's keys still
        // show here.
        Tracks = Clip?.Tracks.ToArray() ?? Array.Empty<PropertyTrack>();
        Loop = Clip?.Loop ?? false;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; }
    public float Length { get; }
    public bool Loop { get; }
    public CompiledTransition[] Transitions { get; }
    public AnimationEvent[] Events { get; }
    public PropertyTrack[] Tracks { get; }
}

/// <summary>
/// Destination is an index into CompiledGraph.States.
/// </summary>
internal sealed record CompiledTransition(int Destination, CompiledCondition[] Conditions, bool HasExitTime, float ExitTime, bool CanTransitionToSelf);

/// <summary>
/// Parameter is an index into CompiledGraph.Parameters, with its type copied alongside to spare a
/// lookup when testing.
/// </summary>
internal readonly record struct CompiledCondition(int Parameter, ParameterType Type, ConditionMode Mode, float Threshold);
