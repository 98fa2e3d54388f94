using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// Shows a sprite at its object's pose. <see cref="Color"/> (the display's tint) and
/// <see cref="MaterialColor"/> (the material's colour, faded separately) multiply; both keep values
/// outside 0..1 as given and the host clamps when drawing. <see cref="Flash"/> is the white-flash
/// material: it draws the sprite's white silhouette in place of the sprite, tinted like the sprite.
/// There are no shaders, so the silhouette must be baked when the art loads
/// (<see cref="Sprite.BakeWhiteSilhouette"/>); a sprite without one keeps drawing as itself.
/// <see cref="ScrollOffset"/> is the material's texture offset: it shifts a wrapping texture by a
/// fraction of the region (water, parallax), and the host wraps it.
/// </summary>
public sealed class SpriteRenderer : Renderer, ISpriteDisplay
{
    // The quad only changes with the pose, the sprite or the flips; most sprites stand still.
    private DrawItem _geometry;
    private Matrix4x4 _geometryWorld;
    private Sprite? _geometrySprite;
    private bool _geometryFlipX, _geometryFlipY;

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public Color MaterialColor { get; set; } = Color.White;
    public bool Flash { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
    public Vector2 ScrollOffset { get; set; }

    internal override void AppendDrawItems(RenderList list)
    {
        var sprite = Sprite;
        if (sprite == null) return;
        var drawn = Flash && sprite.WhiteSilhouette != null ? sprite.WhiteSilhouette : sprite;
        var world = Transform.LocalToWorld;
        if (!ReferenceEquals(drawn, _geometrySprite) || FlipX != _geometryFlipX || FlipY != _geometryFlipY || world != _geometryWorld)
        {
            SpriteGeometry.Fill(ref _geometry, world, drawn.Region, drawn.Pivot, drawn.PixelsPerUnit, FlipX, FlipY);
            _geometrySprite = drawn;
            _geometryFlipX = FlipX;
            _geometryFlipY = FlipY;
            _geometryWorld = world;
        }

        ref var item = ref list.Append();
        item = _geometry;
        item.Kind = DrawKind.Sprite;
        item.Renderer = this;
        item.Texture = drawn.Texture;
        item.Color = Color * MaterialColor;
        item.Flash = Flash;
        item.UvOffset = ScrollOffset;
        item.Wrap = drawn.Texture.Wrap;
        item.SortingLayer = SortingLayerIndex;
        item.SortingOrder = SortingOrder;
        item.Depth = world.M43;
    }
}
