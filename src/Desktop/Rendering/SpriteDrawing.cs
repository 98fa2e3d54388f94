using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Scrollrunner.Engine.Rendering.Color;
using Sprite = Scrollrunner.Engine.Rendering.Sprite;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>Draws engine sprites with a SpriteBatch: world sprites through a <see cref="WorldView"/>, and colour conversion.</summary>
public static class SpriteDrawing
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour the batch's blend expects.</summary>
    public static Color Premultiplied(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Draws a sprite placed by a world matrix (row-vector convention). Mirroring by a negative x scale or a
    /// half turn about y shows up as a negative determinant of the matrix's 2D part and flips the image
    /// about the sprite's pivot.
    /// </summary>
    public static void DrawWorld(SpriteBatch batch, GpuTextures textures, Sprite sprite, in System.Numerics.Matrix4x4 m,
        EngineColor tint, bool flipX, bool flipY, in WorldView view)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        if (sx <= 0f || sy <= 0f) return;
        var mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0f;
        var angle = MathF.Atan2(-m.M21, m.M22); // rotation about z, read from the y axis so a mirror does not disturb it

        var region = sprite.Region;
        var w = region.Width * sx / sprite.PixelsPerUnit;
        var h = region.Height * sy / sprite.PixelsPerUnit;
        var radius = MathF.Max(w, h);
        if (!view.Overlaps(m.M41 - radius, m.M42 - radius, m.M41 + radius, m.M42 + radius)) return;

        var entry = textures.Get(sprite.Texture);
        var source = new Rectangle(entry.Offset.X + region.X, entry.Offset.Y + region.Y, region.Width, region.Height);
        var fx = flipX ^ mirrored;
        var origin = new Vector2(sprite.Pivot.X * region.Width, (1f - sprite.Pivot.Y) * region.Height);
        if (fx) origin.X = region.Width - origin.X;
        if (flipY) origin.Y = region.Height - origin.Y;
        var effects = (fx ? SpriteEffects.FlipHorizontally : SpriteEffects.None) | (flipY ? SpriteEffects.FlipVertically : SpriteEffects.None);
        var pixelScale = view.PixelsPerUnit / sprite.PixelsPerUnit;
        batch.Draw(entry.Texture, view.ToScreen(m.M41, m.M42), source, Premultiplied(tint), -angle, origin,
            new Vector2(sx * pixelScale, sy * pixelScale), effects, 0f);
    }
}
