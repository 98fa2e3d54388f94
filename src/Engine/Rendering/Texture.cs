namespace Scrollrunner.Engine.Rendering;

/// <summary>
/// Pixel data made in memory (RGBA8, straight alpha, rows from the top). The host uploads it, packs
/// non-wrapping textures into atlases and premultiplies alpha; a change of <see cref="Version"/> asks it
/// to upload again.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, uint[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new uint[width * height];
        if (Pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Packed as <see cref="Color.ToPacked"/>.</summary>
    public uint[] Pixels { get; }

    /// <summary>Repeating textures (water, parallax layers) stay out of atlases and draw with a wrapping sampler.</summary>
    public bool Wrap { get; init; }

    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c.ToPacked();

    public Color GetPixel(int x, int y) => Color.FromPacked(Pixels[y * Width + x]);

    public void MarkChanged() => Version++;

    /// <summary>
    /// The same pixels in plain white with their alpha kept: the flash art of every sprite cut from this
    /// texture, at the same regions. Made once when the art is loaded, never while a level runs.
    /// </summary>
    public Texture CreateWhiteSilhouette(string? name = null)
    {
        var white = new uint[Pixels.Length];
        for (var i = 0; i < white.Length; i++)
        {
            var alpha = Pixels[i] & 0xFF000000u;
            white[i] = alpha == 0 ? 0u : alpha | 0x00FFFFFFu;
        }
        return new Texture(name ?? Name + "#white", Width, Height, white) { Wrap = Wrap };
    }
}
