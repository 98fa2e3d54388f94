using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tests.Art;

public sealed class TerrainArtTests
{
    /// <summary>
    /// The collision a tile gets must match what it shows: a body resting on a slope stands on the drawn
    /// surface, not above or inside it. Checked for every tile of the tileset, pixel by pixel.
    /// </summary>
    [Fact]
    public void Every_tile_is_drawn_exactly_where_it_collides()
    {
        var art = SharedContent.Catalog.Art;
        var entries = art.Entries.ToDictionary(e => e.Name);
        foreach (var tile in TerrainTileset.Tiles())
        {
            if (tile.Collision != TileCollisionKind.Solid) continue;
            var frame = entries[tile.Sprite].Frames[0];
            for (var y = 0; y < 16; y++)
            for (var x = 0; x < 16; x++)
            {
                var u = (x + 0.5f) / 16f;
                var v = 1f - (y + 0.5f) / 16f;
                var side = tile.Shape == null ? 1 : Side(tile.Shape, u, v);
                if (side == 0) continue; // the outline passes through this pixel's centre: either is right
                var inside = side > 0;
                var opaque = frame[y * 16 + x] >> 24 != 0;
                Assert.True(inside == opaque, $"{tile.Sprite} pixel ({x}, {y}) is {(opaque ? "drawn" : "empty")} but {(inside ? "inside" : "outside")} its collision");
            }
        }
    }

    [Fact]
    public void Every_terrain_piece_of_every_world_and_every_plank_is_a_16_pixel_tile()
    {
        var art = SharedContent.Catalog.Art;
        foreach (var style in TerrainStyle.All)
        foreach (var piece in TerrainPiece.All)
            Assert.Equal(16, art.Sprite(TerrainArt.SpriteName(style, piece)).Region.Width);
        Assert.All(TerrainArt.PlankNames, n => Assert.Equal(16, art.Sprite(n).Region.Height));
    }

    /// <summary>1 inside the convex outline, -1 outside, 0 on an edge.</summary>
    private static int Side(System.Numerics.Vector2[] polygon, float u, float v)
    {
        var onEdge = false;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var cross = (b.X - a.X) * (v - a.Y) - (b.Y - a.Y) * (u - a.X);
            if (cross < -1e-5f) return -1;
            if (cross < 1e-5f) onEdge = true;
        }
        return onEdge ? 0 : 1;
    }
}
