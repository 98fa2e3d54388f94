namespace Scrollrunner.Engine.Content;

/// <summary>A tileset used by a map and the first global id it takes.</summary>
public sealed record MapTilesetRef(uint FirstGid, MapTileset Tileset);
