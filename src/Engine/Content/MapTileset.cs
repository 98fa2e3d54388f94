using System.Numerics;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// A tileset as the loader uses it: for each local tile id, the sprite it shows (its "sprite"
/// property names one in the content catalogue), what it does to bodies and its collision shapes.
/// </summary>
public sealed class MapTileset
{
    public MapTileset(string name, string file, int tileWidth, int tileHeight, int tileCount, IReadOnlyDictionary<int, MapTile> tiles)
    {
        Name = name;
        File = file;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
        TileCount = tileCount;
        Tiles = tiles;
    }

    public string Name { get; }
    public string File { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }
    public int TileCount { get; }
    public IReadOnlyDictionary<int, MapTile> Tiles { get; }
}

/// <summary>One tile of a tileset. Shapes are in cell units (0..1), y up from the cell's bottom-left corner.</summary>
public sealed class MapTile
{
    public MapTile(int id, string? sprite, TileCollisionKind collision, IReadOnlyList<TileOutline> shapes, IReadOnlyList<MapProperty> properties)
    {
        Id = id;
        Sprite = sprite;
        Collision = collision;
        Shapes = shapes;
        Properties = properties;
    }

    public int Id { get; }
    public string? Sprite { get; }
    public TileCollisionKind Collision { get; }

    /// <summary>Empty means the whole cell.</summary>
    public IReadOnlyList<TileOutline> Shapes { get; }

    public IReadOnlyList<MapProperty> Properties { get; }
}

/// <summary>A convex collision outline in cell units, counter-clockwise, y up.</summary>
public sealed record TileOutline(IReadOnlyList<Vector2> Points)
{
    /// <summary>True when the shape is the whole cell (so neighbours can be merged into one box).</summary>
    public bool IsFullCell
    {
        get
        {
            if (Points.Count != 4) return false;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            const float e = 1e-4f;
            if (min.X > e || min.Y > e || max.X < 1 - e || max.Y < 1 - e) return false;
            foreach (var p in Points)
                if ((MathF.Abs(p.X) > e && MathF.Abs(p.X - 1) > e) || (MathF.Abs(p.Y) > e && MathF.Abs(p.Y - 1) > e)) return false;
            return true;
        }
    }
}
