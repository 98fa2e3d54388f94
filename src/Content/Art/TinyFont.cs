/*
 * Stamps short labels into a raw pixel buffer by copying small glyph bitmaps held as strings. Draw
 * walks the text, looks each character up in Glyphs, writes its lit cells and moves the pen one
 * Advance to the right. There is no state between calls and no line wrapping.
 */
namespace Scrollrunner.Content.Art;

/// <summary>A 3 x 5 pixel font for the labels of the contact sheet (lower-case letters, digits and a few marks).</summary>
internal static class TinyFont
{
    /// <summary>
    /// Three columns of glyph plus one blank column between letters.
    /// </summary>
    public const int Advance = 4;
    public const int Height = 5;

    /// <summary>
    /// Fifteen cells per glyph, row by row from the top, '#' for lit; 'l' reads as four rows of
    /// "#.." and one of "###". A shorter string would make Draw index past its end.
    /// </summary>
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['a'] = ".#.#.#####.##.#", ['b'] = "##.#.###.#.###.", ['c'] = ".###..#..#...##", ['d'] = "##.#.##.##.###.",
        ['e'] = "####..##.#..###", ['f'] = "####..##.#..#..", ['g'] = ".###..#.##.#.##", ['h'] = "#.##.#####.##.#",
        ['i'] = "###.#..#..#.###", ['j'] = "..#..#..##.#.#.", ['k'] = "#.##.###.#.##.#", ['l'] = "#..#..#..#..###",
        ['m'] = "#.########.##.#", ['n'] = "##.#.##.##.##.#", ['o'] = ".#.#.##.##.#.#.", ['p'] = "##.#.###.#..#..",
        ['q'] = ".#.#.##.###..##", ['r'] = "##.#.###.#.##.#", ['s'] = ".###...#...###.", ['t'] = "###.#..#..#..#.",
        ['u'] = "#.##.##.##.#.#.", ['v'] = "#.##.##.#.#..#.", ['w'] = "#.##.########.#", ['x'] = "#.##.#.#.#.##.#",
        ['y'] = "#.##.#.#..#..#.", ['z'] = "###..#.#.#..###", ['0'] = ".#.#.##.##.#.#.", ['1'] = ".#.##..#..#.###",
        ['2'] = "##...#.#.#..###", ['3'] = "##...#.#...###.", ['4'] = "#.##.####..#..#", ['5'] = "####..##...###.",
        ['6'] = ".###..##.#.#.#.", ['7'] = "###..#.#..#..#.", ['8'] = ".#.#.#.#.#.#.#.", ['9'] = ".#.#.#.##..###.",
        ['/'] = "..#..#.#.#..#..", ['_'] = "............###", ['-'] = "......###......", ['.'] = ".............#.",
        ['#'] = "#.#####.#####.#", [' '] = "...............",
    };

    public static void Draw(uint[] pixels, int stride, int x, int y, string text, uint colour)
    {
        foreach (var ch in text.ToLowerInvariant())
        {
            if (Glyphs.TryGetValue(ch, out var glyph))
            {
                var g = glyph;
                for (var row = 0; row < Height; row++)
                for (var col = 0; col < 3; col++)
                {
                    if (g[row * 3 + col] != '#') continue;
                    var px = x + col;
                    var py = y + row;
                    // The x test stops a glyph from spilling into the neighbouring row; the length
                    // test cuts it at the bottom.
                    if (px >= 0 && px < stride && py >= 0 && (py * stride + px) < pixels.Length) pixels[py * stride + px] = colour;
                }
            }
            // Characters without a glyph still take their width, as a blank.
            x += Advance;
        }
    }
}
