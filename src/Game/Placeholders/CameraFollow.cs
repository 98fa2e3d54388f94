using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the follow camera until issue #10's camera work ("Camera follow and zones") lands:
/// only what the hero reads and calls. Without limits set, the level has none.
/// </summary>
public class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    static CameraFollow() => StaticState.Register(() => Instance = null);

    public bool manualControl;

    /// <summary>Left and bottom limit of the level.</summary>
    public Vector2 _min = new(float.NegativeInfinity);

    /// <summary>Right and top limit of the level.</summary>
    public Vector2 _max = new(float.PositiveInfinity);

    public int followCalls;

    protected override void OnCreate() => Instance = this;

    public virtual void DoFollowPlayer() => followCalls++;
}
