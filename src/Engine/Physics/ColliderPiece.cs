using nkast.Aether.Physics2D.Dynamics;

namespace Scrollrunner.Engine.Physics;

/// <summary>One convex piece of a collider: its world geometry, its broadphase entry and, for solid colliders, its simulation fixture.</summary>
internal sealed class ColliderPiece
{
    public ColliderPiece(Collider owner, int index)
    {
        Owner = owner;
        Index = index;
    }

    public Collider Owner { get; }
    public int Index { get; }
    public ConvexShape World { get; } = new();
    public int ProxyId = -1;
    public Fixture? Fixture;
}
