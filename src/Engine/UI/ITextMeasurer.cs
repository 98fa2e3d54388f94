namespace Scrollrunner.Engine.UI;

/// <summary>
/// Font metrics for laying text out. Sizes are in the caller's units (UI units for a label, pixels for
/// the overlay). The host plugs in the real font's; headless runs use <see cref="EstimatedTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line of text (no line breaks in it).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize);

    /// <summary>Distance from one line to the next.</summary>
    float LineHeight(float fontSize);
}
