namespace Scrollrunner.Engine.Content;

/// <summary>
/// What a template's placement hook sees: the built object (still inactive, overrides applied), its
/// shape from the map, and the map object it came from.
/// </summary>
public sealed record PlacedObject(Core.GameObject GameObject, MapShape Shape, MapObject Source, string File);
