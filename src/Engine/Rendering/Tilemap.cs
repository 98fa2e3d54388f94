using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// A grid of tile sprites, one world unit per cell, cell (0, 0) at the bottom-left and rows going up.
/// Cell (x, y) covers the world square from <see cref="CellToWorld"/>(x, y) to one unit up and right;
/// its sprite is drawn with its pivot at the cell's centre. The grid's corner is the object's world
/// position plus <see cref="Origin"/>; rotation and scale of the object are not applied to the grid.
/// The render list carries one item for the whole map; the host walks the cells in view with
/// <see cref="GetCellRange"/>.
/// </summary>
public sealed class Tilemap : Renderer
{
    public const float CellSize = 1f;

    private Sprite?[] _tiles = Array.Empty<Sprite?>();

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Offset of cell (0, 0)'s bottom-left corner from the object's position, in units.</summary>
    public Vector2 Origin { get; set; }

    /// <summary>Tint of every tile, stored as given (fades may go outside 0..1).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Number of cells holding a sprite.</summary>
    public int TileCount { get; private set; }

    /// <summary>Resizes the grid, keeping the tiles that still fit.</summary>
    public void Resize(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A tilemap cannot have a negative size.");
        var tiles = new Sprite?[width * height];
        var count = 0;
        for (var y = 0; y < Math.Min(height, Height); y++)
        for (var x = 0; x < Math.Min(width, Width); x++)
        {
            var t = _tiles[y * Width + x];
            tiles[y * width + x] = t;
            if (t != null) count++;
        }
        _tiles = tiles;
        Width = width;
        Height = height;
        TileCount = count;
    }

    public bool InBounds(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>The sprite in a cell; none outside the grid.</summary>
    public Sprite? GetTile(int x, int y) => InBounds(x, y) ? _tiles[y * Width + x] : null;

    public void SetTile(int x, int y, Sprite? sprite)
    {
        if (!InBounds(x, y)) throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width} x {Height} tilemap.");
        ref var slot = ref _tiles[y * Width + x];
        if (slot == null && sprite != null) TileCount++;
        else if (slot != null && sprite == null) TileCount--;
        slot = sprite;
    }

    /// <summary>World position of the grid's bottom-left corner.</summary>
    public Vector2 WorldOrigin
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + Origin;
        }
    }

    /// <summary>World position of a cell's bottom-left corner.</summary>
    public Vector2 CellToWorld(int x, int y) => WorldOrigin + new Vector2(x, y) * CellSize;

    /// <summary>World position of a cell's centre, where its sprite's pivot goes.</summary>
    public Vector2 CellCentre(int x, int y) => CellToWorld(x, y) + new Vector2(CellSize / 2f);

    /// <summary>The cell containing a world point; false when it falls outside the grid.</summary>
    public bool WorldToCell(Vector2 world, out int x, out int y)
    {
        var local = (world - WorldOrigin) / CellSize;
        x = (int)MathF.Floor(local.X);
        y = (int)MathF.Floor(local.Y);
        return InBounds(x, y);
    }

    /// <summary>
    /// The cells touching the world rectangle from <paramref name="min"/> to <paramref name="max"/>,
    /// clipped to the grid: x from <paramref name="x0"/> up to but not including <paramref name="x1"/>,
    /// likewise y. Empty (x0 == x1 or y0 == y1) when the rectangle misses the grid.
    /// </summary>
    public void GetCellRange(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        var o = WorldOrigin;
        x0 = Math.Clamp((int)MathF.Floor((min.X - o.X) / CellSize), 0, Width);
        y0 = Math.Clamp((int)MathF.Floor((min.Y - o.Y) / CellSize), 0, Height);
        x1 = Math.Clamp((int)MathF.Floor((max.X - o.X) / CellSize) + 1, x0, Width);
        y1 = Math.Clamp((int)MathF.Floor((max.Y - o.Y) / CellSize) + 1, y0, Height);
    }

    internal override void AppendDrawItems(RenderList list)
    {
        if (TileCount == 0) return;
        var origin = WorldOrigin;
        ref var item = ref list.Append();
        item.Kind = DrawKind.Tilemap;
        item.Renderer = this;
        item.Position = origin;
        item.Transform = Matrix3x2.CreateTranslation(origin);
        item.Scale = Vector2.One;
        item.Color = Color;
        item.SortingLayer = SortingLayerIndex;
        item.SortingOrder = SortingOrder;
        item.Depth = Transform.Position.Z;
    }
}
