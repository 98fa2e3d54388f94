namespace Scrollrunner.Engine.UI;

/// <summary>
/// A fixed-width guess at font metrics, close enough to our font for layout tests: every character
/// is <see cref="CharacterWidth"/> of the font size wide, and lines are <see cref="LineSpacing"/> apart.
/// </summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public float CharacterWidth { get; init; } = 0.55f;
    public float LineSpacing { get; init; } = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
