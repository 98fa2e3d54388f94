using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Character.Controller;

/// <summary>
/// Moves a body by the displacement its owner worked out for the frame, shortened so that it stops at
/// floors, ceilings and walls, walks up and down slopes and passes one-way platforms (tag "Through")
/// from below; then reports what it touched in <see cref="collisions"/>.
/// </summary>
/// <remarks>
/// Every pass examines all hits of a ray, nearest first, and skips the body's own object. A sideways
/// hit on a flat surface (angle 0, a ray grazing the top of a tile) never starts a climb, because the
/// climb's vertical correction divides by the slope's tangent.
/// </remarks>
public partial class Controller2D : RaycastController
{
    public const string ThroughTag = "Through";

    private const float StandingRayLength = 0.075f;
    private const float FallThroughTime = 0.1f;

    public float maxClimbAngle = 80f;
    public float maxDescendAngle = 80f;
    public float checkGroundAheadLength = 0.35f;
    public CollisionInfo collisions;
    public Vector2 playerInput;
    public bool HandlePhysic = true;

    private readonly List<RaycastHit> _hits = new();
    private readonly Action _resetFallingThroughPlatform;

    public Controller2D() => _resetFallingThroughPlatform = ResetFallingThroughPlatform;

    protected override void OnStart()
    {
        base.OnStart();
        collisions.faceDir = 1;
    }

    public void Move(Vector3 velocity, bool standingOnPlatform) => Move(velocity, Vector2.Zero, standingOnPlatform);

    public void Move(Vector3 velocity, Vector2 input, bool standingOnPlatform = false)
    {
        EnsureRaySpacing();
        UpdateRaycastOrigins();
        collisions.Reset();
        collisions.velocityOld = velocity;
        playerInput = input;

        if (velocity.X != 0f) collisions.faceDir = velocity.X > 0f ? 1 : -1;
        if (velocity.Y < 0f) DescendSlope(ref velocity);
        if (HandlePhysic)
        {
            HorizontalCollisions(ref velocity);
            if (velocity.Y != 0f) VerticalCollisions(ref velocity);
        }
        // A wall contact cancels the whole sideways move: the body never slides along or into it.
        if (collisions.left || collisions.right) velocity.X = 0f;

        // a body at rest leaves its transform alone, so queries need not bring the world up to date for it
        if (velocity != Vector3.Zero) Transform.Position += velocity;

        if (standingOnPlatform) collisions.below = true;
    }

    /// <summary>Whether there is ground just below the leading bottom corner left by the last move.</summary>
    public bool isGrounedAhead(bool isFacingRight)
    {
        var origin = isFacingRight ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        var count = World.Physics.RaycastAll(origin, -Vector2.UnitY, checkGroundAheadLength, collisionMask, _hits);
        for (var i = 0; i < count; i++)
            if (!IsOwn(_hits[i])) return true;
        return false;
    }

    public void ResetFallingThroughPlatform() => collisions.fallingThroughPlatform = false;

    private void DescendSlope(ref Vector3 velocity)
    {
        var directionX = MathUtil.Sign(velocity.X);
        var origin = directionX < 0f ? raycastOrigins.bottomRight : raycastOrigins.bottomLeft;
        var count = World.Physics.RaycastAll(origin, -Vector2.UnitY, Physics2D.UnlimitedRayLength, collisionMask, _hits);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (IsOwn(hit)) continue;
            var angle = AngleOf(hit);
            if (angle == 0f || angle > maxDescendAngle) continue;
            if (MathUtil.Sign(hit.Normal.X) != directionX) continue;
            if (hit.Distance - skinWidth > MathF.Tan(angle * MathUtil.Deg2Rad) * MathF.Abs(velocity.X)) continue;

            var moveDistance = MathF.Abs(velocity.X);
            var radians = angle * MathUtil.Deg2Rad;
            velocity.X = MathF.Cos(radians) * moveDistance * MathUtil.Sign(velocity.X);
            velocity.Y -= MathF.Sin(radians) * moveDistance;
            collisions.slopeAngle = angle;
            collisions.descendingSlope = true;
            collisions.below = true;
        }
    }

    private void HorizontalCollisions(ref Vector3 velocity)
    {
        if (!horizontalCollide) return;
        float directionX = collisions.faceDir;
        var rayLength = MathF.Abs(velocity.X) < skinWidth ? StandingRayLength : MathF.Abs(velocity.X) + skinWidth;
        var direction = new Vector2(directionX, 0f);
        var corner = directionX < 0f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight;

        for (var i = 0; i < horizontalRayCount; i++)
        {
            var origin = corner + Vector2.UnitY * (horizontalRaySpacing * i);
            var count = World.Physics.RaycastAll(origin, direction, rayLength, collisionMask, _hits);
            for (var h = 0; h < count; h++)
            {
                var hit = _hits[h];
                if (IsOwn(hit) || hit.Distance == 0f || IsThrough(hit)) continue;
                var angle = AngleOf(hit);

                if (i == 0 && angle <= maxClimbAngle && angle > 0f)
                {
                    if (collisions.descendingSlope)
                    {
                        collisions.descendingSlope = false;
                        velocity = collisions.velocityOld;
                    }
                    var distanceToSlopeStart = 0f;
                    if (angle != collisions.slopeAngleOld)
                    {
                        distanceToSlopeStart = hit.Distance - skinWidth;
                        velocity.X -= distanceToSlopeStart * directionX;
                    }
                    ClimbSlope(ref velocity, angle);
                    velocity.X += distanceToSlopeStart * directionX;
                }

                if (!collisions.climbingSlope || angle > maxClimbAngle)
                {
                    velocity.X = (hit.Distance - skinWidth) * directionX;
                    rayLength = hit.Distance;
                    if (collisions.climbingSlope)
                        velocity.Y = MathF.Tan(collisions.slopeAngle * MathUtil.Deg2Rad) * MathF.Abs(velocity.X);
                    collisions.left = directionX < 0f;
                    collisions.right = directionX > 0f;
                    collisions.ClosestHit = hit;
                }
            }
        }
    }

    private void ClimbSlope(ref Vector3 velocity, float angle)
    {
        var moveDistance = MathF.Abs(velocity.X);
        var radians = angle * MathUtil.Deg2Rad;
        var climbY = MathF.Sin(radians) * moveDistance;
        // A body rising faster than the slope leaves it instead of being pulled onto it.
        if (velocity.Y > climbY) return;
        velocity.Y = climbY;
        velocity.X = MathF.Cos(radians) * moveDistance * MathUtil.Sign(velocity.X);
        collisions.below = true;
        collisions.climbingSlope = true;
        collisions.slopeAngle = angle;
    }

    private void VerticalCollisions(ref Vector3 velocity)
    {
        var directionY = MathUtil.Sign(velocity.Y);
        var rayLength = MathF.Abs(velocity.Y) + skinWidth;
        var direction = new Vector2(0f, directionY);
        var corner = directionY < 0f ? raycastOrigins.bottomLeft : raycastOrigins.topLeft;

        for (var i = 0; i < verticalRayCount; i++)
        {
            // The x correction of earlier rays moves the later ones with it.
            var origin = corner + Vector2.UnitX * (verticalRaySpacing * i + velocity.X);
            var count = World.Physics.RaycastAll(origin, direction, rayLength, collisionMask, _hits);
            for (var h = 0; h < count; h++)
            {
                var hit = _hits[h];
                if (IsOwn(hit)) continue;
                if (IsThrough(hit))
                {
                    if (directionY > 0f || hit.Distance == 0f || collisions.fallingThroughPlatform) continue;
                    if (playerInput.Y == -1f)
                    {
                        collisions.fallingThroughPlatform = true;
                        Invoke(_resetFallingThroughPlatform, FallThroughTime);
                        continue;
                    }
                }

                velocity.Y = (hit.Distance - skinWidth) * directionY;
                rayLength = hit.Distance;
                if (collisions.climbingSlope)
                {
                    var tan = MathF.Tan(collisions.slopeAngle * MathUtil.Deg2Rad);
                    if (tan != 0f) velocity.X = velocity.Y / tan * MathUtil.Sign(velocity.X);
                }
                collisions.below = directionY < 0f;
                collisions.above = directionY > 0f;
                collisions.ClosestHit = hit;
            }
        }

        if (collisions.climbingSlope) ClimbingTail(ref velocity);
    }

    /// <summary>Stops the body where the slope it climbs changes steepness within this frame.</summary>
    private void ClimbingTail(ref Vector3 velocity)
    {
        var directionX = MathUtil.Sign(velocity.X);
        var rayLength = MathF.Abs(velocity.X) + skinWidth;
        var origin = (directionX < 0f ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + Vector2.UnitY * velocity.Y;
        var count = World.Physics.RaycastAll(origin, new Vector2(directionX, 0f), rayLength, collisionMask, _hits);
        for (var h = 0; h < count; h++)
        {
            var hit = _hits[h];
            if (IsOwn(hit)) continue;
            var angle = AngleOf(hit);
            if (angle == collisions.slopeAngle) continue;
            velocity.X = (hit.Distance - skinWidth) * directionX;
            collisions.slopeAngle = angle;
        }
    }

    private bool IsOwn(in RaycastHit hit) => ReferenceEquals(hit.Collider?.GameObject, GameObject);

    private static bool IsThrough(in RaycastHit hit) => hit.Collider != null && hit.Collider.GameObject.CompareTag(ThroughTag);

    private static float AngleOf(in RaycastHit hit) => MathUtil.Angle(hit.Normal, Vector2.UnitY);
}
