using System.Numerics;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Collision for a grid of tiles, one <see cref="CellSize"/> square per cell, cell (0, 0) at the
/// bottom-left and rows going up. As with the tilemap display, the grid's corner is the object's
/// world position plus <see cref="Collider.Offset"/>; the object's rotation and scale do not apply.
/// Full tiles are merged into few rectangles; tiles with their own outline (slopes) stay as they are.
/// One-way tiles belong on their own objects, tagged and flagged as one-way.
/// </summary>
public sealed class TilemapCollider : Collider
{
    private readonly List<TileRect> _rectangles = new();
    private TileShape?[] _cells = Array.Empty<TileShape?>();
    private float _cellSize = 1f;

    public int Width { get; private set; }
    public int Height { get; private set; }

    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "A cell has a positive size.");
            _cellSize = value;
            MarkShapeChanged();
        }
    }

    /// <summary>Resizes the grid, keeping the tiles that still fit.</summary>
    public void Resize(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A tile grid cannot have a negative size.");
        var cells = new TileShape?[width * height];
        for (var y = 0; y < Math.Min(height, Height); y++)
        for (var x = 0; x < Math.Min(width, Width); x++)
            cells[y * width + x] = _cells[y * Width + x];
        _cells = cells;
        Width = width;
        Height = height;
        MarkShapeChanged();
    }

    public TileShape? GetTile(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? _cells[y * Width + x] : null;

    /// <summary>Sets one cell (none clears it). The shapes are rebuilt once before the next query or step.</summary>
    public void SetTile(int x, int y, TileShape? shape)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width} x {Height} grid.");
        _cells[y * Width + x] = shape;
        MarkShapeChanged();
    }

    internal override Affine2 WorldMatrix
    {
        get
        {
            var p = Transform.Position;
            return Affine2.Translation(new Vector2(p.X, p.Y) + Offset);
        }
    }

    internal override void BuildShapes(ShapeList shapes)
    {
        var full = new bool[_cells.Length];
        for (var i = 0; i < _cells.Length; i++) full[i] = _cells[i]?.IsFull == true;
        _rectangles.Clear();
        TileRectangles.Merge(full, Width, Height, _rectangles);
        foreach (var r in _rectangles)
        {
            var size = new Vector2(r.Width, r.Height) * _cellSize;
            shapes.AddBox(new Vector2(r.X, r.Y) * _cellSize + size * 0.5f, size);
        }

        Span<Vector2> corners = stackalloc Vector2[ConvexShape.MaxVertices];
        for (var y = 0; y < Height; y++)
        for (var x = 0; x < Width; x++)
        {
            var tile = _cells[y * Width + x];
            if (tile == null || tile.IsFull) continue;
            var points = tile.Points;
            for (var i = 0; i < points.Count; i++) corners[i] = (new Vector2(x, y) + points[i]) * _cellSize;
            shapes.AddPolygon(corners[..points.Count]);
        }
    }
}
