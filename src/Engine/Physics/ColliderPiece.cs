using nkast.Aether.Physics2D.Dynamics;

namespace Scrollrunner.Engine.Physics;

/// <summary>One convex piece of a collider: its world geometry, its place in the query grid and, for solid colliders, its simulation fixture.</summary>
internal sealed class ColliderPiece
{
    public ColliderPiece(Collider owner) => Owner = owner;

    public Collider Owner { get; }
    public ConvexShape World { get; } = new();
    public Fixture? Fixture;

    // Grid bookkeeping: the cells the piece is listed in, and the last query that saw it.
    public bool InGrid;
    public bool Oversized;
    public int CellX0, CellY0, CellX1, CellY1;
    public int Stamp;
}
