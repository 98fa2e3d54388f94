using System.Text;
using FontStashSharp;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The UI font (DejaVu Sans from the assets folder) at whole pixel sizes, rasterised on first use, and a
/// reused buffer that text passes through on its way to the font so drawing never makes strings.
/// </summary>
public sealed class FontBook : IDisposable
{
    public const string FontFile = "DejaVuSans.ttf";
    public const int MinSize = 4;
    public const int MaxSize = 400;

    private readonly FontSystem _system = new();
    private readonly Dictionary<int, SpriteFontBase> _bySize = new();
    private readonly StringBuilder _text = new(256);

    public FontBook()
    {
        _system.AddFont(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", FontFile)));
    }

    public SpriteFontBase Get(float pixels)
    {
        var size = Math.Clamp((int)MathF.Round(pixels), MinSize, MaxSize);
        if (!_bySize.TryGetValue(size, out var font)) _bySize[size] = font = _system.GetFont(size);
        return font;
    }

    /// <summary>The characters in the shared buffer; valid until the next call.</summary>
    public StringBuilder Text(ReadOnlySpan<char> chars)
    {
        _text.Clear();
        _text.Append(chars);
        return _text;
    }

    public void Dispose() => _system.Dispose();
}
