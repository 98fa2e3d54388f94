using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// The collision geometry of a tile layer, merged at load: full solid cells joined into as few boxes as
/// possible, sloped and partial tiles as convex polygons with their true edges. One-way tiles live on
/// their own object (tagged "Through") with <see cref="OneWay"/> set. Coordinates are world units in the
/// object's frame; the physics module builds its tilemap collider from these shapes.
/// </summary>
public sealed class TileCollisionShapes : Component
{
    private TileBox[] _boxes = Array.Empty<TileBox>();
    private Vector2[][] _polygons = Array.Empty<Vector2[]>();

    public IReadOnlyList<TileBox> Boxes => _boxes;

    /// <summary>Convex outlines, counter-clockwise.</summary>
    public IReadOnlyList<Vector2[]> Polygons => _polygons;

    public bool OneWay { get; internal set; }

    internal void Set(TileBox[] boxes, Vector2[][] polygons)
    {
        _boxes = boxes;
        _polygons = polygons;
    }
}
