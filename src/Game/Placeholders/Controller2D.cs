using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the collision controller until issue #10 ("The hero") builds it: only what the
/// follow camera reads, the body's box collider and the input given with the last move.
/// </summary>
public class Controller2D : Behaviour
{
    public BoxCollider? boxcollider;
    public Vector2 playerInput;

    protected override void OnCreate() => boxcollider ??= GetComponent<BoxCollider>();
}
