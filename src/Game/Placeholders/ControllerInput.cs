using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the on-screen controls until issue #10 ("The hero") builds them.</summary>
public class ControllerInput : Behaviour
{
    public static ControllerInput? Instance;

    static ControllerInput() => StaticState.Register(() => Instance = null);

    public int StopMoveCalls;

    protected override void OnCreate() => Instance = this;

    public virtual void StopMove() => StopMoveCalls++;
}
