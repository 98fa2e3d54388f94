using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Wakes resting bodies near a solid shape that was moved or reshaped by hand. The simulation only
/// notices a static shape's new place from bodies that are awake, so a crate asleep on a platform
/// would otherwise float where the platform was.
/// </summary>
internal sealed class SleepWaker : IPieceVisitor
{
    private readonly ShapeGrid _grid;

    public SleepWaker(ShapeGrid grid) => _grid = grid;

    public void WakeAround(Body body, Bounds2D bounds)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next) Wake(edge.Other);
        var margin = new Vector2(0.05f);
        _grid.Query(this, bounds.Min - margin, bounds.Max + margin);
    }

    public bool Visit(ColliderPiece piece)
    {
        if (piece.Owner.Body is { InSimulation: true, AetherBody: { } body }) Wake(body);
        return true;
    }

    private static void Wake(Body body)
    {
        if (body.BodyType != AetherBodyType.Static && !body.Awake) body.Awake = true;
    }
}
