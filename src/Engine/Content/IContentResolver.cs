namespace Scrollrunner.Engine.Content;

/// <summary>
/// Finds content by name for map properties and tile sprites: a field of a type the resolver knows
/// (sprites, clips, templates, animation graphs) takes a string naming one. The names also fill the
/// pick lists of the Tiled project.
/// </summary>
public interface IContentResolver
{
    bool CanResolve(Type type);

    /// <summary>The item of that type and name, or none.</summary>
    object? Resolve(Type type, string name);

    /// <summary>Every name of that type, sorted.</summary>
    IReadOnlyList<string> Names(Type type);
}
