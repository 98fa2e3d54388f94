namespace Scrollrunner.Engine.Animation;

/// <summary>
/// How a condition tests its parameter: <see cref="If"/> / <see cref="IfNot"/> for bools (and
/// <see cref="If"/> for triggers); <see cref="Greater"/>, <see cref="Less"/>, <see cref="Equals"/>,
/// <see cref="NotEquals"/> against the threshold for floats and ints.
/// </summary>
public enum ConditionMode
{
    If,
    IfNot,
    Greater,
    Less,
    Equals,
    NotEquals,
}
