namespace Scrollrunner.Engine.Animation;

/// <summary>A named state of a graph: the clip it plays, its own speed and its outgoing transitions, tried in order.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip = null)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip? Clip { get; set; }
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public AnimatorTransition AddTransition(AnimatorState destination) => AddTransition(destination.Name);

    public override string ToString() => Name;
}
