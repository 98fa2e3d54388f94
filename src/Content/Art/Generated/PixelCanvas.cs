using System.Numerics;

namespace Scrollrunner.Content.Art.Generated;

/// <summary>
/// A small picture drawn by code with the characters of the shared palette, so generated art stays in
/// the same colours as the text sheets. Rows are counted from the top, like the sheets.
/// </summary>
public sealed class PixelCanvas
{
    private readonly Palette _palette;
    private readonly uint[] _pixels;

    public PixelCanvas(Palette palette, int width, int height)
    {
        _palette = palette;
        Width = width;
        Height = height;
        _pixels = new uint[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, char symbol)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        _pixels[y * Width + x] = Colour(symbol);
    }

    public void Fill(int x, int y, int w, int h, char symbol)
    {
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++) Set(i, j, symbol);
    }

    public uint Colour(char symbol) =>
        _palette.TryGetPacked(symbol, out var packed) ? packed : throw new ArgumentException($"'{symbol}' is not in the palette.", nameof(symbol));

    public uint[] ToFrame() => (uint[])_pixels.Clone();

    public ArtEntry ToSprite(string name, Vector2? pivotPixels = null) =>
        new(name, false, Width, Height, new[] { ToFrame() }, pivotPixels ?? new Vector2(Width / 2f, Height / 2f), PixelArtParser.DefaultFrameRate, true);
}
