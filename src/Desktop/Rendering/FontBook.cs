using FontStashSharp;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>The UI font (DejaVu Sans from the assets folder) at whole pixel sizes, rasterised on first use.</summary>
public sealed class FontBook : IDisposable
{
    public const string FontFile = "DejaVuSans.ttf";

    private readonly FontSystem _system = new();
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();

    public FontBook()
    {
        _system.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", FontFile)));
    }

    public SpriteFontBase Get(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), 4, 400);
        if (!_bySize.TryGetValue(size, out var font)) _bySize[size] = font = _system.GetFont(size);
        return font;
    }

    public void Dispose() => _system.Dispose();
}
