namespace Scrollrunner.Engine.Routines;

/// <summary>
/// What a routine may yield. <c>yield return null</c> waits one frame. The wait objects keep no state of
/// their own (the routine records when it began waiting), so one instance can be cached in a field and
/// yielded again and again without allocating.
/// </summary>
public abstract class Wait
{
    private protected Wait() { }

    /// <summary>Game seconds; stands still at time scale 0. A wait of 0 s or less still yields one frame.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Unscaled seconds; runs on while paused.</summary>
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    /// <summary>Tested once per frame from the next frame on; resumes in the first frame it holds.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Tested once per frame from the next frame on; resumes in the first frame it fails.</summary>
    public static WaitWhile While(Func<bool> condition) => new(condition);

    /// <summary>Resumes after every update and late update of the current frame.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();
}

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds) => Duration = seconds;
    public float Duration { get; set; }
}

public sealed class WaitRealSeconds : Wait
{
    public WaitRealSeconds(float seconds) => Duration = seconds;
    public float Duration { get; set; }
}

public sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitWhile : Wait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;
    public Func<bool> Condition { get; }
}

public sealed class WaitEndOfFrame : Wait
{
    internal WaitEndOfFrame() { }
}
