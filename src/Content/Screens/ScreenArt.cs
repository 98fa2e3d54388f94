/*
 * Turns text drawings into the sprites the level screens use for their icons. The constructor does
 * all the work: it passes each row array through Draw, which looks its letters up in the shared
 * palette and sets one texture pixel per letter. The variant looks go first through Recolour or
 * StruckThrough, which return new rows and leave the source rows as they were, so both looks of a
 * pair share one drawing. The disc is computed from a circle test instead of rows. A badly sized
 * row or unknown letter throws, so the constructor then yields no object at all.
 */
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// The small pixel icons of the level screens, drawn as rows of palette letters ('.' is clear). The
/// "off" looks of the switches are their "on" looks struck through in red, so the pairs always match.
/// </summary>
public sealed class ScreenArt
{
    /// <summary>
    /// Keys are case-sensitive. '.' has no entry because Draw skips it before the lookup; any other
    /// letter used in rows, or produced by a swap or the slash, needs one here.
    /// </summary>
    private static readonly Dictionary<char, Color> Palette = new()
    {
        ['k'] = new Color(0.10f, 0.08f, 0.12f),
        ['w'] = new Color(1f, 1f, 1f),
        ['y'] = new Color(1f, 0.82f, 0.20f),
        ['o'] = new Color(0.86f, 0.52f, 0.10f),
        ['g'] = new Color(0.70f, 0.73f, 0.80f),
        ['d'] = new Color(0.38f, 0.40f, 0.48f),
        ['r'] = new Color(0.90f, 0.20f, 0.25f),
        ['p'] = new Color(1f, 0.62f, 0.66f),
        ['b'] = new Color(0.95f, 0.86f, 0.62f),
        ['n'] = new Color(0.62f, 0.40f, 0.20f),
        ['s'] = new Color(0.30f, 0.31f, 0.40f),
        ['t'] = new Color(0.20f, 0.21f, 0.28f),
    };

    private static readonly string[] CoinRows =
    {
        "....kkkk....",
        "..kkyyyykk..",
        ".kyyyyyyyyk.",
        ".kywwyyyyok.",
        "kyywyyyyyyok",
        "kyywyyyyyyok",
        "kyyyyyyyyyok",
        "kyyyyyyyyyok",
        ".kyyyyyyyok.",
        ".kyoyyyyook.",
        "..kkooookk..",
        "....kkkk....",
    };

    // a throwing dart on the diagonal, blade up-right, red tassel at the grip
    private static readonly string[] DartRows =
    {
        "........kkkk",
        ".......kwwgk",
        "......kwggk.",
        ".....kggdk..",
        "....kggdk...",
        "...kggdk....",
        "..kdgdk.....",
        ".krrdk......",
        "krrrk.......",
        "krrk........",
        ".kk.........",
        "............",
    };

    private static readonly string[] HeartRows =
    {
        "............",
        "..kkk..kkk..",
        ".krrrkkrrrk.",
        "krpprrrrrrrk",
        "krprrrrrrrrk",
        "krrrrrrrrrrk",
        ".krrrrrrrrk.",
        "..krrrrrrk..",
        "...krrrrk...",
        "....krrk....",
        ".....kk.....",
        "............",
    };

    /// <summary>
    /// Also the source of the empty look. Its swaps cover just k, n and b, so a further letter
    /// added here would keep its full colour in the empty scroll.
    /// </summary>
    private static readonly string[] ScrollRows =
    {
        "............",
        ".kkkkkkkkkk.",
        "knbbbbbbbbnk",
        ".kkbbbbbbkk.",
        "..kbnnnnbk..",
        "..kbbbbbbk..",
        "..kbnnnbbk..",
        "..kbbbbbbk..",
        "..kbnnnnbk..",
        ".kkbbbbbbkk.",
        "knbbbbbbbbnk",
        ".kkkkkkkkkk.",
    };

    private static readonly string[] PauseRows =
    {
        "............",
        "............",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "..kkk..kkk..",
        "............",
        "............",
    };

    private static readonly string[] SoundRows =
    {
        "............",
        ".....k...k..",
        "....kk....k.",
        "...kkk..k..k",
        "kkkkkk...k.k",
        "kkkkkk.k.k.k",
        "kkkkkk.k.k.k",
        "kkkkkk...k.k",
        "...kkk..k..k",
        "....kk....k.",
        ".....k...k..",
        "............",
    };

    private static readonly string[] MusicRows =
    {
        "............",
        ".....kkkkkk.",
        ".....kkkkkk.",
        ".....k....k.",
        ".....k....k.",
        ".....k....k.",
        ".....k....k.",
        "..kkkk.kkkk.",
        ".kkkkkkkkkk.",
        ".kkkkk.kkkk.",
        "..kkk...kk..",
        "............",
    };

    /// <summary>
    /// Each instance draws its own set of textures, so share one instance rather than building one
    /// per screen.
    /// </summary>
    public ScreenArt()
    {
        Coin = Draw("ui coin", CoinRows);
        Dart = Draw("ui dart", DartRows);
        Heart = Draw("ui heart", HeartRows);
        Scroll = Draw("ui scroll", ScrollRows);
        // Outline and trim both become 't' and the paper becomes 's', leaving a two-tone
        // silhouette of the scroll.
        ScrollEmpty = Draw("ui scroll empty", Recolour(ScrollRows, ('b', 's'), ('n', 't'), ('k', 't')));
        Pause = Draw("ui pause", PauseRows);
        SoundOn = Draw("ui sound on", SoundRows);
        SoundOff = Draw("ui sound off", StruckThrough(SoundRows));
        MusicOn = Draw("ui music on", MusicRows);
        MusicOff = Draw("ui music off", StruckThrough(MusicRows));
        Disc = DrawDisc("ui disc", 48);
    }

    public Sprite Coin { get; }
    public Sprite Dart { get; }
    public Sprite Heart { get; }
    public Sprite Scroll { get; }
    public Sprite ScrollEmpty { get; }
    public Sprite Pause { get; }
    public Sprite SoundOn { get; }
    public Sprite SoundOff { get; }
    public Sprite MusicOn { get; }
    public Sprite MusicOff { get; }

    /// <summary>A plain white disc, for radial fills tinted by their image.</summary>
    public Sprite Disc { get; }

    private static Sprite Draw(string name, string[] rows)
    {
        var height = rows.Length;
        // The first row sets the width that the other rows must match, so an empty array would
        // fail here.
        var width = rows[0].Length;
        var texture = new Texture(name, width, height);
        for (var y = 0; y < height; y++)
        {
            if (rows[y].Length != width) throw new InvalidOperationException($"Row {y} of the icon '{name}' is not {width} wide.");
            for (var x = 0; x < width; x++)
            {
                var c = rows[y][x];
                // A skipped pixel keeps whatever a new texture holds, which is what makes '.'
                // clear.
                if (c == '.') continue;
                if (!Palette.TryGetValue(c, out var colour)) throw new InvalidOperationException($"The icon '{name}' uses the unknown letter '{c}'.");
                texture.SetPixel(x, y, colour);
            }
        }
        return new Sprite(name, texture);
    }

    private static string[] Recolour(string[] rows, params (char From, char To)[] swaps)
    {
        var result = new string[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            // Swaps run one after another on the same row, so a later swap also changes letters an
            // earlier one produced. The set used for the empty scroll avoids this, as 's' and 't'
            // are never swapped from.
            foreach (var (from, to) in swaps) row = row.Replace(from, to);
            result[i] = row;
        }
        return result;
    }

    /// <summary>
    /// The column comes from the row count, so the slash joins both corners only in a square icon.
    /// With 12 rows, row 11 paints columns 0 and 1, while row 0 paints column 11 alone because
    /// column 12 fails the bounds check. It overwrites clear and coloured pixels alike.
    /// </summary>
    private static string[] StruckThrough(string[] rows)
    {
        var result = new string[rows.Length];
        for (var y = 0; y < rows.Length; y++)
        {
            var chars = rows[y].ToCharArray();
            // a slash from the bottom-left corner to the top-right one, two pixels thick
            var x = rows.Length - 1 - y;
            if (x < chars.Length) chars[x] = 'r';
            if (x + 1 < chars.Length) chars[x + 1] = 'r';
            result[y] = new string(chars);
        }
        return result;
    }

    private static Sprite DrawDisc(string name, int size)
    {
        var texture = new Texture(name, size, size);
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            // Measuring from the pixel's centre keeps the disc symmetric. At size 48 the radius is
            // 24: pixel (0, 23) gives 552.25 + 0.25 = 552.5, within 576, and is painted; corner
            // (0, 0) gives 1104.5 and stays clear.
            var dx = x + 0.5f - r;
            var dy = y + 0.5f - r;
            if (dx * dx + dy * dy <= r * r) texture.SetPixel(x, y, Color.White);
        }
        return new Sprite(name, texture);
    }
}
