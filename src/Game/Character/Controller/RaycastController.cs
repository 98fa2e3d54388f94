using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Character.Controller;

/// <summary>
/// Base of every body that moves by casting rays from the edges of its box collider: owns the collider,
/// the ray counts and spacing and the four ray-origin corners. The spacing is worked out once, at start
/// (or at the first move if a mover calls before its body has started), so later size changes of the
/// collider do not reach it.
/// </summary>
public class RaycastController : Behaviour
{
    public const float skinWidth = 0.015f;

    public int collisionMask;
    public bool horizontalCollide = true;
    public int horizontalRayCount = 4;
    public int verticalRayCount = 4;
    public float horizontalRaySpacing;
    public float verticalRaySpacing;
    public BoxCollider? boxcollider;
    public RaycastOrigins raycastOrigins;

    private bool _spacingCalculated;

    /// <summary>The corners of the collider's world bounds, shrunk by <see cref="skinWidth"/> on every side.</summary>
    public struct RaycastOrigins
    {
        public Vector2 topLeft;
        public Vector2 topRight;
        public Vector2 bottomLeft;
        public Vector2 bottomRight;
    }

    protected override void OnCreate()
    {
        if (!boxcollider.Exists()) boxcollider = GetComponent<BoxCollider>();
    }

    protected override void OnStart() => CalculateRaySpacing();

    public void CalculateRaySpacing()
    {
        _spacingCalculated = true;
        horizontalRayCount = Math.Max(horizontalRayCount, 2);
        verticalRayCount = Math.Max(verticalRayCount, 2);
        if (!boxcollider.Exists()) return;
        var size = ShrunkBounds(boxcollider!).Size;
        horizontalRaySpacing = size.Y / (horizontalRayCount - 1);
        verticalRaySpacing = size.X / (verticalRayCount - 1);
    }

    public void UpdateRaycastOrigins()
    {
        if (!boxcollider.Exists()) return;
        var bounds = ShrunkBounds(boxcollider!);
        raycastOrigins.bottomLeft = bounds.Min;
        raycastOrigins.bottomRight = new Vector2(bounds.Max.X, bounds.Min.Y);
        raycastOrigins.topLeft = new Vector2(bounds.Min.X, bounds.Max.Y);
        raycastOrigins.topRight = bounds.Max;
    }

    /// <summary>Spacing for a body asked to move before its own start hook ran.</summary>
    protected void EnsureRaySpacing()
    {
        if (!_spacingCalculated) CalculateRaySpacing();
    }

    private static Bounds2D ShrunkBounds(BoxCollider collider) => collider.Bounds.Expand(skinWidth * -2f);
}
