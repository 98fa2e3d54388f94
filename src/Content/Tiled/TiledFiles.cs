using Scrollrunner.Content.Catalog;

namespace Scrollrunner.Content.Tiled;

/// <summary>The generated files kept beside the maps (src/Content/Maps), so the editor opens them with our tiles and templates.</summary>
public static class TiledFiles
{
    /// <summary>File name and text of every generated text file.</summary>
    public static IReadOnlyList<(string Name, string Text)> Generate(ContentCatalog content) => new[]
    {
        (TerrainTileset.File, TilesetWriter.Json(TerrainTileset.Name, TerrainTileset.Image, TerrainTileset.Tiles(), TerrainTileset.Columns)),
        (TiledProjectWriter.FileName, TiledProjectWriter.Write(content.Templates, content, GameTemplates.LevelMap)),
    };

    public static (int Width, int Height, uint[] Pixels) TilesetImage(ContentCatalog content) =>
        TilesetWriter.Image(content.Art, TerrainTileset.Tiles(), TerrainTileset.Columns);
}
