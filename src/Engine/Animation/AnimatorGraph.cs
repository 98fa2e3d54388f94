namespace Scrollrunner.Engine.Animation;

/// <summary>
/// A state graph as content: parameters, states with clips, per-state and any-state transitions, and a
/// default state (the first state when none is named). Any-state transitions are tried before the
/// current state's own. The graph is checked and indexed the first time an animator uses it; change
/// it only before that. A graph may be shared by any number of animators.
/// </summary>
public sealed class AnimatorGraph
{
    private CompiledGraph? _compiled;

    public AnimatorGraph(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorParameter> Parameters { get; } = new();
    public List<AnimatorState> States { get; } = new();
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();
    public string? DefaultState { get; set; }

    public AnimatorGraph AddParameter(string name, ParameterType type, float defaultValue = 0f)
    {
        Parameters.Add(new AnimatorParameter(name, type, defaultValue));
        return this;
    }

    public AnimatorGraph AddFloat(string name, float defaultValue = 0f) => AddParameter(name, ParameterType.Float, defaultValue);
    public AnimatorGraph AddInt(string name, int defaultValue = 0) => AddParameter(name, ParameterType.Int, defaultValue);
    public AnimatorGraph AddBool(string name, bool defaultValue = false) => AddParameter(name, ParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorGraph AddTrigger(string name) => AddParameter(name, ParameterType.Trigger);

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var s = new AnimatorState(name, clip);
        States.Add(s);
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name) => States.Find(s => s.Name == name);

    /// <summary>Checks the graph now (instead of at first use); throws naming the first problem.</summary>
    public void Validate() => _ = Compiled;

    internal CompiledGraph Compiled => _compiled ??= new CompiledGraph(this);

    public override string ToString() => Name;
}
