using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Desktop.Demo;
using Scrollrunner.Engine.Core;
using EngineColor = Scrollrunner.Engine.Rendering.Color;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws the demo scene's own sprites, labels, button and fade. It stands in for the engine's render and
/// UI lists while the demo is the only scene, and has nothing to draw once the game's scenes run.
/// </summary>
public sealed class DemoPainter
{
    private readonly List<DemoSprite> _sprites = new();
    private readonly List<DemoLabel> _labels = new();
    private readonly List<DemoButton> _buttons = new();
    private readonly List<DemoFade> _fades = new();
    private static readonly Comparison<DemoSprite> ByOrder = (a, b) => a.Order.CompareTo(b.Order);

    public void DrawWorld(SpriteBatch batch, GpuTextures textures, World world, in WorldView view)
    {
        _sprites.Clear();
        world.FindAll(_sprites);
        if (_sprites.Count == 0) return;
        _sprites.Sort(ByOrder);
        foreach (var s in _sprites)
        {
            if (s.Sprite == null || !s.IsActiveAndEnabled) continue;
            SpriteDrawing.DrawWorld(batch, textures, s.Sprite, s.Transform.LocalToWorld, s.Tint, false, false, view);
        }
    }

    /// <summary>UI in viewport pixels: <paramref name="scale"/> is viewport pixels per reference pixel.</summary>
    public void DrawInterface(SpriteBatch batch, Texture2D white, FontBook fonts, World world, float scale)
    {
        _buttons.Clear();
        world.FindAll(_buttons);
        foreach (var b in _buttons)
        {
            var r = b.Rect;
            var rect = new Rectangle((int)(r.X * scale), (int)(r.Y * scale), (int)(r.Width * scale), (int)(r.Height * scale));
            batch.Draw(white, rect, b.Hovered ? new Color(250, 200, 70) : new Color(230, 150, 40));
            batch.Draw(white, new Rectangle(rect.X, rect.Bottom - (int)(6 * scale), rect.Width, (int)(6 * scale)), new Color(150, 80, 20));
            var font = fonts.Get(30 * scale);
            var size = font.MeasureString(b.Label);
            batch.DrawString(font, b.Label, new Vector2(rect.Center.X - size.X / 2f, rect.Center.Y - size.Y / 2f - 3 * scale), Color.White);
        }

        _labels.Clear();
        world.FindAll(_labels);
        foreach (var l in _labels)
            batch.DrawString(fonts.Get(l.Size * scale), l.Text, new Vector2(l.Position.X * scale, l.Position.Y * scale), SpriteDrawing.Premultiplied(l.Color));
    }

    public void DrawFade(SpriteBatch batch, Texture2D white, World world, Rectangle viewport)
    {
        _fades.Clear();
        world.FindAll(_fades);
        foreach (var f in _fades)
            if (f.Alpha > 0f) batch.Draw(white, viewport, SpriteDrawing.Premultiplied(f.Color with { A = f.Alpha }));
    }


    public int TotalClicks(World world)
    {
        _buttons.Clear();
        world.FindAll(_buttons);
        var n = 0;
        foreach (var b in _buttons) n += b.Clicks;
        return n;
    }

    public static EngineColor Background => EngineColor.FromBytes(40, 44, 60);
}
