using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// A collision between two solid colliders, as the receiver sees it. The engine reuses one record
/// per receiving side while it delivers a step's collisions, so read it inside the hook and keep
/// what you need, not the record.
/// </summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    /// <summary>The receiver's own collider.</summary>
    public Collider Collider { get; private set; }

    public Collider OtherCollider { get; private set; }
    public GameObject GameObject => OtherCollider.GameObject;
    public RigidBody? OtherBody => OtherCollider.AttachedBody;

    /// <summary>A point where the two touch, in world units.</summary>
    public Vector2 Point { get; private set; }

    /// <summary>Unit normal pointing from the other collider toward the receiver's.</summary>
    public Vector2 Normal { get; private set; }

    internal void Set(Collider collider, Collider other, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = other;
        Point = point;
        Normal = normal;
    }
}
