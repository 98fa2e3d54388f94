namespace Scrollrunner.Engine.Content;

/// <summary>
/// A level map or tileset that cannot be used. The message always starts with the file and, where one
/// object is at fault, its Tiled object id, so a designer can find it in the editor.
/// </summary>
public sealed class MapLoadException : Exception
{
    public MapLoadException(string file, int? objectId, string problem, Exception? inner = null)
        : base(Compose(file, objectId, problem), inner)
    {
        File = file;
        ObjectId = objectId;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>The Tiled id of the object at fault; none for problems of the map, a layer or a tileset.</summary>
    public int? ObjectId { get; }

    public string Problem { get; }

    private static string Compose(string file, int? objectId, string problem) =>
        objectId is { } id ? $"{file}: object {id}: {problem}" : $"{file}: {problem}";
}
