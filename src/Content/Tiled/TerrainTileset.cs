using System.Numerics;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Engine.Content;

namespace Scrollrunner.Content.Tiled;

/// <summary>
/// The tileset every level map paints its ground with: each world's terrain pieces and back wall, the
/// one-way planks and the decoration tiles, in that order (ids are positions in this list, so new tiles
/// go at the end to keep existing maps valid).
/// </summary>
public static class TerrainTileset
{
    public const string Name = "terrain";
    public const string File = "terrain.tsj";
    public const string Image = "terrain.png";
    public const int Columns = 8;

    public static readonly string[] Decorations = { "decor/tuft", "decor/flower", "decor/rock" };

    public static IReadOnlyList<TilesetTile> Tiles()
    {
        var tiles = new List<TilesetTile>();
        foreach (var style in TerrainStyle.All)
        {
            foreach (var piece in TerrainPiece.All)
                tiles.Add(new TilesetTile(TerrainArt.SpriteName(style, piece), piece.Collision, piece.Shape));
            tiles.Add(new TilesetTile(TerrainArt.WallName(style), TileCollisionKind.None));
        }
        var plankTop = 1f - TerrainArt.PlankThickness / (float)TerrainArt.Size;
        var plank = new[] { new Vector2(0, plankTop), new Vector2(1, plankTop), new Vector2(1, 1), new Vector2(0, 1) };
        foreach (var name in TerrainArt.PlankNames) tiles.Add(new TilesetTile(name, TileCollisionKind.OneWay, plank));
        foreach (var name in Decorations) tiles.Add(new TilesetTile(name, TileCollisionKind.None));
        return tiles;
    }

    /// <summary>The local id of the tile showing a sprite.</summary>
    public static int IdOf(string sprite)
    {
        var tiles = Tiles();
        for (var i = 0; i < tiles.Count; i++) if (tiles[i].Sprite == sprite) return i;
        throw new KeyNotFoundException($"The terrain tileset has no tile \"{sprite}\".");
    }
}
