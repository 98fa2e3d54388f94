using System.Numerics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>
/// One tile id with its flip bits applied: the sprite to draw and its collision, as the tilemap
/// collider takes it and as an outline in cell units (y up; empty for the whole cell).
/// </summary>
internal sealed class CompiledTile
{
    public CompiledTile(Sprite sprite, TileCollisionKind collision, Vector2[] outline)
    {
        Sprite = sprite;
        Collision = collision;
        Outline = outline;
        Shape = outline.Length == 0 ? TileShape.Full : TileShape.Polygon(outline);
    }

    public Sprite Sprite { get; }
    public TileCollisionKind Collision { get; }
    public Vector2[] Outline { get; }
    public TileShape Shape { get; }
}
