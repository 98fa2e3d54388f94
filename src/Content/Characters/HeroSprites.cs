/*
 * Paints the hero's animation frames from numbers instead of loading an image. The constructor
 * walks the static pose table once, drawing each pose into its own column of one wide texture,
 * then makes the white copy, then cuts one sprite per frame and files it under its clip name. A
 * pose is painted on a scratch canvas of nullable colours, gets a one-pixel outline and is copied
 * across. Body painting goes through Set, which keeps the frame's border ring free.
 */
using Scrollrunner.Engine.Rendering;
using static Scrollrunner.Content.Characters.HeroPose;

namespace Scrollrunner.Content.Characters;

/// <summary>
/// The hero's art, drawn in code: one 24 × 24 frame per pose on a single sheet, outlined, with its white
/// silhouette baked for hit flashes. The pivot is at the feet. This is the one place the hero's pixels
/// come from, so a hand-drawn sheet can replace it without touching the template.
/// </summary>
public sealed class HeroSprites
{
    /// <summary>
    /// Also the step between frames on the sheet. The body is 6 columns wide from column Margin + 5
    /// = 9, so its middle is 9 + 3 = 12, half of 24, where the sprite pivot of 0.5 falls. Changing
    /// this or Margin alone moves the hero sideways off its pivot.
    /// </summary>
    public const int FrameWidth = 24;

    /// <summary>Columns left of the body, so a swung sword or a thrown arm stays on the frame.</summary>
    private const int Margin = 4;
    /// <summary>
    /// The drawing code holds row numbers written for 24 rows, such as 22 in DrawLegs and 18 in
    /// DrawLying, so a taller frame needs those moved too.
    /// </summary>
    public const int FrameHeight = 24;

    /// <summary>
    /// Filled treats this exact colour as empty, so a body part painted in it would get no line
    /// around it.
    /// </summary>
    private static readonly Color Outline = Hex(0x1b1b2f);
    private static readonly Color Skin = Hex(0xf2c6a0);
    private static readonly Color Hair = Hex(0x2b2233);
    private static readonly Color Band = Hex(0xd23c3c);
    private static readonly Color Tunic = Hex(0x2d4a8a);
    private static readonly Color TunicLight = Hex(0x4a70c4);
    private static readonly Color Belt = Hex(0xd8a848);
    private static readonly Color Trousers = Hex(0x3a3a52);
    private static readonly Color Boots = Hex(0x5a3a2a);
    private static readonly Color Steel = Hex(0xdfe6ee);
    private static readonly Color Eye = Hex(0x101018);

    private readonly Dictionary<string, Sprite[]> _clips = new();

    /// <summary>The frames of every animation, by clip name, in the order the clips play them.</summary>
    public static readonly IReadOnlyList<(string Clip, HeroPose[] Frames)> Poses = new (string, HeroPose[])[]
    {
        ("idle", new[] { new HeroPose(), new HeroPose(Bob: 1) }),
        ("run", new[]
        {
            new HeroPose(Lean: 1, Legs: LegPose.StrideA, Arms: ArmPose.Back),
            new HeroPose(Bob: -1, Lean: 1, Legs: LegPose.Passing, Arms: ArmPose.Down),
            new HeroPose(Lean: 1, Legs: LegPose.StrideB, Arms: ArmPose.Forward),
            new HeroPose(Bob: -1, Lean: 1, Legs: LegPose.Passing, Arms: ArmPose.Down),
        }),
        ("jump", new[] { new HeroPose(Bob: -1, Legs: LegPose.Tuck, Arms: ArmPose.Up), new HeroPose(Legs: LegPose.Tuck, Arms: ArmPose.Up) }),
        ("fall", new[] { new HeroPose(Legs: LegPose.Dangle, Arms: ArmPose.Raised), new HeroPose(Bob: 1, Legs: LegPose.Dangle, Arms: ArmPose.Raised) }),
        ("double jump", new[]
        {
            new HeroPose(Bob: -1, Legs: LegPose.Tuck, Arms: ArmPose.Forward),
            new HeroPose(Bob: -2, Lean: 1, Legs: LegPose.Tuck, Arms: ArmPose.Up),
            new HeroPose(Bob: -1, Legs: LegPose.Split, Arms: ArmPose.Raised),
        }),
        ("wall slide", new[] { new HeroPose(Legs: LegPose.Dangle, Arms: ArmPose.Wall), new HeroPose(Bob: 1, Legs: LegPose.Dangle, Arms: ArmPose.Wall) }),
        ("dodge", new[]
        {
            new HeroPose(Bob: 2, Lean: 2, Legs: LegPose.Split, Arms: ArmPose.Back),
            new HeroPose(Bob: 3, Lean: 3, Legs: LegPose.Split, Arms: ArmPose.Back),
        }),
        ("hard landing", new[]
        {
            new HeroPose(Bob: 3, Legs: LegPose.Crouch, Arms: ArmPose.Reach),
            new HeroPose(Bob: 2, Legs: LegPose.Crouch, Arms: ArmPose.Reach),
            new HeroPose(Bob: 1, Legs: LegPose.Crouch, Arms: ArmPose.Down),
        }),
        ("hurt", new[] { new HeroPose(Lean: -1, Arms: ArmPose.Raised, EyesShut: true), new HeroPose(Bob: 1, Lean: -2, Arms: ArmPose.Raised, EyesShut: true) }),
        ("dead", new[]
        {
            new HeroPose(Lean: -1, Arms: ArmPose.Raised, EyesShut: true),
            new HeroPose(Bob: 3, Lean: -2, Legs: LegPose.Crouch, Arms: ArmPose.Raised, EyesShut: true),
            new HeroPose(EyesShut: true, Lying: true),
        }),
        ("finish", new[] { new HeroPose(Arms: ArmPose.Up), new HeroPose(Bob: -1, Legs: LegPose.Tuck, Arms: ArmPose.Up) }),
        ("strike 1", new[]
        {
            new HeroPose(Arms: ArmPose.Back, Blade: 1),
            new HeroPose(Lean: 1, Legs: LegPose.StrideB, Arms: ArmPose.Forward, Blade: 2),
            new HeroPose(Lean: 1, Legs: LegPose.StrideB, Arms: ArmPose.Forward, Blade: 3),
        }),
        ("strike 2", new[]
        {
            new HeroPose(Bob: 1, Arms: ArmPose.Up, Blade: 4),
            new HeroPose(Bob: 1, Lean: 1, Legs: LegPose.StrideA, Arms: ArmPose.Forward, Blade: 2),
            new HeroPose(Bob: 2, Lean: 1, Legs: LegPose.StrideA, Arms: ArmPose.Reach, Blade: 5),
        }),
        ("strike 3", new[]
        {
            new HeroPose(Bob: 2, Legs: LegPose.Crouch, Arms: ArmPose.Back, Blade: 1),
            new HeroPose(Bob: -1, Lean: 2, Legs: LegPose.Split, Arms: ArmPose.Forward, Blade: 3),
            new HeroPose(Bob: -2, Lean: 1, Legs: LegPose.Tuck, Arms: ArmPose.Up, Blade: 4),
        }),
        ("throw", new[]
        {
            new HeroPose(Arms: ArmPose.Back),
            new HeroPose(Lean: 1, Arms: ArmPose.Throw),
            new HeroPose(Lean: 1, Legs: LegPose.StrideB, Arms: ArmPose.Forward),
        }),
    };

    public HeroSprites(string name = "hero")
    {
        var frameCount = Poses.Sum(p => p.Frames.Length);
        var sheet = new Texture(name + " sheet", FrameWidth * frameCount, FrameHeight);
        var frame = 0;
        var regions = new List<(string clip, RectInt region)>();
        foreach (var (clip, frames) in Poses)
        {
            foreach (var pose in frames)
            {
                // The pixels and the region must share the same left edge; frame 5, for example,
                // is drawn at and cut from column 120. The counter runs on across clips, so no two
                // poses overlap.
                Draw(sheet, frame * FrameWidth, pose);
                regions.Add((clip, new RectInt(frame * FrameWidth, 0, FrameWidth, FrameHeight)));
                frame++;
            }
        }
        sheet.MarkChanged();
        Sheet = sheet;
        Silhouette = sheet.CreateWhiteSilhouette(name + " silhouette");

        var index = new Dictionary<string, int>();
        foreach (var (clip, region) in regions)
        {
            var n = index.TryGetValue(clip, out var k) ? k : 0;
            index[clip] = n + 1;
            var sprite = new Sprite($"{name} {clip} {n}", sheet, region, new System.Numerics.Vector2(0.5f, 0f));
            sprite.BakeWhiteSilhouette(Silhouette);
            // A new clip starts from an empty array and grows by one per frame. Regions were
            // collected in table order, so playing order is kept; a clip name listed twice in
            // Poses would become one longer clip.
            if (!_clips.TryGetValue(clip, out var list)) _clips[clip] = list = Array.Empty<Sprite>();
            _clips[clip] = list.Append(sprite).ToArray();
        }
    }

    public Texture Sheet { get; }
    public Texture Silhouette { get; }

    public IReadOnlyCollection<string> ClipNames => _clips.Keys;

    /// <summary>
    /// Throws KeyNotFoundException for a name that is not in Poses. The array is the stored one,
    /// not a copy, so a caller that writes to it changes the clip for every user of this object.
    /// </summary>
    public Sprite[] Frames(string clip) => _clips[clip];

    private static void Draw(Texture sheet, int left, in HeroPose pose)
    {
        var canvas = new Color?[FrameWidth, FrameHeight];
        if (pose.Lying) DrawLying(canvas);
        else DrawStanding(canvas, pose);
        // Must follow the whole figure, since the line is found from the finished shape; parts
        // painted later would have none.
        OutlineAround(canvas);
        for (var y = 0; y < FrameHeight; y++)
            for (var x = 0; x < FrameWidth; x++)
                if (canvas[x, y] is { } c) sheet.SetPixel(left + x, y, c);
    }

    /// <summary>
    /// Works from back to front, each part painting over the one before. Rows count downward, so a
    /// positive Bob lowers the body.
    /// </summary>
    private static void DrawStanding(Color?[,] c, in HeroPose p)
    {
        // A Bob of -2 puts the head at row 1, the highest row Set accepts; a smaller Bob would cut
        // off the hair.
        var top = 3 + p.Bob;       // top of the head
        var hip = 15 + p.Bob;      // first row of the legs
        // Lean moves the head, torso, arms and blade but not the legs, which start from Margin +
        // 5, so the hero tilts over planted feet.
        var x0 = Margin + 5 + p.Lean;       // left column of head and torso

        // legs under the hips, feet on the bottom row (row 22; row 23 stays for the outline)
        DrawLegs(c, Margin + 5, hip, p.Legs);

        // torso and belt
        Fill(c, x0, top + 6, 6, hip - (top + 6), Tunic);
        // The torso is 6 rows whatever the Bob: (15 + Bob) - (3 + Bob + 6) = 6. The highlight
        // takes 5 of them and the belt the last.
        Fill(c, x0 + 1, top + 6, 2, hip - (top + 6) - 1, TunicLight);
        Fill(c, x0, hip - 1, 6, 1, Belt);

        // head: hair, headband with its tail, face, eye toward the front (right)
        Fill(c, x0, top, 6, 6, Skin);
        Fill(c, x0, top, 6, 2, Hair);
        Fill(c, x0, top + 2, 6, 1, Band);
        Set(c, x0 - 1, top + 2, Band);
        Set(c, x0 - 2, top + 3, Band);
        Fill(c, x0, top + 3, 1, 2, Hair);
        if (p.EyesShut)
        {
            Set(c, x0 + 3, top + 4, Eye);
            Set(c, x0 + 4, top + 4, Eye);
        }
        else Fill(c, x0 + 4, top + 3, 1, 2, Eye);

        DrawArms(c, x0, top + 6, p.Arms);
        if (p.Blade > 0) DrawBlade(c, x0, top + 6, p.Blade);
    }

    private static void DrawLegs(Color?[,] c, int x0, int hip, LegPose legs)
    {
        // The hip moves with Bob and the ground does not, so the legs take up the difference: 7
        // rows at Bob 0, 4 at Bob 3 and 9 at Bob -2.
        var length = 22 - hip;
        switch (legs)
        {
            case LegPose.Stand:
                Leg(c, x0 + 1, hip, length, 0);
                Leg(c, x0 + 4, hip, length, 0);
                break;
            case LegPose.StrideA:
                Leg(c, x0, hip, length, -1);
                Leg(c, x0 + 5, hip, length, 1);
                break;
            case LegPose.StrideB:
                Leg(c, x0 + 1, hip, length, -1);
                Leg(c, x0 + 4, hip, length, 2);
                break;
            case LegPose.Passing:
                Leg(c, x0 + 2, hip, length, 0);
                Leg(c, x0 + 4, hip, length - 2, 1);
                break;
            case LegPose.Tuck:
                // Fixed lengths, not measured to the ground, so the feet rise and fall with the
                // hips.
                Leg(c, x0 + 1, hip, 4, 1);
                Leg(c, x0 + 4, hip, 3, 2);
                break;
            case LegPose.Split:
                Leg(c, x0 - 1, hip, length - 1, -2);
                Leg(c, x0 + 5, hip, length - 2, 2);
                break;
            case LegPose.Crouch:
                // Same numbers as StrideA; the crouched look comes from a positive Bob, which
                // shortens the legs.
                Leg(c, x0, hip, length, -1);
                Leg(c, x0 + 5, hip, length, 1);
                break;
            case LegPose.Dangle:
                Leg(c, x0 + 1, hip, length - 1, 0);
                Leg(c, x0 + 4, hip, length - 2, 1);
                break;
        }
    }

    /// <summary>A two-pixel leg of trousers ending in a boot, its foot shifted by <paramref name="reach"/>.</summary>
    private static void Leg(Color?[,] c, int x, int hip, int length, int reach)
    {
        // The shortest leg in the table is the front one of the second dodge frame: Bob 3 gives 4
        // rows, less 2 for the split, so 2 rows, all boot. The floor of 2 keeps a lower pose from
        // losing its foot.
        length = Math.Max(2, length);
        for (var i = 0; i < length; i++)
        {
            // Spreads the sideways shift down the leg, from 0 at the hip to the full reach at the
            // last row. With reach 2 and 7 rows the division gives 0, 0, 0, 1, 1, 1, 2; it rounds
            // toward zero, so a negative reach mirrors this to the left.
            var shift = reach * i / Math.Max(1, length - 1);
            var colour = i >= length - 2 ? Boots : Trousers;
            Fill(c, x + shift, hip + i, 2, 1, colour);
        }
        Set(c, x + reach + 2, hip + length - 1, Boots);
    }

    private static void DrawArms(Color?[,] c, int x0, int shoulder, ArmPose arms)
    {
        switch (arms)
        {
            case ArmPose.Down:
                Fill(c, x0 + 2, shoulder + 1, 2, 4, TunicLight);
                Set(c, x0 + 2, shoulder + 5, Skin);
                break;
            case ArmPose.Forward:
                Fill(c, x0 + 4, shoulder + 1, 4, 2, TunicLight);
                Set(c, x0 + 8, shoulder + 1, Skin);
                break;
            case ArmPose.Back:
                Fill(c, x0 - 2, shoulder + 1, 3, 2, TunicLight);
                Set(c, x0 - 3, shoulder + 2, Skin);
                break;
            case ArmPose.Up:
                Fill(c, x0 + 4, shoulder - 4, 2, 5, TunicLight);
                Set(c, x0 + 4, shoulder - 5, Skin);
                break;
            case ArmPose.Raised:
                Fill(c, x0 - 1, shoulder - 3, 2, 4, TunicLight);
                Fill(c, x0 + 5, shoulder - 3, 2, 4, TunicLight);
                Set(c, x0 - 1, shoulder - 4, Skin);
                Set(c, x0 + 6, shoulder - 4, Skin);
                break;
            case ArmPose.Wall:
                Fill(c, x0 + 5, shoulder - 2, 3, 2, TunicLight);
                Fill(c, x0 + 5, shoulder + 3, 3, 2, TunicLight);
                Set(c, x0 + 8, shoulder - 2, Skin);
                Set(c, x0 + 8, shoulder + 3, Skin);
                break;
            case ArmPose.Throw:
                Fill(c, x0 + 4, shoulder - 1, 4, 2, TunicLight);
                Set(c, x0 + 8, shoulder - 2, Skin);
                Set(c, x0 + 9, shoulder - 3, Steel);
                break;
            case ArmPose.Reach:
                Fill(c, x0 + 4, shoulder + 3, 3, 2, TunicLight);
                Set(c, x0 + 7, shoulder + 5, Skin);
                break;
        }
    }

    /// <summary>The sword's five positions: held back, level, thrust, raised, low.</summary>
    private static void DrawBlade(Color?[,] c, int x0, int shoulder, int blade)
    {
        // Each position starts next to the hand of the arm pose it is paired with in Poses: 1 with
        // Back, 2 and 3 with Forward, 4 with Up, 5 with Reach. Nothing checks the pairing, so
        // moving a hand in DrawArms means moving its blade here. An unlisted number draws no
        // blade.
        switch (blade)
        {
            case 1:
                for (var i = 0; i < 5; i++) Set(c, x0 - 3 - i / 2, shoulder + 1 - i, Steel);
                break;
            case 2:
                Fill(c, x0 + 9, shoulder + 1, 6, 1, Steel);
                break;
            case 3:
                Fill(c, x0 + 9, shoulder + 2, 7, 1, Steel);
                Set(c, x0 + 9, shoulder + 1, Steel);
                break;
            case 4:
                for (var i = 0; i < 5; i++) Set(c, x0 + 5 + i / 2, shoulder - 6 - i, Steel);
                break;
            case 5:
                for (var i = 0; i < 5; i++) Set(c, x0 + 8 + i, shoulder + 5 + i / 2, Steel);
                break;
        }
    }

    /// <summary>The last frame of the death: flat on the back along the bottom rows.</summary>
    private static void DrawLying(Color?[,] c)
    {
        // The rest of the pose has no effect here. The figure runs left to right, from the head at
        // columns 5 to 9 to the boots at column 18, and later fills paint over earlier ones.
        const int l = Margin;
        Fill(c, l + 1, 18, 5, 4, Skin);
        Fill(c, l + 1, 18, 2, 4, Hair);
        Fill(c, l + 3, 18, 1, 4, Band);
        Set(c, l + 5, 19, Eye);
        Set(c, l + 5, 20, Eye);
        Fill(c, l + 6, 18, 5, 4, Tunic);
        Fill(c, l + 6, 19, 5, 1, TunicLight);
        Fill(c, l + 10, 18, 1, 4, Belt);
        Fill(c, l + 11, 19, 4, 2, Trousers);
        Fill(c, l + 14, 18, 1, 2, Boots);
    }

    private static void OutlineAround(Color?[,] c)
    {
        var w = c.GetLength(0);
        var h = c.GetLength(1);
        // Edges are collected first and painted afterwards, so the canvas is only read during the
        // search. Just the four direct neighbours count, so a pixel that touches the shape only at
        // a corner stays clear.
        var edge = new bool[w, h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (c[x, y] != null) continue;
                edge[x, y] = Filled(c, x - 1, y) || Filled(c, x + 1, y) || Filled(c, x, y - 1) || Filled(c, x, y + 1);
            }
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (edge[x, y]) c[x, y] = Outline;
    }

    private static bool Filled(Color?[,] c, int x, int y) =>
        x >= 0 && y >= 0 && x < c.GetLength(0) && y < c.GetLength(1) && c[x, y] != null && c[x, y] != Outline;

    private static void Fill(Color?[,] c, int x, int y, int width, int height, Color colour)
    {
        for (var j = 0; j < height; j++)
            for (var i = 0; i < width; i++)
                Set(c, x + i, y + j, colour);
    }

    /// <summary>Pixels off the frame are dropped; the outermost ring stays free for the outline.</summary>
    private static void Set(Color?[,] c, int x, int y, Color colour)
    {
        // On a 24 × 24 canvas this leaves columns and rows 1 to 22. A figure pixel on the ring
        // would have no room outside it for its line.
        if (x < 1 || y < 1 || x >= c.GetLength(0) - 1 || y >= c.GetLength(1) - 1) return;
        c[x, y] = colour;
    }

    /// <summary>
    /// Reads 0xRRGGBB: each shift brings one channel to the low 8 bits and the byte cast drops the
    /// rest, so 0x2d4a8a gives 0x2d, 0x4a and 0x8a.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
