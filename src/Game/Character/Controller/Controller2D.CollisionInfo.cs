using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Character.Controller;

public partial class Controller2D
{
    /// <summary>What the last move touched. <see cref="Reset"/> keeps the hit, the old displacement, the facing and the fall-through flag.</summary>
    public struct CollisionInfo
    {
        public bool above;
        public bool below;
        public bool left;
        public bool right;
        public RaycastHit ClosestHit;
        public bool climbingSlope;
        public bool descendingSlope;
        public float slopeAngle;
        public float slopeAngleOld;
        public Vector3 velocityOld;
        public int faceDir;
        public bool fallingThroughPlatform;

        /// <summary>
        /// The object of <see cref="ClosestHit"/>, or none before the first hit and once that object is
        /// gone: the hit is kept across moves, and what it names may have been removed since.
        /// </summary>
        public readonly GameObject? ClosestHitObject
        {
            get
            {
                var collider = ClosestHit.Collider;
                if (collider == null || collider.IsDestroyed) return null;
                var obj = collider.GameObject;
                return obj.Exists() ? obj : null;
            }
        }

        public void Reset()
        {
            above = below = false;
            left = right = false;
            climbingSlope = false;
            descendingSlope = false;
            slopeAngleOld = slopeAngle;
            slopeAngle = 0f;
        }
    }
}
