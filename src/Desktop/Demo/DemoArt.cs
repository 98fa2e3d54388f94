/*
 * Supplies the demo scene's sprites in two ways. The small figures and tiles are text rows that
 * FromRows turns into pixels through the palette, while Sky and Clouds compute each pixel and use
 * wrapping textures for scrolling. Each call builds a new texture and sprite and nothing is
 * cached, so callers should hold on to the result. There is no outside input or varying seed, so
 * the pictures come out the same every time.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Pixel art for the demo scene, drawn as text rows with a palette or generated.</summary>
public static class DemoArt
{
    /// <summary>
    /// One character per colour, and case matters: g and G are two greens, d and D two browns. A
    /// character missing here makes FromRows throw.
    /// </summary>
    private static readonly Dictionary<char, Color> Palette = new()
    {
        ['.'] = Color.Clear,
        ['k'] = Color.FromBytes(24, 20, 37),
        ['s'] = Color.FromBytes(244, 200, 160),
        ['r'] = Color.FromBytes(200, 48, 56),
        ['b'] = Color.FromBytes(48, 96, 200),
        ['w'] = Color.FromBytes(250, 250, 250),
        ['y'] = Color.FromBytes(250, 210, 60),
        ['o'] = Color.FromBytes(220, 140, 30),
        ['g'] = Color.FromBytes(60, 170, 70),
        ['G'] = Color.FromBytes(30, 110, 50),
        ['d'] = Color.FromBytes(120, 80, 50),
        ['D'] = Color.FromBytes(80, 50, 30),
    };

    /// <summary>
    /// The last two rows are transparent, so the drawn figure takes 14 of the 16 rows.
    /// </summary>
    public static Sprite Hero() => FromRows("demo-hero", new Vector2(0.5f, 0f),
        "......rrrr......",
        ".....rrrrrr.....",
        ".....kssssk.....",
        ".....sksksk.....",
        ".....ssssss.....",
        "......ssss......",
        "....bbbbbbbb....",
        "...bbwbbbbwbb...",
        "...sbbbbbbbbs...",
        "...s.bbbbbb.s...",
        ".....bbbbbb.....",
        ".....bb..bb.....",
        ".....bb..bb.....",
        "....kkk..kkk....",
        "................",
        "................");

    /// <summary>
    /// Half the width and height of the 16 x 16 tiles, at the same pixel scale.
    /// </summary>
    public static Sprite Coin() => FromRows("demo-coin", new Vector2(0.5f, 0.5f),
        "..yyyy..",
        ".yyooyy.",
        "yyoyyoyy",
        "yyoyyoyy",
        "yyoyyoyy",
        "yyoyyoyy",
        ".yyooyy.",
        "..yyyy..");

    /// <summary>
    /// Below the green edge it uses the same two browns as Soil, so the two tiles blend when
    /// stacked.
    /// </summary>
    public static Sprite Grass() => FromRows("demo-grass", new Vector2(0.5f, 0.5f),
        "gggggggggggggggg",
        "gGggggGgggggGggg",
        "GdGgGdGGgGdGGgGd",
        "dddGddddGdddddGd",
        "ddddddDdddddDddd",
        "dDdddddddDdddddd",
        "ddddDdddddddDddd",
        "dddddddDdddddddD",
        "DddddddddddDdddd",
        "ddddDddddddddddd",
        "dddddddddDdddDdd",
        "ddDddddddddddddd",
        "ddddddDdddddDddd",
        "dDdddddddddddddd",
        "dddddddddDdddddd",
        "DdddddddddddddDd");

    /// <summary>
    /// The three k pixels are dark specks that break up the browns.
    /// </summary>
    public static Sprite Soil() => FromRows("demo-soil", new Vector2(0.5f, 0.5f),
        "ddddDddddddddddd",
        "dddddddddDdddDdd",
        "ddDdddkddddddddd",
        "ddddddDdddddDddd",
        "dDdddddddddddddd",
        "dddddddddDdddddd",
        "DdddddddddddddDd",
        "dddddDdddddddddd",
        "dddkddddddDddddd",
        "ddddddddDddddddd",
        "dDdddddddddddDdd",
        "ddddddDddddddddd",
        "dddddddddddkdddd",
        "ddDddddDdddddddd",
        "dddddddddddddDdd",
        "ddddDddddddddddd");

    /// <summary>
    /// 48 rows of 4 pixels, as tall as three tiles. The number of strings sets the height, so add
    /// or remove shaft rows to change it.
    /// </summary>
    public static Sprite Pole() => FromRows("demo-pole", new Vector2(0.5f, 0f),
        ".yy.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.",
        ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.",
        ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.",
        ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", ".DD.", "kDDk", "kkkk");

    /// <summary>
    /// Smaller than a tile, at 12 x 6 pixels.
    /// </summary>
    public static Sprite Bush() => FromRows("demo-bush", new Vector2(0.5f, 0f),
        "....GGGG....",
        "..GGggggGG..",
        ".GggggggggG.",
        "GggggGgggggG",
        "GgGggggggGgG",
        "GGGGGGGGGGGG");

    /// <summary>A vertical sky gradient with soft noise on a wrapping texture, so it can scroll.</summary>
    public static Sprite Sky()
    {
        // At 4 pixels per unit this covers 20 x 11.25 units.
        const int w = 80, h = 45;
        var t = new Texture("demo-sky", w, h) { Wrap = true };
        uint state = 12345;
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            // A small generator with a fixed start value; the multiplication relies on uint
            // overflow wrapping round.
            state = state * 1664525 + 1013904223;
            // Three of the high bits give 0 to 7 steps of 1/255. The same amount goes to all three
            // channels, so the noise shifts brightness and hardly the hue.
            var n = ((state >> 24) & 7) / 255f;
            // Runs from 0 in the first row to exactly 1 in the last, hence h - 1. Row 22 gives 0.5
            // and, before noise, the colour (0.55, 0.70, 0.875).
            var k = y / (float)(h - 1);
            t.SetPixel(x, y, new Color(0.35f + 0.4f * k + n, 0.55f + 0.3f * k + n, 0.95f - 0.15f * k + n));
        }
        return new Sprite("demo-sky", t, new RectInt(0, 0, w, h), new Vector2(0.5f, 0.5f), pixelsPerUnit: 4f);
    }

    /// <summary>A strip of soft clouds that repeats sideways.</summary>
    public static Sprite Clouds()
    {
        const int w = 160, h = 20;
        var t = new Texture("demo-clouds", w, h) { Wrap = true };
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var puff = 0f;
            for (var c = 0; c < 4; c++)
            {
                // Centres fall at x 20, 67, 100 and 147, with y alternating between 8 and 12, so
                // the spacing looks uneven.
                var cx = 20 + c * 40 + (c % 2) * 7;
                var cy = 10 + (c % 2 == 0 ? -2 : 2);
                var dx = (x - cx) / 16f;
                var dy = (y - cy) / 6f;
                // 1 at a cloud's centre, 0 on the edge of its 16 x 6 radius ellipse and negative
                // outside; the maximum keeps the strongest cloud where several reach.
                puff = MathF.Max(puff, 1f - (dx * dx + dy * dy));
            }
            var a = puff <= 0f ? 0f : MathF.Min(1f, puff * 3f) * 0.85f;
            // Snaps the smooth falloff to three opacities for a pixel art edge. In row 8 of the
            // first cloud, x 34 gives 0.60 and so 0.85, x 35 gives 0.31 and so 0.5, and x 36 is
            // clear.
            t.SetPixel(x, y, new Color(1f, 1f, 1f, a > 0.5f ? 0.85f : a > 0.2f ? 0.5f : 0f));
        }
        // 160 pixels at 8 per unit make the strip 20 units wide, the same as the sky.
        return new Sprite("demo-clouds", t, new RectInt(0, 0, w, h), new Vector2(0.5f, 0.5f), pixelsPerUnit: 8f);
    }

    /// <summary>
    /// Needs at least one row, and all rows as long as the first, which sets the texture's width.
    /// The first string becomes y 0.
    /// </summary>
    public static Sprite FromRows(string name, Vector2 pivot, params string[] rows)
    {
        var t = new Texture(name, rows[0].Length, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        for (var x = 0; x < rows[y].Length; x++)
            t.SetPixel(x, y, Palette[rows[y][x]]);
        return new Sprite(name, t, new RectInt(0, 0, t.Width, t.Height), pivot);
    }
}
