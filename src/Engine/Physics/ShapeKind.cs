namespace Scrollrunner.Engine.Physics;

/// <summary>The three convex pieces every collider is made of.</summary>
internal enum ShapeKind
{
    Polygon,
    Circle,
    Segment,
}
