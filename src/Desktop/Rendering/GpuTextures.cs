using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Scrollrunner.Engine.Rendering.Texture;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The engine's textures on the GPU. Non-wrapping textures share atlas pages, so a frame of sprites from
/// many textures draws in few batches; wrapping ones (water, parallax) get a texture of their own for the
/// wrapping sampler. Each texture is uploaded once, premultiplied, and again when its version changes.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> _pages = new();
    private uint[] _scratch = new uint[256];

    public GpuTextures(GraphicsDevice device) => _device = device;

    public int PageCount => _pages.Count;

    /// <summary>Where the texture lives on the GPU: the texture to bind and the pixel offset of its (0, 0).</summary>
    public readonly record struct Entry(Texture2D Texture, Point Offset, int Version, bool Wrap);

    public Entry Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e;
            Upload(texture, e.Texture, e.Offset);
            e = e with { Version = texture.Version };
            _entries[texture] = e;
            return e;
        }
        e = Place(texture);
        Upload(texture, e.Texture, e.Offset);
        _entries[texture] = e;
        return e;
    }

    private Entry Place(EngineTexture texture)
    {
        if (texture.Wrap || texture.Width > PageSize / 2 || texture.Height > PageSize / 2)
            return new Entry(new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color), Point.Zero, texture.Version, texture.Wrap);

        foreach (var (page, packer) in _pages)
            if (packer.TryPack(texture.Width, texture.Height, out var x, out var y))
                return new Entry(page, new Point(x, y), texture.Version, false);

        var newPage = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
        var newPacker = new AtlasPacker(PageSize);
        _pages.Add((newPage, newPacker));
        newPacker.TryPack(texture.Width, texture.Height, out var nx, out var ny);
        return new Entry(newPage, new Point(nx, ny), texture.Version, false);
    }

    private void Upload(EngineTexture texture, Texture2D target, Point offset)
    {
        var n = texture.Width * texture.Height;
        if (_scratch.Length < n) _scratch = new uint[n];
        var src = texture.Pixels;
        for (var i = 0; i < n; i++) _scratch[i] = Premultiply(src[i]);
        target.SetData(0, new Rectangle(offset.X, offset.Y, texture.Width, texture.Height), _scratch, 0, n);
    }

    /// <summary>Straight RGBA (R in the low byte, as MonoGame's Color packs it) to premultiplied.</summary>
    public static uint Premultiply(uint p)
    {
        var a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        var r = (p & 0xFF) * a / 255;
        var g = ((p >> 8) & 0xFF) * a / 255;
        var b = ((p >> 16) & 0xFF) * a / 255;
        return r | g << 8 | b << 16 | a << 24;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Offset == Point.Zero && !_pages.Exists(p => p.Texture == e.Texture)) e.Texture.Dispose();
        foreach (var (page, _) in _pages) page.Dispose();
        _entries.Clear();
        _pages.Clear();
    }
}
