namespace Scrollrunner.Engine.Animation;

/// <summary>
/// A move to <see cref="Destination"/> taken when every condition holds and, with
/// <see cref="HasExitTime"/>, once the current state's normalised time (1 = one play of its clip,
/// counting loops) has reached <see cref="ExitTime"/>. Transitions are immediate (sprite animation
/// has nothing to blend). <see cref="CanTransitionToSelf"/> only matters for any-state transitions:
/// off by default, so a held bool does not restart its state every frame.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }
    public float ExitTime { get; set; } = 1f;
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenNot(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition AfterExitTime(float normalisedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalisedTime;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    public override string ToString() => "-> " + Destination;
}
