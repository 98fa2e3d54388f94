/*
 * Checks the render list that the world builds for the host: which renderers get an item, in what
 * order, and what the item carries. The tests set up sprites, lines or a tilemap, call
 * BuildRenderList, directly or through DrawnNames, and read the items from back to front. Further
 * tests cover white silhouettes for flashing sprites and the cell lookups of a tilemap, which tell
 * a drawer which cells a view covers.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Rendering;

public sealed class RenderListTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Leaving out the sprite gives a default cell, and so does passing null; a renderer without a
    /// sprite therefore has to be cleared afterwards, as one test does.
    /// </summary>
    private SpriteRenderer Add(string name, string layer = SortingLayers.DefaultLayer, int order = 0, float z = 0f, Sprite? sprite = null)
    {
        var obj = _h.World.CreateObject(name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = sprite ?? TestArt.Cell(0);
        r.SortingLayer = layer;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Rebuilds the list on each call, so changes made since the last call show up, and returns the
    /// object names in drawing order.
    /// </summary>
    private string[] DrawnNames()
    {
        var list = _h.World.Rendering.BuildRenderList();
        var names = new string[list.Count];
        for (var i = 0; i < list.Count; i++) names[i] = list[i].Renderer.GameObject.Name;
        return names;
    }

    [Fact]
    public void Items_come_back_to_front_by_sorting_layer_then_order_then_depth_then_creation()
    {
        Add("front", "Foreground");
        Add("sky", "Background", order: 5);
        Add("far", order: 1, z: 0f);
        Add("near", order: 1, z: -1f);
        Add("far twin", order: 1, z: 0f);
        Add("low", order: -3, z: -5f);
        // Each key matters only when the ones before it are equal. "sky" is first despite its
        // order of 5, "low" precedes the others on its layer despite being nearest at z = -5, a
        // larger z is farther back, and the "far" twins tie on all three and keep creation order.
        Assert.Equal(new[] { "sky", "low", "far", "far twin", "near", "front" }, DrawnNames());

        // Layers and orders change at run time (a display following the hero takes its layer's name).
        var front = _h.World.FindObject("front")!.GetComponent<SpriteRenderer>()!;
        // Order 6 puts "front" just above "sky", which has 5 on the same layer.
        front.SortingLayer = "Background";
        front.SortingOrder = 6;
        Assert.Equal("front", DrawnNames()[1]);
        // Reversing the layers moves "sky" and "front" behind the Default items in the list
        // without touching the renderers, so the order must be looked up at build time.
        _h.World.Rendering.SortingLayers.Set(new[] { "Default", "Background" });
        Assert.Equal(new[] { "low", "far", "far twin", "near", "sky", "front" }, DrawnNames());
    }

    [Fact]
    public void Only_live_renderers_with_a_sprite_are_drawn_and_an_unknown_layer_draws_on_default()
    {
        Add("shown");
        Add("switched off").Enabled = false;
        Add("hidden object").GameObject.SetActive(false);
        Add("no sprite").Sprite = null;
        var destroyed = Add("destroyed");
        // The list is built without a step after Destroy, so a destroyed object must disappear
        // from drawing right away.
        _h.World.Destroy(destroyed.GameObject);
        Add("typo", "Forground", order: -1);
        Add("typo again", "Forground", order: -1);

        // Both misspelt renderers come before "shown" because they fall back to Default but keep
        // their own order of -1.
        Assert.Equal(new[] { "typo", "typo again", "shown" }, DrawnNames());
        // Two renderers share the unknown name, yet one warning is expected: it is reported per
        // name, not per renderer.
        Assert.Equal(1, _h.Log.Count("Unknown sorting layer 'Forground', drawing on 'Default'.", LogLevel.Warning));

        _h.World.Objects.Single(o => o.Name == "hidden object").SetActive(true);
        Assert.Contains("hidden object", DrawnNames());
    }

    [Fact]
    public void A_sprite_item_carries_tint_times_material_colour_its_flash_silhouette_and_scroll_offset()
    {
        var sheet = new Texture("water", 4, 2, new uint[8]) { Wrap = true };
        // One half-transparent coloured pixel in an otherwise blank sheet lets the silhouette's
        // colour and alpha be checked separately.
        sheet.SetPixel(1, 0, new Color(0.2f, 0.4f, 0.6f, 0.5f));
        var sprite = new Sprite("water", sheet);
        var r = Add("water", sprite: sprite);
        r.Color = new Color(1f, 0.5f, 0.5f);
        r.MaterialColor = new Color(1f, 1f, 1f, 0.5f);
        r.ScrollOffset = new Vector2(-0.25f, 0f);

        var item = _h.World.Rendering.BuildRenderList()[0];
        // The colours multiply channel by channel: alpha is 1 x 0.5 = 0.5, while green and blue
        // keep the tint's 0.5.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), item.Color);
        Assert.Same(sheet, item.Texture);
        Assert.Equal(new Vector2(-0.25f, 0f), item.UvOffset);
        Assert.True(item.Wrap);

        // Without a baked silhouette a flash can only be passed on; with one, its art is drawn instead.
        r.Flash = true;
        Assert.Same(sheet, _h.World.Rendering.BuildRenderList()[0].Texture);
        // Baking attaches the silhouette to the sprite, so the next build picks it up without any
        // change to the renderer.
        var white = sprite.BakeWhiteSilhouette();
        item = _h.World.Rendering.BuildRenderList()[0];
        Assert.True(item.Flash);
        Assert.Same(white.Texture, item.Texture);
        // The silhouette turns the colour white but keeps the alpha. Pixels are packed into a
        // uint, so 0.5 comes back only approximately and two decimals are compared.
        var flashPixel = white.Texture.GetPixel(1, 0);
        Assert.Equal((1f, 1f, 1f), (flashPixel.R, flashPixel.G, flashPixel.B));
        Assert.Equal(0.5f, flashPixel.A, 2);
        Assert.Equal(0u, white.Texture.Pixels[0]); // transparent stays transparent
    }

    [Fact]
    public void A_silhouette_sheet_serves_every_sprite_cut_from_its_texture_at_the_same_regions()
    {
        // Making the white sheet once and passing it to each sprite avoids a separate silhouette
        // texture per sprite.
        var sheet = TestArt.Sheet.CreateWhiteSilhouette();
        var a = TestArt.Cell(3);
        var b = TestArt.Cell(4, 1);
        Assert.Same(sheet, a.BakeWhiteSilhouette(sheet).Texture);
        // The silhouette must keep the sprite's region, or a flash would show another cell of the
        // sheet.
        Assert.Equal(b.Region, b.BakeWhiteSilhouette(sheet).Region);
        // A sheet that does not fit the sprite's texture is refused with an ArgumentException.
        Assert.Throws<ArgumentException>(() => TestArt.Cell(5).BakeWhiteSilhouette(new Texture("small", 16, 16)));
    }

    [Fact]
    public void A_line_sorts_by_its_points_depth_and_needs_two_points()
    {
        Add("plank", order: 2);
        var line = _h.World.CreateObject("rope").AddComponent<LineRenderer>();
        // The line shares the plank's order, so depth alone decides between them below.
        line.SortingOrder = 2;
        Assert.Equal(new[] { "plank" }, DrawnNames());

        // One point makes no segment, so the line still gets no item.
        line.PositionCount = 1;
        Assert.Single(DrawnNames());
        // Pulled toward the viewer by its points' z, so it draws over the plank it spans.
        line.SetPositions(new[] { new Vector3(0f, 0f, -1f), new Vector3(3f, 0f, -1f) });
        Assert.Equal(new[] { "plank", "rope" }, DrawnNames());
        // The rope's object stays where it was; only its points move to z = 1, behind the plank at
        // z = 0, and that is enough to swap the order.
        line.SetPositions(new[] { new Vector3(0f, 0f, 1f), new Vector3(3f, 0f, 1f) });
        Assert.Equal(new[] { "rope", "plank" }, DrawnNames());
        // RenderList holds the result of the latest build, here the one made by DrawnNames on the
        // line above.
        Assert.Equal(DrawKind.Line, _h.World.Rendering.RenderList[0].Kind);
    }

    [Fact]
    public void A_tilemap_is_one_item_and_answers_which_cells_a_view_covers()
    {
        var obj = _h.World.CreateObject("ground");
        obj.Transform.Position = new Vector3(-2f, 1f, 0f);
        var map = obj.AddComponent<Tilemap>();
        map.Resize(10, 5);
        // A map that has a size but no tiles yields no item.
        Assert.Empty(DrawnNames());
        map.SetTile(0, 0, TestArt.Cell(1));
        map.SetTile(9, 4, TestArt.Cell(2));
        // Clearing a cell must lower the count again, leaving the tile at (0, 0).
        map.SetTile(9, 4, null);
        Assert.Equal(1, map.TileCount);

        var item = _h.World.Rendering.BuildRenderList()[0];
        Assert.Equal(DrawKind.Tilemap, item.Kind);
        Assert.Equal(new Vector2(-2f, 1f), item.Position);

        // The object's position is subtracted first: (-1.5, 1.5) becomes (0.5, 0.5), inside cell
        // (0, 0). In the same way x = -2.1 becomes -0.1, left of the grid, and the call returns
        // false.
        Assert.True(map.WorldToCell(new Vector2(-1.5f, 1.5f), out var x, out var y));
        Assert.Equal((0, 0), (x, y));
        Assert.False(map.WorldToCell(new Vector2(-2.1f, 1.5f), out _, out _));
        Assert.Equal(new Vector2(-1.5f, 1.5f), map.CellCentre(0, 0));
        // Relative to the map the view spans x 2 to 3.5 and y -1 to 1.5. The start is rounded down
        // and clamped to 0, the end is rounded up and exclusive, giving columns 2 and 3 and rows 0
        // and 1.
        map.GetCellRange(new Vector2(0f, 0f), new Vector2(1.5f, 2.5f), out var x0, out var y0, out var x1, out var y1);
        Assert.Equal((2, 0, 4, 2), (x0, y0, x1, y1));
        // A view wholly outside the grid gives an empty range, with start equal to end, so a loop
        // over it draws nothing.
        map.GetCellRange(new Vector2(50f, 50f), new Vector2(60f, 60f), out x0, out _, out x1, out _);
        Assert.Equal(x0, x1);
    }
}
