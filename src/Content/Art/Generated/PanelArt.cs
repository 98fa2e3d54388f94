/*
 * Paints the menu sprites in code and adds them to an ArtLibrary under "ui/" names. AddTo is the
 * only way in: it calls one painter for each sprite, and every painter starts a fresh PixelCanvas
 * that ToSprite then copies into an ArtEntry. Most painters work from the outside in, laying the
 * outline first and covering it with smaller rectangles, so the order of the drawing calls decides
 * which colour stays visible. Colours are palette characters, and one the palette lacks makes
 * PixelCanvas throw while AddTo runs.
 */
using System.Numerics;

namespace Scrollrunner.Content.Art.Generated;

/// <summary>
/// Draws the pieces menus are built from: framed panels, buttons in three states, round buttons, slots,
/// bars, a speech box and the focus brackets keyboard navigation shows. Panels and buttons are meant to
/// be drawn nine-sliced; <see cref="SliceBorder"/> gives the border that must not stretch. Faces are flat
/// and light so text of the UI font reads on them.
/// </summary>
public static class PanelArt
{
    /// <summary>
    /// The keys must equal the names given to ToSprite in AddTo. Values are art pixels: a panel has
    /// 1 of outline, 3 of frame and 1 of inner line, so 6 also takes in the first pixel of the
    /// face.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, int> SliceBorder = new Dictionary<string, int>
    {
        ["ui/panel"] = 6, ["ui/panel_dark"] = 6, ["ui/dialog"] = 4,
        ["ui/button"] = 5, ["ui/button_pressed"] = 5, ["ui/button_disabled"] = 5,
        ["ui/button_blue"] = 5, ["ui/button_blue_pressed"] = 5, ["ui/slot"] = 4, ["ui/bar_frame"] = 2,
    };

    private sealed record Bevel(char Outline, char Light, char Face, char Shade);

    private static readonly Bevel Gold = new('k', 'Y', 'y', 'o');
    private static readonly Bevel Blue = new('k', 'C', 'c', 'n');
    private static readonly Bevel Grey = new('k', 'l', 'm', 'd');

    public static void AddTo(ArtLibrary library, Palette palette)
    {
        library.Add(Panel(palette, 48, 48, 'W', 'O', 'N', 'P', 'p').ToSprite("ui/panel"));
        library.Add(Panel(palette, 48, 48, 'm', 'd', 'K', 'K', 'k').ToSprite("ui/panel_dark"));
        library.Add(Button(palette, Gold, pressed: false).ToSprite("ui/button"));
        library.Add(Button(palette, Gold, pressed: true).ToSprite("ui/button_pressed"));
        library.Add(Button(palette, Grey, pressed: false).ToSprite("ui/button_disabled"));
        library.Add(Button(palette, Blue, pressed: false).ToSprite("ui/button_blue"));
        library.Add(Button(palette, Blue, pressed: true).ToSprite("ui/button_blue_pressed"));
        library.Add(RoundButton(palette, Gold, pressed: false).ToSprite("ui/round_button"));
        library.Add(RoundButton(palette, Gold, pressed: true).ToSprite("ui/round_button_pressed"));
        library.Add(Slot(palette).ToSprite("ui/slot"));
        library.Add(BarFrame(palette).ToSprite("ui/bar_frame"));
        library.Add(BarFill(palette, 'R', 'r', 'q').ToSprite("ui/bar_fill_red"));
        library.Add(BarFill(palette, 'C', 'c', 'n').ToSprite("ui/bar_fill_blue"));
        library.Add(BarFill(palette, 'Y', 'y', 'o').ToSprite("ui/bar_fill_gold"));
        library.Add(Dialog(palette).ToSprite("ui/dialog"));
        // The tail replaces ToSprite's default pivot, the centre (4, 3), with (4, 0), which lies
        // on the axis its rows are symmetric about.
        library.Add(DialogTail(palette).ToSprite("ui/dialog_tail", new Vector2(4, 0)));
        library.Add(Focus(palette).ToSprite("ui/focus"));
    }

    /// <summary>Outline, a framed border of three tones and a paper face lit from the top.</summary>
    private static PixelCanvas Panel(Palette palette, int w, int h, char frameLight, char frame, char frameDark, char face, char faceShade)
    {
        var c = new PixelCanvas(palette, w, h);
        RoundedFill(c, 0, 0, w, h, 'k');
        RoundedFill(c, 1, 1, w - 2, h - 2, frame);
        // Both loops start at 2 and stop before w - 2 or h - 2, so they leave alone the frame's
        // cut corners, where the outline colour shows through. Light goes on the top and left
        // edges, dark on the bottom and right.
        for (var x = 2; x < w - 2; x++) { c.Set(x, 1, frameLight); c.Set(x, h - 2, frameDark); }
        for (var y = 2; y < h - 2; y++) { c.Set(1, y, frameLight); c.Set(w - 2, y, frameDark); }
        // Leaves the frame three pixels wide. At w = 48 the frame is columns 1 to 3, this dark
        // line is column 4, and the face painted next covers 5 to 42.
        c.Fill(4, 4, w - 8, h - 8, 'k');
        c.Fill(5, 5, w - 10, h - 10, face);
        c.Fill(5, h - 7, w - 10, 2, faceShade);
        // Rivets in the frame corners.
        foreach (var (x, y) in new[] { (2, 2), (w - 3, 2), (2, h - 3), (w - 3, h - 3) }) c.Set(x, y, 'l');
        return c;
    }

    private static PixelCanvas Button(Palette palette, Bevel b, bool pressed)
    {
        const int w = 48, h = 18;
        var c = new PixelCanvas(palette, w, h);
        // Pressing moves the top down two pixels and thins the lower edge from three to one, so
        // the face keeps its height: 18 - 0 - 2 - 3 = 13 rows from row 1, or 18 - 2 - 2 - 1 = 13
        // rows from row 3. The bottom outline stays on row 17 in both states.
        var top = pressed ? 2 : 0;
        var depth = pressed ? 1 : 3;
        RoundedFill(c, 0, top, w, h - top, b.Outline);
        RoundedFill(c, 1, top + 1, w - 2, h - top - 2, b.Shade);
        c.Fill(2, top + 1, w - 4, h - top - 2 - depth, b.Face);
        c.Fill(3, top + 2, w - 6, 1, b.Light);
        // Lengthens the highlight to the face's left edge only; on the right it ends one pixel
        // short.
        c.Set(2, top + 2, b.Light);
        return c;
    }

    private static PixelCanvas RoundButton(Palette palette, Bevel b, bool pressed)
    {
        const int size = 20;
        var c = new PixelCanvas(palette, size, size);
        var drop = pressed ? 1 : 0;
        // The half-pixel centre makes the disc symmetric on an even-sized canvas. With either
        // radius it is 18 pixels wide, on rows 1 to 18 when raised and 2 to 19 when pressed.
        var centre = new Vector2(9.5f, 9.5f + drop);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = Vector2.Distance(new Vector2(x, y), centre);
            var r = pressed ? 9f : 9.5f;
            if (d > r) continue;
            char symbol;
            // The first match wins, so the outline ring takes precedence over shade and light.
            // Shade starts at row 14 when raised and at row 16 when pressed, which makes the lower
            // edge look thinner.
            if (d > r - 1.2f) symbol = b.Outline;
            else if (y > centre.Y + (pressed ? 5 : 4)) symbol = b.Shade;
            else if (d < r - 2f && x < centre.X - 2 && y < centre.Y - 2) symbol = b.Light;
            else symbol = b.Face;
            c.Set(x, y, symbol);
        }
        return c;
    }

    private static PixelCanvas Slot(Palette palette)
    {
        var c = new PixelCanvas(palette, 20, 20);
        RoundedFill(c, 0, 0, 20, 20, 'k');
        RoundedFill(c, 1, 1, 18, 18, 'u');
        c.Fill(2, 2, 16, 16, 'p');
        // These two strips must follow the 'p' fill they cover. They double the 'u' border at the
        // top and left only, which makes the slot look sunken.
        c.Fill(2, 2, 16, 1, 'u');
        c.Fill(2, 2, 1, 16, 'u');
        return c;
    }

    private static PixelCanvas BarFrame(Palette palette)
    {
        var c = new PixelCanvas(palette, 52, 8);
        RoundedFill(c, 0, 0, 52, 8, 'k');
        c.Fill(1, 1, 50, 6, 'K');
        return c;
    }

    private static PixelCanvas BarFill(Palette palette, char light, char face, char shade)
    {
        // At 48 x 4 the fill is four pixels smaller each way than the 52 x 8 frame, leaving a
        // margin of 2 on every side when centred, the same as the frame's slice border.
        var c = new PixelCanvas(palette, 48, 4);
        c.Fill(0, 0, 48, 1, light);
        c.Fill(0, 1, 48, 2, face);
        c.Fill(0, 3, 48, 1, shade);
        return c;
    }

    private static PixelCanvas Dialog(Palette palette)
    {
        var c = new PixelCanvas(palette, 64, 32);
        RoundedFill(c, 0, 0, 64, 32, 'k');
        RoundedFill(c, 1, 1, 62, 30, 'P');
        // Rows 28 and 29 lie inside the 4 pixel bottom border from SliceBorder, so the shade line
        // does not thicken when the box is stretched in height.
        c.Fill(2, 28, 60, 2, 'p');
        return c;
    }

    private static PixelCanvas DialogTail(Palette palette)
    {
        var c = new PixelCanvas(palette, 8, 6);
        for (var y = 0; y < 6; y++)
        {
            // Integer division narrows the tail every second row: half is 3, 3, 2, 2, 1, 1, giving
            // widths 8, 8, 6, 6, 4, 4. The top row is dark only at its ends, while the last row is
            // dark all along and closes the tip.
            var half = 3 - y / 2;
            for (var x = 4 - half - 1; x <= 4 + half; x++)
                c.Set(x, y, x == 4 - half - 1 || x == 4 + half || y == 5 ? 'k' : 'P');
        }
        return c;
    }

    /// <summary>Corner brackets drawn around the focused control.</summary>
    private static PixelCanvas Focus(Palette palette)
    {
        const int s = 24, arm = 6;
        var c = new PixelCanvas(palette, s, s);
        // Each tuple is a corner pixel and the direction that leads inward from it, so one loop
        // body draws all four brackets.
        foreach (var (x0, y0, dx, dy) in new[] { (0, 0, 1, 1), (s - 1, 0, -1, 1), (0, s - 1, 1, -1), (s - 1, s - 1, -1, -1) })
        {
            for (var i = 0; i < arm; i++)
            {
                // The white arms must be set before the dark inner lines. At i = 0 the dark calls
                // land on the second pixel of each arm, and the white calls at i = 1 paint them
                // over again.
                c.Set(x0 + dx * i, y0, 'w');
                c.Set(x0, y0 + dy * i, 'w');
                c.Set(x0 + dx * i, y0 + dy, 'k');
                c.Set(x0 + dx, y0 + dy * i, 'k');
            }
        }
        return c;
    }

    /// <summary>A rectangle with its four corner pixels cut, the cheapest rounding that reads at 4x.</summary>
    private static void RoundedFill(PixelCanvas c, int x, int y, int w, int h, char symbol)
    {
        for (var j = y; j < y + h; j++)
        for (var i = x; i < x + w; i++)
        {
            // A cut corner keeps what was there before. In a first fill that is the blank canvas;
            // in a nested fill it is the outline, which thickens at the corner and so looks round.
            var corner = (i == x || i == x + w - 1) && (j == y || j == y + h - 1);
            if (!corner) c.Set(i, j, symbol);
        }
    }
}
