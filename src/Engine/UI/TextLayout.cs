using System.Numerics;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Line breaking shared by the headless measure and the host's drawing, so both agree on where lines
/// end: at each '\n', and with wrapping before the word that would pass the width (a word longer than
/// the width is cut between characters). Spaces at a wrap are dropped.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// The line starting at <paramref name="start"/>: its length, and where the next one starts
    /// (text.Length when it is the last).
    /// </summary>
    public static int NextLine(ITextMeasurer measurer, ReadOnlySpan<char> text, int start, float fontSize, float wrapWidth, out int length)
    {
        var rest = text[start..];
        var newline = rest.IndexOf('\n');
        var hard = newline < 0 ? rest.Length : newline;
        var next = newline < 0 ? text.Length : start + newline + 1;
        if (float.IsPositiveInfinity(wrapWidth) || measurer.MeasureWidth(rest[..hard], fontSize) <= wrapWidth)
        {
            length = hard;
            return next;
        }

        var lastBreak = -1;
        var fit = 0;
        for (var i = 1; i <= hard; i++)
        {
            if (measurer.MeasureWidth(rest[..i], fontSize) > wrapWidth) break;
            fit = i;
            if (i < hard && rest[i] == ' ') lastBreak = i;
        }
        var cut = lastBreak > 0 ? lastBreak : Math.Max(1, fit);
        length = TrimEnd(rest[..cut]);
        var resume = cut;
        while (resume < hard && rest[resume] == ' ') resume++;
        return resume >= hard ? next : start + resume;
    }

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public static Vector2 Measure(ITextMeasurer measurer, ReadOnlySpan<char> text, float fontSize, float wrapWidth = float.PositiveInfinity)
    {
        var width = 0f;
        var lines = 0;
        var start = 0;
        do
        {
            var next = NextLine(measurer, text, start, fontSize, wrapWidth, out var length);
            width = MathF.Max(width, measurer.MeasureWidth(text.Slice(start, length), fontSize));
            lines++;
            start = next;
        } while (start < text.Length);
        return new Vector2(width, lines * measurer.LineHeight(fontSize));
    }

    private static int TrimEnd(ReadOnlySpan<char> s)
    {
        var n = s.Length;
        while (n > 0 && s[n - 1] == ' ') n--;
        return n;
    }
}
