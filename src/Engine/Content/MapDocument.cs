namespace Scrollrunner.Engine.Content;

/// <summary>
/// A parsed level map (Tiled JSON, orthogonal, finite). Sizes are in tiles and pixels as the file
/// gives them; <see cref="TiledMapReader"/> has checked the structure, the loader checks the content.
/// </summary>
public sealed class MapDocument
{
    public required string File { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required int TileWidth { get; init; }
    public required int TileHeight { get; init; }

    /// <summary>The map's class: the template of the level's root object (empty: a plain root).</summary>
    public required string ClassName { get; init; }

    public required IReadOnlyList<MapProperty> Properties { get; init; }
    public required IReadOnlyList<MapTilesetRef> Tilesets { get; init; }
    public required IReadOnlyList<MapLayer> Layers { get; init; }

    public const uint FlipHorizontal = 0x80000000u;
    public const uint FlipVertical = 0x40000000u;
    public const uint FlipDiagonal = 0x20000000u;
    public const uint RotateHex = 0x10000000u;
    public const uint FlagMask = FlipHorizontal | FlipVertical | FlipDiagonal | RotateHex;

    /// <summary>The tileset holding a global id (flip bits masked), or none.</summary>
    public MapTilesetRef? TilesetOf(uint gid)
    {
        var id = gid & ~FlagMask;
        MapTilesetRef? found = null;
        foreach (var t in Tilesets)
            if (id >= t.FirstGid && (found == null || t.FirstGid > found.FirstGid)) found = t;
        if (found == null || id - found.FirstGid >= (uint)found.Tileset.TileCount) return null;
        return found;
    }
}
