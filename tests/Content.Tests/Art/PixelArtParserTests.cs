/*
 * Checks the text formats for palettes and pixel art. One test reads a valid still and a valid
 * strip and compares the parsed values; the others feed broken text and compare the whole
 * exception message. The sheet tests share one small palette, so a change to its characters or
 * colours affects them all.
 */
using System.Numerics;
using Scrollrunner.Content.Art;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Tests.Art;

public sealed class PixelArtParserTests
{
    /// <summary>
    /// Covers the accepted forms: a clear entry, colours with and without a trailing name, and an
    /// eight-digit colour whose last two digits are alpha.
    /// </summary>
    private static readonly Palette Colours = Palette.Parse("""
        # test palette
        . clear
        k #000000 outline
        r #ff0000
        g #00ff0080 half green
        """, "test-palette.txt");

    [Fact]
    public void Stills_and_strips_keep_their_size_pixels_pivot_rate_and_looping()
    {
        // A blank line ends an entry, and a space within a row separates the frames of a strip.
        var entries = PixelArtParser.Parse("""
            # a comment line
            sprite dot pivot=1,0
            .k.
            krg

            anim blink fps=4 once
            k. .k
            .r r.
            """, Colours, "sheet.txt");

        var dot = entries[0];
        Assert.Equal(("dot", false, 3, 2), (dot.Name, dot.IsAnimation, dot.Width, dot.Height));
        // The sheet gives the pivot in pixels; 1 of 3 columns becomes one third.
        Assert.Equal(new Vector2(1f / 3f, 0f), dot.Pivot);
        Assert.Equal(0u, dot.Frames[0][0]);
        // Pixels are stored row by row in the order written: index 4 is row 1, column 1 of a
        // picture 3 wide, the "r" in "krg".
        Assert.Equal(Color.Red.ToPacked(), dot.Frames[0][4]);
        // The palette's alpha 80 is hexadecimal, hence 128 in the top byte.
        Assert.Equal(128u, dot.Frames[0][5] >> 24);

        var blink = entries[1];
        Assert.Equal((true, 2, 2, 2, 4f, false), (blink.IsAnimation, blink.Frames.Count, blink.Width, blink.Height, blink.FrameRate, blink.Loop));
        // Frame 1 is the right-hand block, ".k" over "r.", so its index 1 is the black pixel.
        Assert.Equal(Color.Black.ToPacked(), blink.Frames[1][1]);
        Assert.Equal(new Vector2(1f, 1f), blink.PivotPixels); // centre by default
    }

    [Theory]
    [InlineData("sprite a\nkk\nk", "sheet.txt:3: \"a\" row 2 is 1 pixels wide, the first row is 2 (ragged rows)")]
    [InlineData("sprite a\nkx", "sheet.txt:2: \"a\" uses 'x' (column 2), which is not in the palette")]
    [InlineData("sprite a\nk k", "sheet.txt:2: sprite \"a\" has 2 frames; use \"anim\" for strips")]
    [InlineData("anim a\nk k\nk", "sheet.txt:3: \"a\" row 2 has 1 frames, the first row has 2")]
    [InlineData("sprite a size=3\nk", "sheet.txt:1: unknown option \"size=3\" for a")]
    [InlineData("sprite a\nk\n\nsprite a\nk", "sheet.txt:4: \"a\" is defined twice")]
    [InlineData("sprite a\n\nk", "sheet.txt:1: \"a\" has no rows")]
    [InlineData("picture a\nk", "sheet.txt:1: expected \"sprite NAME\" or \"anim NAME\", got \"picture a\"")]
    public void Broken_sheets_name_the_file_and_line(string text, string expected)
    {
        var e = Assert.Throws<PixelArtException>(() => PixelArtParser.Parse(text, Colours, "sheet.txt"));
        // The full text is compared, so rewording a message in the parser means changing these
        // cases too.
        Assert.Equal(expected, e.Message);
    }

    /// <summary>
    /// One case breaks the single-character key, the other the colour digits.
    /// </summary>
    [Theory]
    [InlineData("kk #000000", "palette.txt:1: expected \"<char> <colour>\", got \"kk #000000\"")]
    [InlineData("k #00zz00", "palette.txt:1: \"#00zz00\" is not a colour")]
    public void Broken_palettes_name_the_line(string text, string expected)
    {
        var e = Assert.Throws<PixelArtException>(() => Palette.Parse(text, "palette.txt"));
        Assert.Equal(expected, e.Message);
    }
}
