/*
 * Turns pixel-art text into ArtEntry objects in one forward pass. Parse walks the lines, has
 * ParseHeader read each header, collects the rows below it and passes both to BuildEntry, which
 * checks the shape and looks every character up in the palette. The first problem throws a
 * PixelArtException with its 1-based line number, so a caller gets either the whole list or
 * nothing. No state is kept between calls.
 */
using System.Globalization;
using System.Numerics;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Reads pixel art drawn as text. A file holds entries; each starts with a header line and is
/// followed by its rows, up to a blank line or the next header:
/// <code>
/// sprite heart pivot=4,0
/// .kk.kk.
/// krrkrrk
/// ...
/// anim coin_spin fps=10 loop
/// .kkk. ..k.. .kkk.
/// </code>
/// An animation's frames stand side by side in the rows, separated by spaces, all the same size.
/// The pivot is in art pixels from the frame's bottom-left corner (default: the centre). Every
/// character must be in the palette; rows must all have the same width.
/// </summary>
public static class PixelArtParser
{
    /// <summary>
    /// Also the rate of every "sprite" entry, since fps= is refused there, and of the sprites
    /// PixelCanvas makes.
    /// </summary>
    public const float DefaultFrameRate = 10f;

    public static IReadOnlyList<ArtEntry> Parse(string text, Palette palette, string source)
    {
        var entries = new List<ArtEntry>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.Replace("\r", "").Split('\n');
        var i = 0;
        while (i < lines.Length)
        {
            var line = lines[i].TrimEnd();
            if (line.Length == 0 || line.StartsWith('#')) { i++; continue; }
            var headerLine = i + 1;
            var header = ParseHeader(line, source, headerLine);
            // Names are compared by exact case and only within this text; the same name in two
            // sources is not noticed here.
            if (!names.Add(header.Name)) throw new PixelArtException(source, headerLine, $"\"{header.Name}\" is defined twice");
            i++;
            var rows = new List<(string Text, int Line)>();
            while (i < lines.Length)
            {
                var row = lines[i].Trim();
                // The line that ends an entry is not consumed, so the outer loop sees it next. A
                // header can therefore follow rows directly, but a blank line inside a picture
                // makes its next row be read as a header and fail.
                if (row.Length == 0 || IsHeader(row)) break;
                // Comment lines may stand between rows, so a pixel row cannot begin with '#'. Each
                // row carries its own line number because such gaps make it impossible to count
                // from the header.
                if (!row.StartsWith('#')) rows.Add((row, i + 1));
                i++;
            }
            entries.Add(BuildEntry(header, rows, palette, source, headerLine));
        }
        return entries;
    }

    /// <summary>
    /// The space is part of the test, so a pixel row that merely begins with these letters, such as
    /// "animk", stays a row.
    /// </summary>
    private static bool IsHeader(string line) => line.StartsWith("sprite ", StringComparison.Ordinal) || line.StartsWith("anim ", StringComparison.Ordinal);

    /// <summary>
    /// A null Pivot means the centre, which BuildEntry works out once the size is known.
    /// </summary>
    private sealed record Header(string Name, bool IsAnimation, Vector2? Pivot, float FrameRate, bool Loop);

    private static Header ParseHeader(string line, string source, int lineNumber)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || (parts[0] != "sprite" && parts[0] != "anim"))
            throw new PixelArtException(source, lineNumber, $"expected \"sprite NAME\" or \"anim NAME\", got \"{line}\"");
        var isAnimation = parts[0] == "anim";
        Vector2? pivot = null;
        var fps = DefaultFrameRate;
        var loop = true;
        for (var p = 2; p < parts.Length; p++)
        {
            var option = parts[p];
            // A later option overrides an earlier one. An option whose value fails its test, such
            // as "fps=0", or fps= on a sprite, falls through to the "unknown option" error.
            if (option == "loop") loop = true;
            else if (option == "once") loop = false;
            else if (option.StartsWith("fps=", StringComparison.Ordinal) && isAnimation &&
                     float.TryParse(option.AsSpan(4), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && f > 0f)
                fps = f;
            else if (option.StartsWith("pivot=", StringComparison.Ordinal) && TryParsePair(option[6..], out var pv))
                pivot = pv;
            else
                throw new PixelArtException(source, lineNumber, $"unknown option \"{option}\" for {parts[1]}");
        }
        return new Header(parts[1], isAnimation, pivot, fps, loop);
    }

    private static bool TryParsePair(string text, out Vector2 value)
    {
        value = default;
        var comma = text.IndexOf(',');
        if (comma < 0) return false;
        // The invariant culture keeps the point as decimal sign on every machine. "4,0" gives (4,
        // 0); "1,2,3" fails because "2,3" is not a number.
        if (!float.TryParse(text.AsSpan(0, comma), NumberStyles.Float, CultureInfo.InvariantCulture, out var x) ||
            !float.TryParse(text.AsSpan(comma + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return false;
        value = new Vector2(x, y);
        return true;
    }

    private static ArtEntry BuildEntry(Header header, List<(string Text, int Line)> rows, Palette palette, string source, int headerLine)
    {
        if (rows.Count == 0) throw new PixelArtException(source, headerLine, $"\"{header.Name}\" has no rows");
        // The first row fixes the frame count and width that all later rows must match: ".kkk.
        // ..k.. .kkk." means 3 frames, 5 wide. Runs of spaces count as one separator.
        var firstTokens = rows[0].Text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var frameCount = firstTokens.Length;
        if (!header.IsAnimation && frameCount != 1)
            throw new PixelArtException(source, rows[0].Line, $"sprite \"{header.Name}\" has {frameCount} frames; use \"anim\" for strips");
        var width = firstTokens[0].Length;
        var height = rows.Count;
        var frames = new uint[frameCount][];
        for (var f = 0; f < frameCount; f++) frames[f] = new uint[width * height];

        for (var y = 0; y < height; y++)
        {
            var (text, lineNumber) = rows[y];
            var tokens = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != frameCount)
                throw new PixelArtException(source, lineNumber, $"\"{header.Name}\" row {y + 1} has {tokens.Length} frames, the first row has {frameCount}");
            for (var f = 0; f < frameCount; f++)
            {
                var token = tokens[f];
                if (token.Length != width)
                    throw new PixelArtException(source, lineNumber, $"\"{header.Name}\" row {y + 1} is {token.Length} pixels wide, the first row is {width} (ragged rows)");
                for (var x = 0; x < width; x++)
                {
                    if (!palette.TryGetPacked(token[x], out var packed))
                        throw new PixelArtException(source, lineNumber, $"\"{header.Name}\" uses '{token[x]}' (column {x + 1}), which is not in the palette");
                    // Rows are stored from the top, one after another, as in PixelCanvas. With
                    // width 5, column 2 of the second row is index 1 * 5 + 2 = 7.
                    frames[f][y * width + x] = packed;
                }
            }
        }
        var pivot = header.Pivot ?? new Vector2(width / 2f, height / 2f);
        return new ArtEntry(header.Name, header.IsAnimation, width, height, frames, pivot, header.FrameRate, header.Loop);
    }
}
