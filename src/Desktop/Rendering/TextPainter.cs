/*
 * Turns UI labels and overlay labels into font draw calls on the batch that the given scope hands
 * out. A UI label is walked twice with the same line breaker: once to count lines, which gives the
 * block height for vertical alignment, and once to measure, align and draw each line. An overlay
 * label skips wrapping and alignment and is split at newlines alone. Both paths end in DrawLine,
 * which picks the font and scales it to the requested size.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws text at window resolution: UI labels broken into lines by the engine's own layout rules and
/// aligned in their rectangle, with an optional outline, and the overlay's one-line labels.
/// </summary>
public sealed class TextPainter
{
    /// <summary>
    /// Unit steps to the eight neighbours; Draw multiplies them by the outline width, so at width 2
    /// the first copy lands 2 pixels left and 2 up.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    private readonly FontBook _fonts;
    private readonly FontTextMeasurer _measurer;

    public TextPainter(FontBook fonts)
    {
        _fonts = fonts;
        _measurer = new FontTextMeasurer(fonts);
    }

    public void Draw(BatchScope scope, in UiDrawItem item)
    {
        var text = item.Text.Span;
        var size = item.FontSize;
        if (text.IsEmpty || size <= 0f) return;
        var rect = item.Rect;
        var wrap = item.Wrap ? rect.Width : float.PositiveInfinity;
        var lineHeight = _measurer.LineHeight(size);

        // Size and wrap must match the drawing pass below, or the height would belong to a
        // different set of lines.
        var lines = 0;
        for (var start = 0; start < text.Length; lines++) start = TextLayout.NextLine(_measurer, text, start, size, wrap, out _);
        // Three lines of 20 in a rectangle 100 high make 60, so Middle starts 20 below its top.
        // Text taller than the rectangle gives a negative offset and sticks out equally at both
        // ends.
        var height = Math.Max(1, lines) * lineHeight;
        var y = item.VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Y + (rect.Height - height) / 2f,
            VerticalAlignment.Bottom => rect.Bottom - height,
            _ => rect.Y,
        };

        var color = PremultipliedColor.From(item.Color);
        var outline = item.Outline ? PremultipliedColor.From(item.OutlineColor) : Color.Transparent;
        var outlineWidth = MathF.Max(1f, MathF.Round(item.OutlineWidth));
        var batch = scope.Use(SamplerState.PointClamp);
        for (var start = 0; start < text.Length;)
        {
            var next = TextLayout.NextLine(_measurer, text, start, size, wrap, out var length);
            var line = text.Slice(start, length);
            var width = _measurer.MeasureWidth(line, size);
            var x = item.HorizontalAlignment switch
            {
                HorizontalAlignment.Center => rect.X + (rect.Width - width) / 2f,
                HorizontalAlignment.Right => rect.Right - width,
                _ => rect.X,
            };
            // Only the drawn position is rounded; y keeps its fraction, so rounding errors don't
            // add up from line to line.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (item.Outline)
                foreach (var d in OutlineDirections) DrawLine(batch, line, size, at + d * outlineWidth, outline);
            DrawLine(batch, line, size, at, color);
            y += lineHeight;
            start = next;
        }
    }

    /// <summary>An overlay label: one line per '\n', top-left at its position.</summary>
    public void Draw(BatchScope scope, in OverlayLabel label)
    {
        var text = label.Text.Span;
        if (text.IsEmpty || label.FontSize <= 0f) return;
        var batch = scope.Use(SamplerState.PointClamp);
        var color = PremultipliedColor.From(label.Color);
        var at = new Vector2(MathF.Round(label.Position.X), MathF.Round(label.Position.Y));
        var lineHeight = _measurer.LineHeight(label.FontSize);
        for (var start = 0; start < text.Length;)
        {
            // The index is relative to start, so it is also the line's length. For "ab\ncd" start
            // goes 0, 3, 6; the extra 1 skips the newline, and an empty line still moves down.
            var newline = text[start..].IndexOf('\n');
            var length = newline < 0 ? text.Length - start : newline;
            DrawLine(batch, text.Slice(start, length), label.FontSize, at, color);
            at.Y += lineHeight;
            start += length + 1;
        }
    }

    private void DrawLine(SpriteBatch batch, ReadOnlySpan<char> line, float size, Vector2 at, Color color)
    {
        if (line.IsEmpty) return;
        var font = _fonts.Get(size);
        // Makes up for a font whose own size differs from the requested one: 18 from a font of 24
        // draws at 0.75.
        var scale = size / font.FontSize;
        font.DrawText(batch, _fonts.Text(line), at, color, scale: new Vector2(scale));
    }
}
