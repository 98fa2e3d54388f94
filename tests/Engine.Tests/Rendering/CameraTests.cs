/*
 * Checks how a camera converts between world, screen and viewport points, how its scale follows
 * its size and the screen resolution, how shakes affect the drawn view, and which camera the
 * renderer picks as the main one. xUnit creates a new instance for each test case, so the
 * constructor gives each one its own world and camera, and Dispose releases the harness. Results
 * are compared through AssertNear, since the conversions work in floating point.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Rendering;

/// <summary>
/// A camera at (10, 5, −10) with the default size 5.625 over the 1280 x 720 viewport: 64 screen pixels
/// per unit, a view of 20 x 11.25 units, screen y down from the top-left, viewport y up from the bottom-left.
/// </summary>
public sealed class CameraTests : IDisposable
{
    private readonly Harness _h = new();
    private readonly Camera _camera;

    public CameraTests()
    {
        var obj = _h.World.CreateObject("Main Camera");
        obj.Transform.Position = new Vector3(10f, 5f, -10f);
        _camera = obj.AddComponent<Camera>();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Half the view is 5.625 units, or 360 pixels. One unit up therefore gives 360 - 64 = 296, and
    /// the top edge is at 5 + 5.625 = 10.625.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 640f, 360f)] // the centre
    [InlineData(11f, 5f, 704f, 360f)] // one unit right
    [InlineData(10f, 6f, 640f, 296f)] // one unit up is up the screen
    [InlineData(0f, 10.625f, 0f, 0f)] // top-left corner of the view
    [InlineData(20f, -0.625f, 1280f, 720f)] // bottom-right corner
    public void World_and_screen_points_convert_both_ways(float wx, float wy, float sx, float sy)
    {
        // The z of a screen point is the distance in front of the camera: the camera is at z =
        // -10, so a point at z = 0 gets 10. ScreenToWorld needs that depth to restore the world z.
        var screen = _camera.WorldToScreen(new Vector3(wx, wy, 0f));
        AssertNear(new Vector3(sx, sy, 10f), screen);
        AssertNear(new Vector3(wx, wy, 0f), _camera.ScreenToWorld(screen));
    }

    /// <summary>
    /// The view starts at x = 0 and is 20 wide, so x = 15 gives 15 / 20 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.625f, 0f, 0f)]
    [InlineData(20f, 10.625f, 1f, 1f)]
    [InlineData(15f, 5f, 0.75f, 0.5f)]
    public void World_viewport_and_screen_points_agree(float wx, float wy, float vx, float vy)
    {
        var world = new Vector3(wx, wy, 0f);
        var viewport = _camera.WorldToViewport(world);
        AssertNear(new Vector3(vx, vy, 10f), viewport);
        AssertNear(world, _camera.ViewportToWorld(viewport));
        // Viewport and screen run in opposite directions in y, so viewport (0, 0) must land at
        // screen (0, 720); the two direct conversions have to flip it just as the route through
        // world space does.
        AssertNear(_camera.WorldToScreen(world), _camera.ViewportToScreen(viewport));
        AssertNear(viewport, _camera.ScreenToViewport(_camera.WorldToScreen(world)));
    }

    [Fact]
    public void Size_and_screen_resolution_set_the_scale_and_the_half_width()
    {
        // The size is half the view's height: 720 / (2 x 5.625) = 64 pixels per unit, and half the
        // width is 640 / 64 = 10 units.
        Assert.Equal(64f, _camera.PixelsPerUnit);
        Assert.Equal(10f, _camera.HalfWidth, 4);

        _camera.OrthographicSize = 2.8125f; // zoomed in twice
        Assert.Equal(128f, _camera.PixelsPerUnit);
        // Half the size doubles the scale, so one unit right of the centre is 640 + 128 = 768.
        AssertNear(new Vector3(768f, 360f, 10f), _camera.WorldToScreen(new Vector3(11f, 5f, 0f)));

        // The scale follows the height, 1080 / 11.25 = 96. The half width stays 10 because the
        // aspect ratio is unchanged.
        _h.World.Rendering.SetScreenSize(1920, 1080);
        _camera.OrthographicSize = Camera.DefaultOrthographicSize;
        Assert.Equal(96f, _camera.PixelsPerUnit);
        AssertNear(new Vector3(1056f, 540f, 10f), _camera.WorldToScreen(new Vector3(11f, 5f, 0f)));

        // A minimised window reports no size; the last real one stays.
        Assert.False(_h.World.Rendering.SetScreenSize(0, 0));
        Assert.Equal(96f, _camera.PixelsPerUnit);
        Assert.Equal(10f, _camera.HalfWidth, 4);
    }

    [Fact]
    public void Shakes_move_the_drawn_view_but_not_the_conversions_and_frame_shakes_last_one_frame()
    {
        // ShakeOffset stays until it is changed, while AddShake gathers offsets for the current
        // frame; both go into the drawn centre, 10 + 0.25 + 0.1 and 5 + 0.5 + 0.1.
        _camera.ShakeOffset = new Vector2(0.25f, 0f);
        _camera.AddShake(new Vector2(0f, 0.5f));
        _camera.AddShake(new Vector2(0.1f, 0.1f)); // two shakes at once add up

        var view = _h.World.Rendering.BuildRenderList().View;
        AssertNear(new Vector2(10.35f, 5.6f), view.DrawCentre);
        AssertNear(new Vector2(10f, 5f), view.Centre);
        // Conversions ignore the shake, so a fixed world point keeps its screen position, and
        // aiming or picking does not jitter.
        AssertNear(new Vector3(640f, 360f, 10f), _camera.WorldToScreen(new Vector3(10f, 5f, 0f)));
        // The view's lower corner does follow the shake: 10.35 - 10 = 0.35 and 5.6 - 5.625 =
        // -0.025.
        AssertNear(new Vector2(0.35f, -0.025f), view.Min);

        // The step ends the frame and drops the AddShake offsets, leaving only the lasting 0.25.
        _h.Step();
        AssertNear(new Vector2(10.25f, 5f), _h.World.Rendering.BuildRenderList().View.DrawCentre);
    }

    [Fact]
    public void The_main_camera_is_the_first_live_one_marked_main_else_the_first_live_one()
    {
        var rendering = _h.World.Rendering;
        Assert.Same(_camera, rendering.MainCamera);

        var other = _h.World.CreateObject("ui camera").AddComponent<Camera>();
        Assert.Same(_camera, rendering.MainCamera);
        // The mark outranks creation order: this camera was created second but now wins.
        other.IsMain = true;
        Assert.Same(other, rendering.MainCamera);
        // An inactive object takes its camera out of the choice even though it is still marked, so
        // the first live camera returns.
        other.GameObject.SetActive(false);
        Assert.Same(_camera, rendering.MainCamera);

        // With one camera disabled and the other on an inactive object, none is live.
        _camera.Enabled = false;
        Assert.Null(rendering.MainCamera);
        var view = rendering.BuildRenderList().View;
        Assert.False(view.HasCamera);
        Assert.Equal(64f, view.PixelsPerUnit); // the host still gets a sensible default view

        _camera.Enabled = true;
        Assert.True(rendering.BuildRenderList().View.HasCamera);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
