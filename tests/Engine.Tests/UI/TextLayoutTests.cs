using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.UI;

public sealed class TextLayoutTests
{
    // One unit per character at font size 1, so the width is a character count.
    private static readonly EstimatedTextMeasurer Measurer = new() { CharacterWidth = 1f, LineSpacing = 1f };

    [Theory]
    [InlineData("one two three", 9f, "one two|three")]
    [InlineData("one  two", 4f, "one|two")]            // spaces at a wrap are dropped
    [InlineData("abcdefgh", 3f, "abc|def|gh")]         // a word longer than the line is cut
    [InlineData("a\nb c", 100f, "a|b c")]              // hard breaks always break
    [InlineData("a\n\nb", 100f, "a||b")]
    [InlineData("", 5f, "")]
    public void Lines_break_at_newlines_and_before_the_word_that_would_overflow(string text, float width, string expected)
    {
        var lines = new List<string>();
        var start = 0;
        do
        {
            var next = TextLayout.NextLine(Measurer, text, start, 1f, width, out var length);
            lines.Add(text.Substring(start, length));
            start = next;
        } while (start < text.Length);

        Assert.Equal(expected, string.Join("|", lines));
        Assert.Equal(lines.Count, TextLayout.Measure(Measurer, text, 1f, width).Y);
    }
}
