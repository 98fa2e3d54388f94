using System.Numerics;
using Scrollrunner.Content.Art;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.ContentTool;

/// <summary>
/// Content commands for people making the game (README.md, "Content"):
/// <list type="bullet">
/// <item><c>contact-sheet FILE.png</c>: every sprite and animation on one picture.</item>
/// <item><c>tiled DIR</c>: writes the terrain tileset (picture and .tsj) and the Tiled project with the
/// catalogue's templates into DIR (src/Content/Maps); a test keeps the committed files current.</item>
/// <item><c>map-preview MAP.tmj FILE.png</c>: loads a map from disk as the game does and draws it.</item>
/// <item><c>sketch SKETCH.txt MAP.tmj</c>: turns a text sketch of a level into a first Tiled map.</item>
/// </list>
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            switch (args)
            {
                case ["contact-sheet", var file]: return ContactSheetCommand(file);
                case ["tiled", var dir]: return TiledCommand(dir);
                case ["map-preview", var map, var file]: return PreviewCommand(map, file);
                case ["sketch", var sketch, var map]: return SketchCommand(sketch, map);
            }
        }
        catch (MapLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Console.Error.WriteLine("usage: contact-sheet FILE.png | tiled DIR | map-preview MAP.tmj FILE.png | sketch SKETCH.txt MAP.tmj");
        return 2;
    }

    private static int ContactSheetCommand(string file)
    {
        var art = ArtLibrary.LoadEmbedded();
        var (w, h, pixels) = ContactSheet.Render(art);
        PngWriter.Save(file, w, h, pixels);
        Console.WriteLine($"Wrote {file}: {art.Entries.Count} pictures, {w} x {h} pixels.");
        return 0;
    }

    private static int TiledCommand(string dir)
    {
        var content = ContentCatalog.Load();
        foreach (var (name, text) in TiledFiles.Generate(content))
        {
            File.WriteAllText(Path.Combine(dir, name), text);
            Console.WriteLine($"Wrote {Path.Combine(dir, name)}");
        }
        var (w, h, pixels) = TiledFiles.TilesetImage(content);
        var image = Path.Combine(dir, TerrainTileset.Image);
        PngWriter.Save(image, w, h, pixels);
        Console.WriteLine($"Wrote {image}");
        return 0;
    }

    private static int PreviewCommand(string mapPath, string file)
    {
        var content = ContentCatalog.Load();
        var dir = Path.GetDirectoryName(Path.GetFullPath(mapPath))!;
        var map = content.LoadMap(File.ReadAllText(mapPath), Path.GetFileName(mapPath), name =>
        {
            var path = Path.Combine(dir, name);
            return File.Exists(path) ? File.ReadAllText(path) : null;
        });
        var world = new World(new WorldOptions { InMemorySettings = true });
        ContentLayers.Define(world);
        var level = world.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
        var (w, h, pixels) = MapPreview.Render(level, map.Document.Width, map.Document.Height, zoom: 2);
        PngWriter.Save(file, w, h, pixels);
        Console.WriteLine($"Wrote {file}: {map.Name}, {map.Document.Width} x {map.Document.Height} tiles, templates {string.Join(", ", map.TemplatesUsed)}.");
        return 0;
    }

    private static int SketchCommand(string sketchPath, string mapPath)
    {
        var sketch = MapSketchFile.Parse(File.ReadAllText(sketchPath), Path.GetFileName(sketchPath));
        File.WriteAllText(mapPath, sketch);
        Console.WriteLine($"Wrote {mapPath}");
        return 0;
    }
}
