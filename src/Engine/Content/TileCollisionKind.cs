namespace Scrollrunner.Engine.Content;

/// <summary>What a tile of a tileset does to bodies, from its "collision" property.</summary>
public enum TileCollisionKind
{
    /// <summary>Decoration (back walls, grass tufts): drawn, never collides.</summary>
    None,

    /// <summary>Blocks from every side; its shapes, or the whole cell, are solid (slopes are polygons).</summary>
    Solid,

    /// <summary>Stops a body only from above; collected into their own objects tagged "Through".</summary>
    OneWay,
}
