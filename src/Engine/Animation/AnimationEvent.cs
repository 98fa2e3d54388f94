namespace Scrollrunner.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, calls <see cref="Operation"/> by name on the animated
/// object's components, with an optional int, float, string or bool argument.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string operation, object? argument = null)
    {
        if (string.IsNullOrEmpty(operation)) throw new ArgumentException("An animation event needs an operation name.", nameof(operation));
        if (argument is not (null or int or float or string or bool))
            throw new ArgumentException($"The argument of the event '{operation}' must be an int, float, string or bool.", nameof(argument));
        if (time < 0f) throw new ArgumentOutOfRangeException(nameof(time), "An event cannot come before its clip starts.");
        Time = time;
        Operation = operation;
        Argument = argument;
    }

    public float Time { get; }
    public string Operation { get; }
    public object? Argument { get; }

    public override string ToString() => $"{Operation}({Argument}) at {Time}s";
}
