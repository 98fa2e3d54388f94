using System.Numerics;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// Joins the collision of a tile layer into few shapes. Full solid cells become the largest boxes a
/// greedy sweep finds (runs along each row, grown upward while the run below matches); partial solid
/// cells stay polygons. One-way cells join along their row when their top and bottom line up, never
/// upward, so every plank keeps its own top surface.
/// </summary>
internal static class TileCollisionMerger
{
    /// <param name="cells">Row-major from the bottom row (y up), width × height; none for empty cells.</param>
    public static void Merge(CompiledTile?[] cells, int width, int height, Vector2 origin,
        List<TileBox> solidBoxes, List<Vector2[]> solidPolygons, List<TileBox> oneWayBoxes)
    {
        var open = new Dictionary<(int X0, int X1), int>();
        var next = new Dictionary<(int X0, int X1), int>();
        for (var y = 0; y <= height; y++)
        {
            next.Clear();
            if (y < height)
            {
                var x = 0;
                while (x < width)
                {
                    if (!IsFullSolid(cells[y * width + x])) { x++; continue; }
                    var start = x;
                    while (x < width && IsFullSolid(cells[y * width + x])) x++;
                    var key = (start, x);
                    next[key] = open.TryGetValue(key, out var fromRow) ? fromRow : y;
                }
            }
            foreach (var (key, fromRow) in open)
                if (!next.ContainsKey(key))
                    solidBoxes.Add(new TileBox(origin + new Vector2(key.X0, fromRow), origin + new Vector2(key.X1, y)));
            (open, next) = (next, open);
        }

        for (var y = 0; y < height; y++)
        {
            TileBox? run = null;
            for (var x = 0; x < width; x++)
            {
                var cell = cells[y * width + x];
                if (cell == null) { Flush(ref run, oneWayBoxes); continue; }
                var cellOrigin = origin + new Vector2(x, y);
                if (cell.Collision == TileCollisionKind.Solid && !cell.FullCell)
                {
                    foreach (var shape in cell.Shapes)
                    {
                        var poly = new Vector2[shape.Length];
                        for (var i = 0; i < shape.Length; i++) poly[i] = cellOrigin + shape[i];
                        solidPolygons.Add(poly);
                    }
                }
                if (cell.Collision != TileCollisionKind.OneWay) { Flush(ref run, oneWayBoxes); continue; }
                Bounds(cell, out var min, out var max);
                var box = new TileBox(cellOrigin + min, cellOrigin + max);
                if (run is { } r && MathF.Abs(r.Max.X - box.Min.X) < 1e-4f && MathF.Abs(r.Min.Y - box.Min.Y) < 1e-4f && MathF.Abs(r.Max.Y - box.Max.Y) < 1e-4f)
                    run = new TileBox(r.Min, new Vector2(box.Max.X, r.Max.Y));
                else
                {
                    Flush(ref run, oneWayBoxes);
                    run = box;
                }
            }
            Flush(ref run, oneWayBoxes);
        }
    }

    private static bool IsFullSolid(CompiledTile? cell) => cell is { Collision: TileCollisionKind.Solid, FullCell: true };

    private static void Bounds(CompiledTile cell, out Vector2 min, out Vector2 max)
    {
        if (cell.Shapes.Length == 0) { min = Vector2.Zero; max = Vector2.One; return; }
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        foreach (var shape in cell.Shapes)
        foreach (var p in shape)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    private static void Flush(ref TileBox? run, List<TileBox> into)
    {
        if (run is { } r) into.Add(r);
        run = null;
    }
}
