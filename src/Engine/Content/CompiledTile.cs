using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Content;

/// <summary>One tile id with its flip bits applied: the sprite to draw and its collision in cell units (y up).</summary>
internal sealed class CompiledTile
{
    public CompiledTile(Sprite sprite, TileCollisionKind collision, Vector2[][] shapes, bool fullCell)
    {
        Sprite = sprite;
        Collision = collision;
        Shapes = shapes;
        FullCell = fullCell;
    }

    public Sprite Sprite { get; }
    public TileCollisionKind Collision { get; }
    public Vector2[][] Shapes { get; }
    public bool FullCell { get; }
}
