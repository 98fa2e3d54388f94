using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>Draws one sprite item of the render list: a sprite display or a particle.</summary>
public sealed class SpritePainter
{
    private readonly GpuTextures _textures;

    public SpritePainter(GpuTextures textures) => _textures = textures;

    public void Draw(BatchScope scope, in DrawItem item, in ViewMapping view)
    {
        var source = item.Source;
        var radius = MathF.Max(source.Width * item.Scale.X, source.Height * item.Scale.Y);
        if (!view.Sees(item.Position, radius)) return;

        var entry = Resolve(item);
        Rectangle region;
        if (entry.Wrap)
        {
            // A scroll offset is a fraction of the region; y is up in the world and down in the texture.
            var dx = (int)MathF.Round(item.UvOffset.X * source.Width);
            var dy = (int)MathF.Round(-item.UvOffset.Y * source.Height);
            region = entry.Map(source.X + dx, source.Y + dy, source.Width, source.Height);
        }
        else
        {
            region = entry.Map(source.X, source.Y, source.Width, source.Height);
        }

        var effects = (item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None)
                      | (item.FlipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var ppu = view.PixelsPerUnit;
        scope.Use(entry.Wrap ? SamplerState.PointWrap : SamplerState.PointClamp).Draw(
            entry.Texture, view.ToScreen(item.Position), region, PremultipliedColor.From(item.Color), -item.Rotation,
            new XnaVector2(item.Origin.X, item.Origin.Y), new XnaVector2(item.Scale.X * ppu, item.Scale.Y * ppu), effects, 0f);
    }

    private GpuTextures.Entry Resolve(in DrawItem item)
    {
        var texture = item.Texture;
        if (texture == null) return _textures.White;
        // The render list swaps in a baked silhouette when the sprite has one; otherwise make it here.
        if (item.Flash && item.Renderer is SpriteRenderer { Sprite.WhiteSilhouette: null }) return _textures.GetSilhouette(texture);
        return _textures.Get(texture);
    }
}
