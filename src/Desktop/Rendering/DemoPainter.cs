/*
 * Queries the world afresh on each draw and paints what it finds through the shared BatchScope.
 * DrawInterface works in reference pixels multiplied by scale, buttons first and labels after, so
 * labels land on top. DrawFade is a separate call, which lets the caller choose what the fade
 * covers. Neither method ends the batch; the owner of the scope does that.
 */
using FontStashSharp;
using Microsoft.Xna.Framework;
using Scrollrunner.Desktop.Demo;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws the demo scene's labels, button and fade in viewport pixels. The game's own scenes use the
/// engine's UI; this painter has nothing to draw for them.
/// </summary>
public sealed class DemoPainter
{
    private static readonly Color ButtonFace = new(230, 150, 40), ButtonHover = new(250, 200, 70), ButtonEdge = new(150, 80, 20);

    private readonly GpuTextures _textures;
    private readonly FontBook _fonts;
    /// <summary>
    /// These three lists are reused between frames to avoid allocating, and are cleared before each
    /// query so no object from an earlier frame is drawn again.
    /// </summary>
    private readonly List<DemoLabel> _labels = new();
    private readonly List<DemoButton> _buttons = new();
    private readonly List<DemoFade> _fades = new();

    public DemoPainter(GpuTextures textures, FontBook fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    /// <summary><paramref name="scale"/> is viewport pixels per pixel of the 1280 x 720 reference.</summary>
    public void DrawInterface(BatchScope scope, World world, float scale)
    {
        _buttons.Clear();
        world.FindAll(_buttons);
        foreach (var b in _buttons)
        {
            if (!b.IsActiveAndEnabled) continue;
            var r = b.Rect;
            var rect = new Rectangle((int)(r.X * scale), (int)(r.Y * scale), (int)(r.Width * scale), (int)(r.Height * scale));
            // The bottom edge is 6 reference pixels but at least one real pixel: at scale 0.1 the
            // cast gives 0 and Max raises it to 1.
            var edge = Math.Max(1, (int)(6 * scale));
            scope.Fill(_textures, rect, b.Hovered ? ButtonHover : ButtonFace);
            scope.Fill(_textures, new Rectangle(rect.X, rect.Bottom - edge, rect.Width, edge), ButtonEdge);
            var font = _fonts.Get(30 * scale);
            var size = font.MeasureString(b.Label);
            // Draws straight into the batch that Fill has just left open. The lift of 3 * scale is
            // half the edge strip, which centres the text on the face above it.
            scope.Batch.DrawString(font, b.Label, new Vector2(rect.Center.X - size.X / 2f, rect.Center.Y - size.Y / 2f - 3 * scale), Color.White);
        }

        _labels.Clear();
        world.FindAll(_labels);
        foreach (var l in _labels)
        {
            if (!l.IsActiveAndEnabled) continue;
            // Needed even after the buttons: with none drawn, this call may be what opens the
            // batch.
            scope.Use(Microsoft.Xna.Framework.Graphics.SamplerState.PointClamp);
            scope.Batch.DrawString(_fonts.Get(l.Size * scale), l.Text, new Vector2(l.Position.X * scale, l.Position.Y * scale), PremultipliedColor.From(l.Color));
        }
    }

    public void DrawFade(BatchScope scope, World world, Rectangle viewport)
    {
        _fades.Clear();
        world.FindAll(_fades);
        // The fade's Alpha replaces the alpha of its colour, and a fully transparent fade costs no
        // draw.
        foreach (var f in _fades)
            if (f.IsActiveAndEnabled && f.Alpha > 0f) scope.Fill(_textures, viewport, PremultipliedColor.From(f.Color with { A = f.Alpha }));
    }
}
