using System.Globalization;
using System.Numerics;
using Scrollrunner.Content.Art;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.ContentTool;

/// <summary>
/// Content commands for people making the game (README.md, "Content"):
/// <list type="bullet">
/// <item><c>contact-sheet FILE.png</c>: every sprite and animation on one picture.</item>
/// <item><c>tiled DIR</c>: writes the terrain tileset (picture and .tsj) and the Tiled project with the
/// catalogue's templates into DIR (src/Content/Maps); a test keeps the committed files current.</item>
/// <item><c>map-preview MAP.tmj FILE.png [FROM TO]</c>: loads a map from disk as the game does and draws
/// it, or only its columns of tiles FROM to TO (a long level is easier to look at in pieces).</item>
/// <item><c>sketch SKETCH.txt MAP.tmj</c>: turns a text sketch of a level into a first Tiled map.</item>
/// <item><c>record-replay LEVEL FILE</c>: a bot plays the level headless from the start-up scene to its
/// finish and writes its input log to FILE (the level's replay test plays it back).</item>
/// <item><c>record-replay game FILE</c>: the bot plays the whole game from its first screen, working the
/// menus with the keyboard, through every level and back to the menu.</item>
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
                case ["map-preview", var map, var file]: return PreviewCommand(map, file, null);
                case ["map-preview", var map, var file, var from, var to]: return PreviewCommand(map, file, (int.Parse(from, CultureInfo.InvariantCulture), int.Parse(to, CultureInfo.InvariantCulture)));
                case ["sketch", var sketch, var map]: return SketchCommand(sketch, map);
                case ["record-replay", "game", var file]: return RecordGameCommand(file);
                case ["record-replay", var level, var file]: return RecordCommand(int.Parse(level, CultureInfo.InvariantCulture), file);
            }
        }
        catch (MapLoadException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        Console.Error.WriteLine("usage: contact-sheet FILE.png | tiled DIR | map-preview MAP.tmj FILE.png [FROM TO] | sketch SKETCH.txt MAP.tmj | record-replay LEVEL|game FILE");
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

    private static int PreviewCommand(string mapPath, string file, (int From, int To)? columns)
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
        const int zoom = 2;
        var (w, h, pixels) = MapPreview.Render(level, map.Document.Width, map.Document.Height, zoom);
        if (columns is { } c)
        {
            var unit = TilesetWriter.TileSize * zoom;
            var x0 = Math.Clamp(c.From * unit, 0, w);
            var x1 = Math.Clamp((c.To + 1) * unit, x0, w);
            var cropped = new uint[(x1 - x0) * h];
            for (var y = 0; y < h; y++) Array.Copy(pixels, y * w + x0, cropped, y * (x1 - x0), x1 - x0);
            (w, pixels) = (x1 - x0, cropped);
        }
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

    /// <summary>Frames the bot may take before the recording counts as failed (five minutes of play).</summary>
    private const int RecordFrameLimit = 5 * 60 * 60;

    /// <summary>Frames recorded after the finish, so the replay also shows the finish panel opening.</summary>
    private const int FramesAfterFinish = 180;

    private static int RecordGameCommand(string file)
    {
        StaticState.ResetAll();
        var data = Path.Combine(Path.GetTempPath(), "scrollrunner-record-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--headless", "--seed", "1", "--record", file, "--data-dir", data });
        var bot = new LevelBot { PlayThrough = true };
        int? doneAt = null;
        try
        {
            using var session = new GameSession(options, new GameSetup(), bot, TextWriter.Null);
            bot.World = session.World;
            while (session.Frame < RecordFrameLimit * 4 && (doneAt == null || session.Frame < doneAt + FramesAfterFinish))
            {
                session.Step();
                if (doneAt == null && bot.Done) doneAt = session.Frame;
            }
            session.Finish(Console.Out, printState: true);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        if (doneAt == null)
        {
            Console.Error.WriteLine($"The bot did not play the game through; {file} holds its attempt.");
            return 1;
        }
        Console.WriteLine($"Every level won and back in the menu at frame {doneAt}; wrote {file}");
        return 0;
    }

    private static int RecordCommand(int level, string file)
    {
        StaticState.ResetAll();
        var data = Path.Combine(Path.GetTempPath(), "scrollrunner-record-" + Guid.NewGuid().ToString("N"));
        var options = HostOptions.Parse(new[] { "--level", level.ToString(CultureInfo.InvariantCulture), "--headless", "--seed", "1", "--record", file, "--data-dir", data });
        var bot = new LevelBot();
        int? finishedAt = null;
        var attempts = 0;
        try
        {
            using var session = new GameSession(options, new GameSetup(), bot, TextWriter.Null);
            bot.World = session.World;
            while (session.Frame < RecordFrameLimit && (finishedAt == null || session.Frame < finishedAt + FramesAfterFinish))
            {
                session.Step();
                if (finishedAt == null && GameManager.Instance.Exists() && GameManager.Instance!.State == GameManager.GameState.Finish) finishedAt = session.Frame;
            }
            attempts = GlobalValue.Attempt;
            session.Finish(Console.Out, printState: true);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        if (finishedAt == null)
        {
            Console.Error.WriteLine($"The bot did not finish level {level} within {RecordFrameLimit} frames; {file} holds its attempt.");
            return 1;
        }
        Console.WriteLine($"Level {level} finished at frame {finishedAt} after {attempts} deaths; wrote {file}");
        return 0;
    }
}
