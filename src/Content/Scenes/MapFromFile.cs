/*
 * Reads a map file and registers its template under the given level's resource path, so loading
 * that path yields this map. Register returns false when the file cannot be read or gives no map,
 * and GameSetup then leaves its entry level as it was.
 */
using Scrollrunner.Content.Catalog;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>The command line's map file, played in place of a numbered level's map.</summary>
public static class MapFromFile
{
    public static bool Register(World world, ContentCatalog content, string file, int level)
    {
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"the map file '{file}' could not be read: {e.Message}");
            return false;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(file)) ?? ".";
        var map = content.TryLoadMap(json, Path.GetFileName(file), name => ReadBeside(folder, name), world.Log);
        if (map == null) return false;
        world.Resources.Register(LevelManager.LevelMapPath(level), map.Template);
        return true;
    }

    // Tilesets are looked up beside the map (never outside its folder), then among the shipped ones.
    private static string? ReadBeside(string folder, string name)
    {
        var path = Path.GetFullPath(Path.Combine(folder, name));
        // GetFullPath has already resolved any "..", and the added separator keeps a sibling out:
        // for folder /maps, the path /maps2/a fails the test.
        if (path.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(path))
        {
            try { return File.ReadAllText(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // Also reached when the file beside the map exists but cannot be read, because the catch
        // falls through.
        return ContentCatalog.ReadShippedMapFile(Path.GetFileName(name));
    }
}
