namespace Scrollrunner.Engine.Physics;

/// <summary>A collision contact between two solid colliders, as the receiver sees it.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider otherCollider)
    {
        Collider = collider;
        OtherCollider = otherCollider;
    }

    public Collider Collider { get; }
    public Collider OtherCollider { get; }
}
