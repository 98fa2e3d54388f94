/*
 * Builds the small scenes the physics tests run on: an object, its layer, its place and one
 * collider, returned so a test can reach the object through it. A body is added separately with
 * AddBody, so a collider without that call is a body-less shape. The remaining helpers supply ramp
 * points, measure a normal's slope and turn layer numbers into query masks.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Engine.Tests.Physics;

/// <summary>Hand-made geometry for physics tests: objects with one collider each, placed in world units.</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// Layer numbers, not bits. Objects and the layer matrix take them as they are; queries need
    /// them passed through Mask first.
    /// </summary>
    public const int Ground = 8, Enemies = 9, Player = 10, IgnoreAll = 11, Item = 12;

    /// <summary>
    /// Position is the centre and size the full width and height: size 2 at the origin spans -1 to
    /// 1. The collider's offset is left alone, so a test can set it afterwards.
    /// </summary>
    public static BoxCollider Box(World world, string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false, string? tag = null)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        if (tag != null) obj.Tag = tag;
        obj.Transform.Position = new Vector3(position, 0f);
        var box = new BoxCollider { Size = size, IsTrigger = trigger };
        obj.AddComponent(box);
        return box;
    }

    public static CircleCollider Circle(World world, string name, Vector2 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(position, 0f);
        var circle = new CircleCollider { Radius = radius, IsTrigger = trigger };
        obj.AddComponent(circle);
        return circle;
    }

    /// <summary>
    /// Takes no position: the object is left where it was created and the points themselves place
    /// the shape, so tests give them as world coordinates. Edge works the same way.
    /// </summary>
    public static PolygonCollider Polygon(World world, string name, int layer, params Vector2[] points)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        var polygon = new PolygonCollider { Points = points };
        obj.AddComponent(polygon);
        return polygon;
    }

    public static EdgeCollider Edge(World world, string name, int layer, params Vector2[] points)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        var edge = new EdgeCollider { Points = points };
        obj.AddComponent(edge);
        return edge;
    }

    /// <summary>A ramp rising to the right at <paramref name="degrees"/> from x = 0, its foot at y = 0, <paramref name="run"/> wide.</summary>
    public static Vector2[] Ramp(float degrees, float run)
    {
        // At 45 degrees a run of 2 rises 2; at 80 degrees a run of 1 rises about 5.67.
        var rise = run * MathF.Tan(degrees * MathF.PI / 180f);
        // Counter-clockwise, foot first. The slope runs between the first and last points, which
        // lets a test build the same slope as an edge from those two. At 0 degrees the triangle
        // has no height.
        return new[] { new Vector2(0f, 0f), new Vector2(run, 0f), new Vector2(run, rise) };
    }

    /// <summary>
    /// Goes onto the collider's own object. Dynamic is the default, so a test that wants the object
    /// to hold still must ask for another type.
    /// </summary>
    public static RigidBody AddBody(Collider collider, BodyType type = BodyType.Dynamic)
    {
        var body = new RigidBody { BodyType = type };
        collider.GameObject.AddComponent(body);
        return body;
    }

    /// <summary>Angle between a normal and straight up, in degrees, as the collision controller measures slopes.</summary>
    public static float AngleFromUp(Vector2 normal) =>
        MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(normal), Vector2.UnitY), -1f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Sets one bit per layer: Mask(8, 9) is 256 + 512 = 768, and no layers give 0. Layers must be
    /// 0 to 31, as C# wraps larger shift counts of an int.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        var mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
