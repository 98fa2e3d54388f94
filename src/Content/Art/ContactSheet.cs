/*
 * Render reads only the parsed entries, not the atlas, so it works whether or not the library has
 * been baked. It first assigns each entry a cell, which settles the picture's height for the given
 * width, then allocates the pixels, paints the background and copies the frames over it. DrawLabel
 * writes each name into the same row-major buffer.
 */
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Lays every entry of the art out on one picture for looking at: each entry's frames side by side at
/// a whole-number zoom on a checkerboard (so transparency shows), its name underneath.
/// </summary>
public static class ContactSheet
{
    public const int Zoom = 3;
    private const int Margin = 8;
    private const int Gap = 4;
    /// <summary>
    /// Room for the font at 2x plus 4 pixels: the label starts 3 below the art, which leaves 1
    /// beneath it.
    /// </summary>
    private const int LabelHeight = TinyFont.Height * 2 + 4;

    public static (int Width, int Height, uint[] Pixels) Render(ArtLibrary library, int sheetWidth = 1280)
    {
        // First pass: place the cells in rows; second pass: draw.
        var places = new List<(ArtEntry Entry, int X, int Y)>();
        int x = Margin, y = Margin, rowHeight = 0;
        foreach (var e in library.Entries)
        {
            // The wider of the frames and the name: four 16-pixel frames take 16 * 3 * 4 + 4 * 3 =
            // 204, but a long name can need more.
            var w = Math.Max(e.Width * Zoom * e.Frames.Count + Gap * (e.Frames.Count - 1), e.Name.Length * TinyFont.Advance * 2);
            var h = e.Height * Zoom + LabelHeight;
            // The x > Margin test stops a cell that is already first in its row from wrapping
            // again and leaving a blank band above it.
            if (x + w + Margin > sheetWidth && x > Margin) { x = Margin; y += rowHeight + Margin; rowHeight = 0; }
            places.Add((e, x, y));
            x += w + Margin * 2;
            rowHeight = Math.Max(rowHeight, h);
        }
        // The loop adds a row's height only when the next row opens, so the last one is added
        // here. With no entries the result is a 16-pixel-high checkerboard.
        var height = y + rowHeight + Margin;
        var pixels = new uint[sheetWidth * height];
        var light = new Color(0.86f, 0.86f, 0.9f).ToPacked();
        var dark = new Color(0.74f, 0.74f, 0.8f).ToPacked();
        for (var py = 0; py < height; py++)
        for (var px = 0; px < sheetWidth; px++)
            pixels[py * sheetWidth + px] = ((px / 8 + py / 8) & 1) == 0 ? light : dark;

        var ink = new Color(0.1f, 0.08f, 0.14f).ToPacked();
        foreach (var (e, ex, ey) in places)
        {
            for (var f = 0; f < e.Frames.Count; f++)
            {
                var fx = ex + f * (e.Width * Zoom + Gap);
                var frame = e.Frames[f];
                for (var sy = 0; sy < e.Height; sy++)
                for (var sx = 0; sx < e.Width; sx++)
                {
                    var p = frame[sy * e.Width + sx];
                    // The top byte is alpha. Fully clear pixels leave the checkerboard showing;
                    // the others replace it without blending.
                    if ((p >> 24) == 0) continue;
                    for (var zy = 0; zy < Zoom; zy++)
                    for (var zx = 0; zx < Zoom; zx++)
                        pixels[(ey + sy * Zoom + zy) * sheetWidth + fx + sx * Zoom + zx] = p;
                }
            }
            DrawLabel(pixels, sheetWidth, ex, ey + e.Height * Zoom + 3, e.Name, ink);
        }
        return (sheetWidth, height, pixels);
    }

    private static void DrawLabel(uint[] pixels, int stride, int x, int y, string text, uint colour)
    {
        // The tiny font drawn at 2x so names read without zooming in.
        var scratch = new uint[text.Length * TinyFont.Advance * TinyFont.Height];
        TinyFont.Draw(scratch, text.Length * TinyFont.Advance, 0, 0, text, colour);
        var w = text.Length * TinyFont.Advance;
        for (var sy = 0; sy < TinyFont.Height; sy++)
        for (var sx = 0; sx < w; sx++)
        {
            if (scratch[sy * w + sx] == 0) continue;
            for (var zy = 0; zy < 2; zy++)
            for (var zx = 0; zx < 2; zx++)
            {
                var px = x + sx * 2 + zx;
                var py = y + sy * 2 + zy;
                // Without the first test, a name running past the right edge would continue at the
                // left of the next pixel row; the second guards the end of the buffer.
                if (px < stride && py * stride + px < pixels.Length) pixels[py * stride + px] = colour;
            }
        }
    }
}
