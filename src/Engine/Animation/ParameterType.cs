namespace Scrollrunner.Engine.Animation;

public enum ParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A bool that a transition clears when it fires on it; see <see cref="Animator"/>.</summary>
    Trigger,
}
