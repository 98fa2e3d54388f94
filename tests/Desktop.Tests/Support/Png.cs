/*
 * Decodes an image file into RGBA bytes, four per pixel and row by row, so that tests can read
 * single pixels and count colours or matching pixels.
 */
using StbImageSharp;

namespace Scrollrunner.Desktop.Tests.Support;

/// <summary>A decoded screenshot with the questions the window tests ask of it.</summary>
public sealed class Png
{
    private readonly byte[] _rgba;

    private Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static Png Load(string path)
    {
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        return new Png(image.Width, image.Height, image.Data);
    }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // With a width of 100, pixel 3,2 starts at (2 × 100 + 3) × 4 = 812.
            var i = (y * Width + x) * 4;
            return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
        }
    }

    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        // Packs the three channels into one int as the key for the set; alpha is left out.
        for (var i = 0; i < _rgba.Length; i += 4) seen.Add(_rgba[i] | _rgba[i + 1] << 8 | _rgba[i + 2] << 16);
        return seen.Count;
    }

    /// <summary>Pixels in the rectangle for which the test holds.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        // x1 and y1 are exclusive, and the parts of the rectangle outside the image are skipped.
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
            if (test(this[x, y])) n++;
        return n;
    }
}
