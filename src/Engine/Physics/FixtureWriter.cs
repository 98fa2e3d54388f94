using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Turns collider pieces into simulation fixtures and keeps them in step with the pieces: a resize or
/// a mirroring rewrites the fixture's shape in place, so only a change of kind needs a new fixture.
/// Degenerate pieces (no area, no length) get no fixture: queries still see them, bodies do not.
/// </summary>
internal sealed class FixtureWriter
{
    /// <summary>Makes a fixture on <paramref name="body"/> for <paramref name="shape"/>, the piece in the body's frame.</summary>
    public void Attach(Collider c, ColliderPiece piece, Body body, ConvexShape shape)
    {
        var aether = Create(shape);
        if (aether == null) return;
        var f = body.CreateFixture(aether);
        f.Tag = piece;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        piece.Fixture = f;
    }

    /// <summary>Rewrites the piece's fixture in place from <paramref name="shape"/>, or replaces it when its kind changed.</summary>
    public void Rewrite(Collider c, ColliderPiece piece, Body body, ConvexShape shape)
    {
        var s = shape;
        switch (piece.Fixture?.Shape)
        {
            case PolygonShape polygon when s.Kind == ShapeKind.Polygon && polygon.Vertices.Count == s.Count:
                for (var i = 0; i < s.Count; i++)
                {
                    polygon.Vertices[i] = s.Vertices[i].ToAether();
                    polygon.Normals[i] = s.Normals[i].ToAether();
                }
                polygon.Density = polygon.Density; // recomputes centroid and mass from the new corners
                return;
            case CircleShape circle when s.Kind == ShapeKind.Circle && s.Radius > 0f:
                circle.Position = s.Center.ToAether();
                circle.Radius = s.Radius;
                return;
            case EdgeShape edge when s.Kind == ShapeKind.Segment:
                edge.Set(s.Vertices[0].ToAether(), s.Vertices[1].ToAether());
                return;
        }
        if (piece.Fixture != null)
        {
            body.Remove(piece.Fixture);
            piece.Fixture = null;
        }
        Attach(c, piece, body, shape);
    }

    private static Shape? Create(ConvexShape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return s.Radius > 0f ? new CircleShape(s.Radius, 1f) { Position = s.Center.ToAether() } : null;
            case ShapeKind.Segment:
                return Vector2.DistanceSquared(s.Vertices[0], s.Vertices[1]) > 1e-10f
                    ? new EdgeShape(s.Vertices[0].ToAether(), s.Vertices[1].ToAether())
                    : null;
            default:
                if (s.Area < 1e-6f) return null;
                var vertices = new Vertices(s.Count);
                for (var i = 0; i < s.Count; i++) vertices.Add(s.Vertices[i].ToAether());
                return new PolygonShape(vertices, 1f);
        }
    }
}
