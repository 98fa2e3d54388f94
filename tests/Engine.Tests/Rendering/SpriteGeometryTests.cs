/*
 * Checks that a draw item built from a sprite describes one and the same quad in two ways: as a
 * matrix taking sprite pixels to world units, and as separate position, origin, scale, flips and
 * rotation. Each test builds a world in a harness, poses an object and reads the first entry of
 * the render list. The theory sends two opposite corners through both forms, using ByBatchForm as
 * a hand-written model of the second. The fact covers when the matrix has to change between two
 * builds of the list.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Rendering;

/// <summary>
/// Where the corners of a 16 x 16 sprite (pivot at its bottom centre, 16 pixels per unit) land for an
/// object at (2, 3) in the poses the game uses to face, flip, turn and grow things.
/// </summary>
public class SpriteGeometryTests
{
    /// <summary>
    /// Pixel y grows downwards, so the bottom row of a 16-pixel cell has y = 16 and the top row y =
    /// 0.
    /// </summary>
    private static readonly Vector2 BottomLeftPixel = new(0f, 16f);
    private static readonly Vector2 TopRightPixel = new(16f, 0f);

    /// <summary>
    /// Expected corners follow from the pivot at (2, 3): a plain sprite reaches 0.5 to either side
    /// and 1 up, so its bottom left is (1.5, 3) and its top right (2.5, 4). A mirrored pose swaps
    /// the coordinates and must be reported as a flip with rotation 0; two mirrorings along x
    /// cancel out.
    /// </summary>
    [Theory]
    [InlineData("plain", 1.5f, 3f, 2.5f, 4f, false, false, 0f)]
    [InlineData("negative x scale", 2.5f, 3f, 1.5f, 4f, true, false, 0f)]
    [InlineData("half turn about y", 2.5f, 3f, 1.5f, 4f, true, false, 0f)]
    [InlineData("negative x scale and half turn about y", 1.5f, 3f, 2.5f, 4f, false, false, 0f)]
    [InlineData("display flipped x", 2.5f, 3f, 1.5f, 4f, true, false, 0f)]
    [InlineData("display flipped y", 1.5f, 3f, 2.5f, 2f, false, true, 0f)]
    [InlineData("half turn about x", 1.5f, 3f, 2.5f, 2f, false, true, 0f)]
    [InlineData("quarter turn about z", 2f, 2.5f, 1f, 3.5f, false, false, 90f)]
    [InlineData("double size", 1f, 3f, 3f, 5f, false, false, 0f)]
    public void Both_forms_of_a_sprite_item_put_its_corners_where_the_pose_says(
        string pose, float blX, float blY, float trX, float trY, bool flipX, bool flipY, float rotationDegrees)
    {
        using var h = new Harness();
        var obj = h.World.CreateObject(pose);
        var t = obj.Transform;
        t.Position = new Vector3(2f, 3f, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = TestArt.Cell(0, pivot: new Vector2(0.5f, 0f));
        // The pose name also selects the setup; "plain" has no case and keeps the default
        // transform.
        switch (pose)
        {
            case "negative x scale": t.LocalScale = new Vector3(-1f, 1f, 1f); break;
            case "half turn about y": t.LocalEulerAngles = new Vector3(0f, 180f, 0f); break;
            case "negative x scale and half turn about y":
                t.LocalScale = new Vector3(-1f, 1f, 1f);
                t.LocalEulerAngles = new Vector3(0f, 180f, 0f);
                break;
            case "display flipped x": r.FlipX = true; break;
            case "display flipped y": r.FlipY = true; break;
            case "half turn about x": t.LocalEulerAngles = new Vector3(180f, 0f, 0f); break;
            case "quarter turn about z": t.LocalEulerAngles = new Vector3(0f, 0f, 90f); break;
            case "double size": t.LocalScale = new Vector3(2f, 2f, 1f); break;
        }

        var item = h.World.Rendering.BuildRenderList()[0];

        AssertNear(new Vector2(blX, blY), Vector2.Transform(BottomLeftPixel, item.Transform));
        AssertNear(new Vector2(trX, trY), Vector2.Transform(TopRightPixel, item.Transform));
        AssertNear(new Vector2(blX, blY), ByBatchForm(item, BottomLeftPixel));
        AssertNear(new Vector2(trX, trY), ByBatchForm(item, TopRightPixel));
        // Corners alone would not show how a mirroring is expressed, so the flips and the angle,
        // held in radians, are checked on their own.
        Assert.Equal((flipX, flipY), (item.FlipX, item.FlipY));
        Assert.Equal(rotationDegrees, item.Rotation * 180f / MathF.PI, 3);
        // The pivot sits on the object's position, so no pose may move it.
        Assert.Equal(new Vector2(2f, 3f), item.Position);
    }

    [Fact]
    public void A_moved_sprite_gets_a_fresh_quad_and_a_still_one_keeps_its_own()
    {
        using var h = new Harness();
        var r = h.World.CreateObject("crate").AddComponent<SpriteRenderer>();
        r.Sprite = TestArt.Cell(0);
        var first = h.World.Rendering.BuildRenderList()[0].Transform;
        Assert.Equal(first, h.World.Rendering.BuildRenderList()[0].Transform);

        r.Transform.Position = new Vector3(1f, 0f, 0f);
        AssertNear(new Vector2(1f, 0f), h.World.Rendering.BuildRenderList()[0].Position);
        // Only the sprite changes here, yet the matrix must follow: with the pivot at the bottom
        // left that corner lands on (1, 0), where the centred pivot would have put it at (0.5,
        // -0.5).
        r.Sprite = TestArt.Cell(1, pivot: Vector2.Zero);
        AssertNear(new Vector2(1f, 0f), Vector2.Transform(BottomLeftPixel, h.World.Rendering.BuildRenderList()[0].Transform));
    }

    /// <summary>What a sprite batch does with the item: flip inside the quad, offset from the origin, scale, turn, place.</summary>
    private static Vector2 ByBatchForm(in DrawItem item, Vector2 pixel)
    {
        // The origin counts in the already flipped quad. For "display flipped y" the bottom pixel
        // 16 becomes 0 and must land on y = 3, which needs an origin y of 0 instead of 16.
        var region = item.Source;
        var qx = item.FlipX ? region.Width - pixel.X : pixel.X;
        var qy = item.FlipY ? region.Height - pixel.Y : pixel.Y;
        // The minus sign turns downward pixel y into upward world y.
        var local = new Vector2((qx - item.Origin.X) * item.Scale.X, -(qy - item.Origin.Y) * item.Scale.Y);
        var (sin, cos) = MathF.SinCos(item.Rotation);
        return item.Position + new Vector2(cos * local.X - sin * local.Y, sin * local.X + cos * local.Y);
    }

    /// <summary>
    /// Sines and cosines of half and quarter turns are not exact in floats, hence a tolerance in
    /// world units.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
