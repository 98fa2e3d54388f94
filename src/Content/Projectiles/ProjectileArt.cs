/*
 * Turns small text drawings into sprites, one texture pixel per letter, and keeps them for the
 * templates that build shots and effects. The constructor passes each drawing through Make, which
 * looks its letters up in the shared Palette, and stores the result in a get-only property. All
 * drawing work therefore happens once per instance, and game objects built later share the
 * finished sprites. A malformed drawing throws while the instance is being constructed, so it
 * shows up before any template can use the art.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Projectiles;

/// <summary>
/// The sprites of shots, blasts, turrets and the target dummy, drawn as rows of palette letters
/// ('.' is clear). Every sprite faces +x, as a launch turns a shot's +x along its flight. This is the
/// one place the art comes from, so the content toolkit's sheets can take over by handing the
/// templates another instance.
/// </summary>
public class ProjectileArt
{
    /// <summary>
    /// Keys are case-sensitive, and '.' must stay out because Make treats it as clear before
    /// looking here. Changing a colour recolours every drawing that uses its letter.
    /// </summary>
    private static readonly Dictionary<char, Color> Palette = new()
    {
        ['k'] = Color.FromBytes(28, 24, 36),
        ['g'] = Color.FromBytes(96, 104, 120),
        ['s'] = Color.FromBytes(188, 196, 212),
        ['w'] = Color.FromBytes(250, 250, 240),
        ['r'] = Color.FromBytes(200, 48, 48),
        ['o'] = Color.FromBytes(240, 136, 32),
        ['y'] = Color.FromBytes(252, 220, 72),
        ['c'] = Color.FromBytes(96, 220, 240),
        ['b'] = Color.FromBytes(126, 84, 48),
        ['t'] = Color.FromBytes(210, 170, 110),
        ['p'] = Color.FromBytes(168, 72, 200),
        ['m'] = Color.FromBytes(150, 120, 100),
    };

    public ProjectileArt()
    {
        // The eight-letter rows and three lines give an 8 by 3 pixel texture; with no pivot
        // passed, the sprite turns about its middle, 4 pixels in and 1.5 down.
        Dart = Make("shot/dart", new[]
        {
            "g.......",
            "ggssssws",
            "g.......",
        });
        PowerDart = Make("shot/power_dart", new[]
        {
            "c.....c..",
            "ccssssswc",
            "c.....c..",
        });
        EnemyBullet = Make("shot/enemy_bullet", new[]
        {
            ".rr.",
            "royr",
            "royr",
            ".rr.",
        });
        TornadoShot = Make("shot/tornado", new[]
        {
            "ssssss",
            ".ssss.",
            "..ss..",
            ".ss...",
            "..s...",
        });
        Rock = Make("shot/rock", new[]
        {
            ".mm.",
            "mmmg",
            "mmgg",
            ".gg.",
        });
        Arrow = Make("shot/arrow", new[]
        {
            "t.......g.",
            "tbbbbbbbsw",
            "t.......g.",
        });
        Bomb = Make("shot/bomb", new[]
        {
            "...oy",
            "..k..",
            ".kkk.",
            "kkgkk",
            "kkkkk",
            ".kkk.",
        });
        FireDrop = Make("shot/fire_drop", new[]
        {
            ".oo.",
            "oyyo",
            "oyyo",
            ".ro.",
            "..r.",
        });
        Fireball = Make("shot/fireball", new[]
        {
            "..rr..",
            ".royr.",
            "royyor",
            "royyor",
            ".royr.",
            "..rr..",
        });
        Spark = Make("fx/spark", new[]
        {
            "w.w",
            ".y.",
            "w.w",
        });
        Flame = Make("fx/flame", new[]
        {
            ".o.",
            "oyo",
            ".o.",
        });
        // The pivot's y of 0 puts the origin on the bottom edge, so the mark rises from the point
        // where it is placed instead of straddling it.
        Scorch = Make("fx/scorch", new[]
        {
            ".kggk.",
            "kgkkgk",
        }, new Vector2(0.5f, 0f));
        Warning = Make("fx/warning", new[]
        {
            "..r..",
            ".ryr.",
            ".ryr.",
            "rrrrr",
        });
        Turret = Make("level/turret", new[]
        {
            ".gggggg.",
            "gsssssgg",
            "kkkkkkgg",
            "gsssssgg",
            ".gggggg.",
        });
        // The bottom-edge pivot matches the collider in BuildDummy, whose box is 1 high and offset
        // by 0.5, so picture and hit area both start at the object's origin.
        Dummy = Make("level/target_dummy", new[]
        {
            "...tttt...",
            "..tkttkt..",
            "..tttttt..",
            "...tttt...",
            "....bb....",
            ".bbbbbbbb.",
            "....bb....",
            "..rrrrrr..",
            "..rwwwwr..",
            "..rwrrwr..",
            "..rwwwwr..",
            "..rrrrrr..",
            "....bb....",
            "....bb....",
            "....bb....",
            "....bb....",
            "..bbbbbb..",
        }, new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// Only this class's constructor can assign these, so a subclass can call Make for extra
    /// sprites but cannot replace the ones here.
    /// </summary>
    public Sprite Dart { get; }
    public Sprite PowerDart { get; }
    public Sprite EnemyBullet { get; }
    public Sprite TornadoShot { get; }
    public Sprite Rock { get; }
    public Sprite Arrow { get; }
    public Sprite Bomb { get; }
    public Sprite FireDrop { get; }
    public Sprite Fireball { get; }
    public Sprite Spark { get; }
    public Sprite Flame { get; }
    public Sprite Scorch { get; }
    public Sprite Warning { get; }
    public Sprite Turret { get; }
    public Sprite Dummy { get; }

    /// <summary>A sprite from rows of palette letters, top row first, with its white flash baked.</summary>
    protected static Sprite Make(string name, string[] rows, Vector2? pivot = null)
    {
        // The first row sets the width for the whole drawing, so an empty array fails here with an
        // index error.
        var width = rows[0].Length;
        var texture = new Texture(name, width, rows.Length);
        for (var y = 0; y < rows.Length; y++)
        {
            // Checked before the row is read: a shorter row would run past its end below, and a
            // longer one would silently lose its extra letters.
            if (rows[y].Length != width) throw new ArgumentException($"Row {y} of '{name}' is not {width} wide.", nameof(rows));
            for (var x = 0; x < width; x++)
            {
                var key = rows[y][x];
                // Clear pixels are never written, so they keep whatever a new texture starts with.
                if (key == '.') continue;
                if (!Palette.TryGetValue(key, out var colour)) throw new ArgumentException($"'{key}' in '{name}' is not a palette letter.", nameof(rows));
                texture.SetPixel(x, y, colour);
            }
        }
        // The pivot is a fraction of the sprite's size, not a pixel position, so the centre
        // default suits any drawing.
        var sprite = new Sprite(name, texture, new RectInt(0, 0, width, rows.Length), pivot ?? new Vector2(0.5f, 0.5f));
        // Baking has to follow the pixel loop, since the silhouette is taken from the finished
        // drawing.
        sprite.BakeWhiteSilhouette();
        return sprite;
    }
}
