using System.Numerics;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Art.Generated;

/// <summary>
/// One kind of terrain tile, described by the 3 x 3 block of cells around it (rows from the top):
/// <c>X</c> solid, <c>.</c> empty, <c>S</c>/<c>Z</c> a 45 degree slope rising to the right / left,
/// <c>a</c>/<c>b</c> the low / high half of a 26.6 degree slope rising to the right, <c>c</c>/<c>d</c> the
/// high / low half of one rising to the left. The painter draws the centre cell in that context, so
/// edges, corners and slopes of all pieces meet without seams. The centre cell also gives the collision.
/// </summary>
public sealed record TerrainPiece(string Name, string Top, string Middle, string Bottom)
{
    public static readonly TerrainPiece[] All =
    {
        new("top", "...", "XXX", "XXX"),
        new("top_left", "...", ".XX", ".XX"),
        new("top_right", "...", "XX.", "XX."),
        new("left", ".XX", ".XX", ".XX"),
        new("fill", "XXX", "XXX", "XXX"),
        new("right", "XX.", "XX.", "XX."),
        new("bottom_left", ".XX", ".XX", "..."),
        new("bottom", "XXX", "XXX", "..."),
        new("bottom_right", "XX.", "XX.", "..."),
        new("inner_top_left", ".XX", "XXX", "XXX"),
        new("inner_top_right", "XX.", "XXX", "XXX"),
        new("inner_bottom_left", "XXX", "XXX", ".XX"),
        new("inner_bottom_right", "XXX", "XXX", "XX."),
        new("ledge", "...", ".X.", "..."),
        new("ledge_left", "...", ".XX", "..."),
        new("ledge_middle", "...", "XXX", "..."),
        new("ledge_right", "...", "XX.", "..."),
        new("slope45_up", "..S", ".SX", "SXX"),
        new("slope45_down", "Z..", "XZ.", "XXZ"),
        new("slope26_up_low", "...", ".ab", "bXX"),
        new("slope26_up_high", "..a", "abX", "XXX"),
        new("slope26_down_high", "d..", "Xcd", "XXX"),
        new("slope26_down_low", "...", "cd.", "XXc"),
        // Full cells under a slope: the band under the sloped face runs on into them.
        new("under_slope45_up", ".SX", "SXX", "XXX"),
        new("under_slope45_down", "XZ.", "XXZ", "XXX"),
        new("under_slope26_up_low", ".ab", "bXX", "XXX"),
        new("under_slope26_up_high", "abX", "XXX", "XXX"),
        new("under_slope26_down_high", "Xcd", "XXX", "XXX"),
        new("under_slope26_down_low", "cd.", "XXc", "XXX"),
    };

    public char Centre => Middle[1];

    /// <summary>Whether a point in cell units (0..1, y up) of a cell of this kind is solid.</summary>
    public static bool IsSolid(char cell, float u, float v) => cell switch
    {
        'X' => true,
        'S' => v < u,
        'Z' => v < 1f - u,
        'a' => v < u / 2f,
        'b' => v < 0.5f + u / 2f,
        'c' => v < 1f - u / 2f,
        'd' => v < 0.5f - u / 2f,
        _ => false,
    };

    /// <summary>The centre cell's collision outline in cell units, counter-clockwise; none for a full cell.</summary>
    public Vector2[]? Shape => Centre switch
    {
        'S' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1) },
        'Z' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1) },
        'a' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.5f) },
        'b' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 0.5f) },
        'c' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0.5f), new Vector2(0, 1) },
        'd' => new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0.5f) },
        _ => null,
    };

    public TileCollisionKind Collision => TileCollisionKind.Solid;

    /// <summary>The cell type at an offset of -1..1 from the centre (y up); offsets further out repeat the border.</summary>
    public char CellAt(int dx, int dy)
    {
        dx = Math.Clamp(dx, -1, 1);
        dy = Math.Clamp(dy, -1, 1);
        var row = dy switch { 1 => Top, 0 => Middle, _ => Bottom };
        return row[dx + 1];
    }
}
