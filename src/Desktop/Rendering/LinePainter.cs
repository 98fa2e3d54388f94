using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws a line display as one quad per segment, its width across the segment. A plain line fills its
/// corners with a square so thick bends have no notches; a line with a wrapping sprite repeats it along
/// each segment, any other sprite is stretched.
/// </summary>
public sealed class LinePainter
{
    private readonly GpuTextures _textures;

    public LinePainter(GpuTextures textures) => _textures = textures;

    public void Draw(BatchScope scope, in DrawItem item, in ViewMapping view)
    {
        if (item.Renderer is not LineRenderer line || line.PositionCount < 2) return;
        var width = line.Width * view.PixelsPerUnit;
        if (width <= 0f) return;
        var color = PremultipliedColor.From(item.Color);
        var sprite = line.Sprite;
        var entry = sprite == null ? _textures.White : _textures.Get(sprite.Texture);
        var batch = scope.Use(entry.Wrap ? SamplerState.PointWrap : SamplerState.PointClamp);

        var previous = view.ToScreen(line.GetWorldPoint(0));
        var lastAngle = 0f;
        for (var i = 1; i < line.PositionCount; i++)
        {
            var next = view.ToScreen(line.GetWorldPoint(i));
            var d = next - previous;
            var length = d.Length();
            if (length > 0f)
            {
                var angle = MathF.Atan2(d.Y, d.X);
                if (sprite == null)
                {
                    batch.Draw(entry.Texture, previous, entry.Map(0, 0, 1, 1), color, angle, new XnaVector2(0f, 0.5f),
                        new XnaVector2(length, width), SpriteEffects.None, 0f);
                    if (i > 1) DrawJoint(batch, entry, previous, lastAngle, width, color);
                }
                else
                {
                    DrawSpriteSegment(batch, entry, sprite, previous, angle, length, width, color);
                }
                lastAngle = angle;
            }
            previous = next;
        }
    }

    private static void DrawJoint(SpriteBatch batch, GpuTextures.Entry white, XnaVector2 at, float angle, float width, Microsoft.Xna.Framework.Color color) =>
        batch.Draw(white.Texture, at, white.Map(0, 0, 1, 1), color, angle, new XnaVector2(0.5f, 0.5f),
            new XnaVector2(width, width), SpriteEffects.None, 0f);

    private static void DrawSpriteSegment(SpriteBatch batch, GpuTextures.Entry entry, Sprite sprite, XnaVector2 from, float angle,
        float length, float width, Microsoft.Xna.Framework.Color color)
    {
        var r = sprite.Region;
        // Each repetition keeps the sprite's aspect at the line's width.
        var sourceWidth = entry.Wrap ? Math.Max(1, (int)MathF.Round(length * r.Height / width)) : r.Width;
        batch.Draw(entry.Texture, from, entry.Map(r.X, r.Y, sourceWidth, r.Height), color, angle, new XnaVector2(0f, r.Height / 2f),
            new XnaVector2(length / sourceWidth, width / r.Height), SpriteEffects.None, 0f);
    }
}
