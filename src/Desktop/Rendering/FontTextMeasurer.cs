using Scrollrunner.Engine.UI;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The real font's metrics for the engine's text layout, so lines break where they are drawn. Sizes
/// between the rasterised whole-pixel sizes scale the nearest one.
/// </summary>
public sealed class FontTextMeasurer : ITextMeasurer
{
    private readonly FontBook _fonts;

    public FontTextMeasurer(FontBook fonts) => _fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0f) return 0f;
        var font = _fonts.Get(fontSize);
        return font.MeasureString(_fonts.Text(text)).X * fontSize / font.FontSize;
    }

    public float LineHeight(float fontSize)
    {
        if (fontSize <= 0f) return 0f;
        var font = _fonts.Get(fontSize);
        return font.LineHeight * fontSize / font.FontSize;
    }
}
