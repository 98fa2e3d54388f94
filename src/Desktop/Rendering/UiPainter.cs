/*
 * Paints one frame of screen UI by sending each draw list item to the code for its kind, all
 * through one shared batch scope. Call order is the layering: whatever is drawn later covers what
 * came before. Images take one of two routes, a triangle fan for radial fills or a cropped and
 * stretched quad for the others. Text goes to the text painter, while the focus frame and the fade
 * are plain filled rectangles.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws the engine's screen UI in viewport pixels: its draw list in order (images with their fills,
/// text, the focus frame), then the full-screen fade, then the overlay labels on top of everything.
/// </summary>
public sealed class UiPainter : IDisposable
{
    private readonly GpuTextures _textures;
    private readonly TextPainter _text;
    private readonly FanPainter _fans;

    public UiPainter(GraphicsDevice device, GpuTextures textures, FontBook fonts)
    {
        _textures = textures;
        _text = new TextPainter(fonts);
        _fans = new FanPainter(device);
    }

    public void Draw(BatchScope scope, World world, int width, int height)
    {
        var ui = world.Ui;
        foreach (ref readonly var item in ui.DrawList.Items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Image: DrawImage(scope, item); break;
                case UiDrawKind.Text: _text.Draw(scope, item); break;
                case UiDrawKind.Focus: DrawFrame(scope, item.Rect, item.OutlineWidth, PremultipliedColor.From(item.Color)); break;
            }
        }
        // Drawn between the list and the labels, so a full fade hides the UI but leaves the
        // overlay readable.
        if (ui.Fade.IsVisible) scope.Fill(_textures, new Rectangle(0, 0, width, height), PremultipliedColor.From(ui.Fade.DrawColor));
        foreach (ref readonly var label in ui.Overlay.Labels) _text.Draw(scope, label);
    }

    private void DrawImage(BatchScope scope, in UiDrawItem item)
    {
        var rect = item.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var color = PremultipliedColor.From(item.Color);
        var sprite = item.Sprite;
        // Without a sprite a single white texel is stretched over the rectangle, which gives a
        // solid block of the item's colour.
        var entry = sprite == null ? _textures.White : _textures.Get(sprite.Texture);
        var region = sprite == null ? entry.Map(0, 0, 1, 1) : entry.Map(item.SourceRegion.X, item.SourceRegion.Y, item.SourceRegion.Width, item.SourceRegion.Height);

        if (item.FillMethod == ImageFillMethod.Radial360)
        {
            // The stack buffer is released when this method returns; allocated inside Draw's loop
            // instead, it would pile up with each radial item.
            Span<System.Numerics.Vector2> fan = stackalloc System.Numerics.Vector2[UiFillGeometry.MaxRadialPoints];
            var n = UiFillGeometry.Radial(item.FillOrigin, item.FillClockwise, item.FillAmount, fan);
            _fans.Draw(scope, entry, region, rect, color, fan[..n]);
            return;
        }

        // Both corners are fractions of the rectangle, used below to cut the source and the target
        // alike.
        var (min, max) = UiFillGeometry.Linear(item.FillMethod, item.FillOrigin, item.FillAmount);
        var shown = max - min;
        if (shown.X <= 0f || shown.Y <= 0f) return;
        var source = region;
        if (sprite != null)
        {
            var x0 = (int)MathF.Round(min.X * region.Width);
            var y0 = (int)MathF.Round(min.Y * region.Height);
            // At least one texel stays in each direction, so the scale below never divides by zero
            // on a thin sliver.
            var x1 = Math.Max(x0 + 1, (int)MathF.Round(max.X * region.Width));
            var y1 = Math.Max(y0 + 1, (int)MathF.Round(max.Y * region.Height));
            source = new Rectangle(region.X + x0, region.Y + y0, x1 - x0, y1 - y0);
        }
        var at = new XnaVector2(rect.X + min.X * rect.Width, rect.Y + min.Y * rect.Height);
        // Uses the exact fraction, not the rounded texels, so a bar grows smoothly. With 0.3 of a
        // 16-texel region on 100 pixels, 5 texels are scaled by 6 to cover 30.
        var scale = new XnaVector2(shown.X * rect.Width / source.Width, shown.Y * rect.Height / source.Height);
        scope.Use(SamplerState.PointClamp).Draw(entry.Texture, at, source, color, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }

    private void DrawFrame(BatchScope scope, Engine.UI.UiRect r, float thickness, Color color)
    {
        var t = Math.Max(1, (int)MathF.Round(thickness));
        var x = (int)MathF.Round(r.X);
        var y = (int)MathF.Round(r.Y);
        var w = (int)MathF.Round(r.Width);
        var h = (int)MathF.Round(r.Height);
        // The bars lie just outside the rectangle. Top and bottom include the corners and the
        // sides span only the height, so no pixel is blended twice when the colour is translucent.
        scope.Fill(_textures, new Rectangle(x - t, y - t, w + 2 * t, t), color);
        scope.Fill(_textures, new Rectangle(x - t, y + h, w + 2 * t, t), color);
        scope.Fill(_textures, new Rectangle(x - t, y, t, h), color);
        scope.Fill(_textures, new Rectangle(x + w, y, t, h), color);
    }

    /// <summary>
    /// Only the fan painter is created here and needs disposing; the textures come from the caller
    /// and are left alone.
    /// </summary>
    public void Dispose() => _fans.Dispose();
}
