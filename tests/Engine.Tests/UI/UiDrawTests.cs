/*
 * Checks what the UI hands over for drawing. The first two tests call UiFillGeometry directly,
 * which works in a unit rectangle with y running down. The others build a UiScene and read draw
 * items, screen rectangles, overlay labels or the fade. Draw items and layout are read after a
 * Harness.Step or a Ui.Refresh, which brings them up to date with the changes made before it.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Tests.UI;

public sealed class UiDrawTests
{
    /// <summary>
    /// Matches by reference, not by name. Single throws when the graphic has no item or more than
    /// one, so a missing item fails the test here.
    /// </summary>
    private static UiDrawItem ItemOf(UiScene ui, Graphic graphic) =>
        ui.World.Ui.DrawList.Items.ToArray().Single(i => ReferenceEquals(i.Source, graphic));

    [Theory]
    [InlineData(ImageFillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]    // grows from the left
    [InlineData(ImageFillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 1f, 1f)]    // from the right
    [InlineData(ImageFillMethod.Vertical, 0, 0.5f, 0f, 0.5f, 1f, 1f)]        // from the bottom (y runs down)
    [InlineData(ImageFillMethod.Vertical, 1, 0.5f, 0f, 0f, 1f, 0.5f)]        // from the top
    [InlineData(ImageFillMethod.Horizontal, 0, 1.5f, 0f, 0f, 1f, 1f)]        // clamped
    [InlineData(ImageFillMethod.None, 0, 0.1f, 0f, 0f, 1f, 1f)]              // no fill shows everything
    public void Linear_fills_show_the_fraction_from_their_origin(ImageFillMethod method, int origin, float amount,
        float minX, float minY, float maxX, float maxY)
    {
        // The two results are opposite corners of the part that shows. From the right with 0.25,
        // the left edge is 1 - 0.25 = 0.75; an amount of 1.5 counts as 1.
        var (min, max) = UiFillGeometry.Linear(method, origin, amount);
        Assert.Equal(new Vector2(minX, minY), min);
        Assert.Equal(new Vector2(maxX, maxY), max);
    }

    /// <summary>
    /// The count is the centre, the start, each corner passed and the end. A quarter turn passes
    /// one corner, so 4 points; a half passes two, so 5; a full turn passes four, so 7.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 4, 0f, 0.5f)]    // from the bottom clockwise a quarter ends at the left edge
    [InlineData(0, false, 0.25f, 4, 1f, 0.5f)]   // counter-clockwise at the right edge
    [InlineData(2, true, 0.5f, 5, 0.5f, 1f)]     // half from the top ends at the bottom
    [InlineData(0, true, 1f, 7, 0.5f, 1f)]       // a full turn comes back to the start
    [InlineData(0, true, 0f, 0, 0f, 0f)]         // empty draws nothing
    public void A_radial_fill_is_a_fan_from_the_centre_to_the_swept_edge(int origin, bool clockwise, float amount,
        int count, float endX, float endY)
    {
        // The caller supplies the buffer, and Radial returns how many points it wrote; entries
        // from n on are not part of the fan.
        Span<Vector2> points = stackalloc Vector2[UiFillGeometry.MaxRadialPoints];
        var n = UiFillGeometry.Radial(origin, clockwise, amount, points);

        Assert.Equal(count, n);
        // An empty fill has no centre or end to check.
        if (n == 0) return;
        Assert.Equal(new Vector2(0.5f, 0.5f), points[0]);
        Assert.True(Vector2.Distance(new Vector2(endX, endY), points[n - 1]) < 1e-5f, $"end was {points[n - 1]}");
        for (var i = 1; i < n; i++) // every edge point lies on the rectangle's border
        {
            var p = points[i];
            // This is the distance to the nearest of the four sides, close to 0 on the border. The
            // centre would give 0.5, so the loop starts at 1.
            Assert.True(MathF.Min(MathF.Min(p.X, 1f - p.X), MathF.Min(p.Y, 1f - p.Y)) < 1e-5f, $"point {i} was {p}");
        }
    }

    [Fact]
    public void The_draw_item_carries_the_image_fill_and_nested_group_alphas_multiply()
    {
        using var ui = new UiScene();
        var outer = ui.Panel(ui.Canvas(), "outer", 0f, 0f, 600f, 600f);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element(outer.Transform, "inner", 0f, 0f, 300f, 300f);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var timer = inner.AddComponent<Image>();
        timer.Color = new Color(1f, 0f, 0f, 0.8f);
        timer.FillMethod = ImageFillMethod.Radial360;
        timer.FillAmount = 0.3f;

        ui.Harness.Step();

        var item = ItemOf(ui, timer);
        // A group also fades the graphic on its own object: the panel's alpha is 0.5.
        Assert.Equal(0.5f, ItemOf(ui, outer).Color.A);
        // 0.5 * 0.5 * 0.8 = 0.2, compared to 5 decimals because 0.8 has no exact float form.
        Assert.Equal(0.2f, item.Color.A, 5);
        Assert.Equal((ImageFillMethod.Radial360, 0.3f), (item.FillMethod, item.FillAmount));
    }

    [Fact]
    public void A_group_at_alpha_zero_draws_nothing_and_fill_amounts_clamp()
    {
        using var ui = new UiScene();
        var panel = ui.Panel(ui.Canvas(), "panel", 0f, 0f, 600f, 600f);
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        // Below the range, so it is stored as 0, which hides the panel and the bar inside it.
        group.Alpha = -3f;
        var bar = ui.Element(panel.Transform, "bar", 0f, 0f, 10f, 10f).AddComponent<Image>();
        // Math.Clamp would let NaN through, so ending at 0 takes a check of its own.
        bar.FillAmount = float.NaN;

        ui.Harness.Step();

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0f, bar.FillAmount);
        Assert.Equal(0, ui.World.Ui.DrawList.Count);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_trees_parent_first()
    {
        using var ui = new UiScene();
        // Made first but with the higher sort order, so its tree comes last in the list and is
        // painted over the other.
        var top = ui.Canvas(sortOrder: 2);
        var bottom = ui.Canvas(sortOrder: 1);
        var a = ui.Panel(top, "a", 0f, 0f, 10f, 10f);
        var a1 = ui.Panel(a.Transform, "a1", 0f, 0f, 10f, 10f);
        var b = ui.Panel(bottom, "b", 0f, 0f, 10f, 10f);
        var b2 = ui.Panel(bottom, "b2", 0f, 0f, 10f, 10f);
        var label = ui.Element(b.Transform, "label", 0f, 0f, 10f, 10f).AddComponent<Text>();
        label.Value = "hi";

        ui.Harness.Step();

        var order = ui.World.Ui.DrawList.Items.ToArray().Select(i => i.Source!.Name);
        // Each tree is listed depth first: b, then its child label, then b's sibling b2.
        Assert.Equal(new[] { "b", "label", "b2", "a", "a1" }, order);
    }

    [Fact]
    public void Layout_scales_the_reference_resolution_to_the_screen_and_anchors_to_corners()
    {
        using var ui = new UiScene();
        ui.World.Ui.ScreenSize = new Vector2(1920f, 1080f); // 1.5 screen pixels per UI unit
        var canvas = ui.Canvas();
        var corner = ui.World.CreateObject("corner", canvas);
        var rect = corner.AddComponent<RectTransform>();
        // The offset is measured from the parent's bottom-right corner, so negative values move
        // inwards.
        rect.SetAnchor(Vector2.One);     // bottom-right
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-20f, -10f);
        rect.SizeDelta = new Vector2(100f, 40f);
        var bar = ui.Element(corner.Transform, "bar", 0f, 0f, 100f, 40f);
        // Halves the width alone: 100 * 0.5 * 1.5 = 75, while the height stays 40 * 1.5 = 60.
        bar.Transform.LocalScale = new Vector3(0.5f, 1f, 1f); // scaled about its top-left pivot
        var label = bar.AddComponent<Text>();
        label.Value = "x";
        label.FontSize = 20f;

        ui.World.Ui.Refresh();

        // In UI units the pivot is at (1280 - 20, 720 - 10) = (1260, 710), so the top-left corner
        // is at (1160, 670). Times 1.5 that is (1740, 1005), with size 150 by 60.
        Assert.Equal(new UiRect(1740f, 1005f, 150f, 60f), rect.ScreenRect);
        Assert.Equal(new UiRect(1740f, 1005f, 75f, 60f), bar.GetComponent<RectTransform>()!.ScreenRect);
        // 20 * 1.5 = 30: the screen scale applies to the font, the horizontal squeeze does not.
        Assert.Equal(30f, ItemOf(ui, label).FontSize);

        // Places the pivot, not the top-left corner. The pivot is bottom-right, so the rectangle
        // starts at (960 - 150, 540 - 60) = (810, 480).
        rect.SetScreenPosition(new Vector2(960f, 540f)); // a floating text placed at a screen point
        ui.World.Ui.Refresh();
        Assert.Equal(new Vector2(960f, 540f), rect.ScreenPivot);
        Assert.Equal(new UiRect(810f, 480f, 150f, 60f), rect.ScreenRect);
    }

    [Fact]
    public void Overlay_labels_last_one_frame_and_the_fade_tints_with_its_alpha()
    {
        using var ui = new UiScene();
        var overlay = ui.World.Ui.Overlay;
        Span<char> buffer = stackalloc char[16];
        "16.7 ms".AsSpan().CopyTo(buffer);
        // The text is 7 characters long, so the unused rest of the buffer is cut off.
        overlay.Label(Vector2.Zero, buffer[..7], 14f, Color.White);
        buffer.Clear(); // the overlay copied the characters

        Assert.Equal("16.7 ms", overlay.Labels[0].Text.ToString());
        // One step drops the labels, so a label meant to stay has to be added again each frame.
        ui.Harness.Step();
        Assert.Equal(0, overlay.Labels.Length);

        var fade = ui.World.Ui.Fade;
        Assert.False(fade.IsVisible);
        fade.Color = Color.Black;
        // Counts as 1, so the drawn colour is plain black with full alpha.
        fade.Alpha = 1.7f;
        Assert.Equal(Color.Black, fade.DrawColor);
        fade.Alpha = 0.25f;
        Assert.Equal(0.25f, fade.DrawColor.A);
    }
}
