using System.Collections;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Routines;

/// <summary>
/// A running routine: a C# iterator owned by one component. Its handle stops it, tells whether it still
/// runs, and can itself be yielded by another routine to wait until it ends.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { Frame, GameSeconds, RealSeconds, Until, While, EndOfFrame, Routine }

    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal int ResumeFrame;
    internal double ResumeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    public bool IsRunning { get; internal set; } = true;

    public override string ToString() => $"routine of {Owner}";
}
