namespace Scrollrunner.Engine.Content;

/// <summary>A tile layer or an object layer of a map, in file order. Group layers are flattened into their children.</summary>
public abstract class MapLayer
{
    protected MapLayer(int id, string name, float offsetX, float offsetY, IReadOnlyList<MapProperty> properties)
    {
        Id = id;
        Name = name;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Properties = properties;
    }

    public int Id { get; }

    /// <summary>The layer's name; inside groups, the group names and the layer name joined by "/".</summary>
    public string Name { get; }

    /// <summary>Pixel offset of the layer (and of its groups), y down.</summary>
    public float OffsetX { get; }
    public float OffsetY { get; }
    public IReadOnlyList<MapProperty> Properties { get; }

    public MapProperty? FindProperty(string name)
    {
        foreach (var p in Properties) if (p.Name == name) return p;
        return null;
    }
}

/// <summary>A grid of global tile ids (flip bits still set), row 0 at the top as in the editor.</summary>
public sealed class MapTileLayer : MapLayer
{
    public MapTileLayer(int id, string name, float offsetX, float offsetY, IReadOnlyList<MapProperty> properties, int width, int height, uint[] gids)
        : base(id, name, offsetX, offsetY, properties)
    {
        Width = width;
        Height = height;
        Gids = gids;
    }

    public int Width { get; }
    public int Height { get; }
    public uint[] Gids { get; }
}

public sealed class MapObjectLayer : MapLayer
{
    public MapObjectLayer(int id, string name, float offsetX, float offsetY, IReadOnlyList<MapProperty> properties, IReadOnlyList<MapObject> objects)
        : base(id, name, offsetX, offsetY, properties)
    {
        Objects = objects;
    }

    public IReadOnlyList<MapObject> Objects { get; }
}
