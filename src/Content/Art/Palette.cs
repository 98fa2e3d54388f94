using System.Globalization;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Maps the characters of pixel-art rows to colours. The text form is one entry a line,
/// <c>k #1a1424 outline</c>: the character, a colour (#RRGGBB, #RRGGBBAA or <c>clear</c>) and an
/// optional description. Lines starting with <c>#</c> are comments.
/// </summary>
public sealed class Palette
{
    private readonly Dictionary<char, uint> _colors = new();

    public IReadOnlyDictionary<char, uint> Entries => _colors;

    public void Add(char symbol, Color color)
    {
        if (char.IsWhiteSpace(symbol)) throw new ArgumentException("A palette character cannot be white space.", nameof(symbol));
        _colors[symbol] = color.ToPacked();
    }

    public bool TryGetPacked(char symbol, out uint packed) => _colors.TryGetValue(symbol, out packed);

    public static Palette Parse(string text, string source)
    {
        var palette = new Palette();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 2 || parts[0].Length != 1)
                throw new PixelArtException(source, i + 1, $"expected \"<char> <colour>\", got \"{line}\"");
            Color color;
            if (parts[1].Equals("clear", StringComparison.OrdinalIgnoreCase)) color = Color.Clear;
            else if (!Color.TryParseHex(parts[1], out color))
                throw new PixelArtException(source, i + 1, $"\"{parts[1]}\" is not a colour");
            palette.Add(parts[0][0], color);
        }
        return palette;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"Palette ({_colors.Count} colours)");
}
