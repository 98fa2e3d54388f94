using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Scrollrunner.Engine.Rendering.Texture;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The engine's textures on the GPU. Non-wrapping textures share atlas pages, so a frame of sprites from
/// many textures draws in few batches; wrapping ones (water, parallax) get a texture of their own for the
/// wrapping sampler. Each texture is uploaded once, premultiplied, and again when its version changes.
/// A texture whose sprites have no baked white silhouette gets one made here on its first flash, and a
/// white pixel on the first page serves solid particles and lines without breaking the batch.
/// </summary>
public sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Entry> _silhouettes = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, AtlasPacker Packer)> _pages = new();
    private readonly List<Texture2D> _own = new();
    private readonly EngineTexture _whitePixel = new("white-pixel", 1, 1, [0xFFFFFFFFu]);
    private uint[] _scratch = new uint[256];

    public GpuTextures(GraphicsDevice device) => _device = device;

    /// <summary>Where a texture lives on the GPU: the texture to bind and the pixel offset of its (0, 0).</summary>
    public readonly record struct Entry(Texture2D Texture, Point Offset, int Version, bool Wrap)
    {
        public Rectangle Map(int x, int y, int width, int height) => new(Offset.X + x, Offset.Y + y, width, height);
    }

    /// <summary>One white pixel, for solid quads.</summary>
    public Entry White => Get(_whitePixel);

    public Entry Get(EngineTexture texture) => Resolve(_entries, texture, silhouette: false);

    /// <summary>The texture with every pixel white at its own opacity.</summary>
    public Entry GetSilhouette(EngineTexture texture) => Resolve(_silhouettes, texture, silhouette: true);

    private Entry Resolve(Dictionary<EngineTexture, Entry> entries, EngineTexture texture, bool silhouette)
    {
        if (entries.TryGetValue(texture, out var e))
        {
            if (e.Version == texture.Version) return e;
            Upload(texture, e.Texture, e.Offset, silhouette);
            e = e with { Version = texture.Version };
            entries[texture] = e;
            return e;
        }
        e = Place(texture);
        Upload(texture, e.Texture, e.Offset, silhouette);
        entries[texture] = e;
        return e;
    }

    private Entry Place(EngineTexture texture)
    {
        if (texture.Wrap || texture.Width > PageSize / 2 || texture.Height > PageSize / 2)
        {
            var own = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            _own.Add(own);
            return new Entry(own, Point.Zero, texture.Version, texture.Wrap);
        }

        foreach (var (page, packer) in _pages)
            if (packer.TryPack(texture.Width, texture.Height, out var x, out var y))
                return new Entry(page, new Point(x, y), texture.Version, false);

        var newPage = new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color);
        var newPacker = new AtlasPacker(PageSize);
        _pages.Add((newPage, newPacker));
        newPacker.TryPack(texture.Width, texture.Height, out var nx, out var ny);
        return new Entry(newPage, new Point(nx, ny), texture.Version, false);
    }

    private void Upload(EngineTexture texture, Texture2D target, Point offset, bool silhouette)
    {
        var n = texture.Width * texture.Height;
        if (_scratch.Length < n) _scratch = new uint[n];
        var src = texture.Pixels;
        if (silhouette)
            for (var i = 0; i < n; i++) _scratch[i] = PremultipliedColor.WhiteSilhouette(src[i]);
        else
            for (var i = 0; i < n; i++) _scratch[i] = PremultipliedColor.Premultiply(src[i]);
        target.SetData(0, new Rectangle(offset.X, offset.Y, texture.Width, texture.Height), _scratch, 0, n);
    }

    public void Dispose()
    {
        foreach (var t in _own) t.Dispose();
        foreach (var (page, _) in _pages) page.Dispose();
        _own.Clear();
        _pages.Clear();
        _entries.Clear();
        _silhouettes.Clear();
    }
}
