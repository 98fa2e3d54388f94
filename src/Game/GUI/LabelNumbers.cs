using System.Globalization;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// Numbers written straight into a label's own buffer, so labels redrawn every frame (the HUD, the
/// loading bar) allocate nothing.
/// </summary>
public static class LabelNumbers
{
    /// <summary>The score as seven zero-padded digits ("0001234"); larger scores keep every digit.</summary>
    public static void SetScore(Text label, int score)
    {
        Span<char> chars = stackalloc char[16];
        score.TryFormat(chars, out var written, "D7", CultureInfo.InvariantCulture);
        label.SetChars(chars[..written]);
    }

    /// <summary>"<paramref name="count"/>/<paramref name="capacity"/>", as the dart stock reads.</summary>
    public static void SetFraction(Text label, int count, int capacity)
    {
        Span<char> chars = stackalloc char[32];
        count.TryFormat(chars, out var a, default, CultureInfo.InvariantCulture);
        chars[a] = '/';
        capacity.TryFormat(chars[(a + 1)..], out var b, default, CultureInfo.InvariantCulture);
        label.SetChars(chars[..(a + 1 + b)]);
    }

    /// <summary>The whole-number percentage of a 0..1 progress (truncated) followed by "%".</summary>
    public static void SetPercent(Text label, float shown)
    {
        Span<char> chars = stackalloc char[16];
        var percent = (int)(shown * 100f);
        percent.TryFormat(chars, out var written, default, CultureInfo.InvariantCulture);
        chars[written] = '%';
        label.SetChars(chars[..(written + 1)]);
    }
}
