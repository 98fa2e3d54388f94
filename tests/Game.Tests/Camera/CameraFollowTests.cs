/*
 * Checks how CameraFollow turns the hero's position into the camera's, through the focus area,
 * look-ahead, limits, manual control and idle zoom. Each test builds a CameraLevel, which has
 * already run one frame and started play, then changes the hero or the follow fields, steps frames
 * and reads the result. The expected numbers rest on a 1 x 1 hero, a 2 x 3 focus area and a view
 * of half width 10 and half height 5.625.
 */
using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Camera;

namespace Scrollrunner.Game.Tests.Camera;

public class CameraFollowTests
{
    [Fact]
    public void The_hero_moving_inside_the_focus_area_leaves_the_camera_still_and_pushing_an_edge_drags_it()
    {
        using var level = new CameraLevel();
        level.Step();
        Assert.Equal(0f, level.CameraPosition.X, 4);

        // focus area is x -1..1 around the 1-wide hero: 0.4 to the right still fits
        level.PutHero(0.4f);
        level.Step();
        Assert.Equal(0f, level.CameraPosition.X, 4);
        Assert.Equal(Vector2.Zero, level.Follow.focusArea.velocity);

        // the right edge at 2.5 drags the area 1.5 along: its centre, and the camera, go to 1.5
        level.PutHero(2f);
        level.Step();
        // The area's velocity is the distance it was dragged in this frame, not a speed per
        // second: 2.5 - 1 = 1.5.
        Assert.Equal(1.5f, level.Follow.focusArea.velocity.X, 4);
        Assert.Equal(1.5f, level.CameraPosition.X, 4);
        Assert.Equal(-10f, level.CameraPosition.Z);
    }

    [Fact]
    public void Pushing_the_area_with_the_direction_held_looks_full_ahead_and_released_creeps_a_quarter_each_frame()
    {
        using var level = new CameraLevel(f => f.lookAheadDstX = 2f);
        level.PutHero(0.5f); // right edge on the area's edge
        level.Step();

        level.Walk(0.1f, 1, inputX: 1f);
        Assert.Equal(2f, level.Follow.targetLookAheadX, 4);

        // A second level, because the first one's look-ahead target is already at its full 2. From
        // zero, the first quarter is (2 - 0) / 4 = 0.5.
        using var released = new CameraLevel(f => f.lookAheadDstX = 2f);
        released.PutHero(0.5f);
        released.Step();
        released.Walk(0.1f, 1, inputX: 0f);
        Assert.Equal(0.5f, released.Follow.targetLookAheadX, 3);
        // Read before the next frame, because the new target is measured from this value and not
        // from the old target.
        var current = released.Follow.currentLookAheadX;
        released.Walk(0.1f, 1, inputX: 0f);
        Assert.Equal(current + (2f - current) / 4f, released.Follow.targetLookAheadX, 3);
    }

    [Theory]
    [InlineData(true, 1f, 1f + 0.25f)]    // facing the way of the look-ahead: it keeps easing out
    [InlineData(false, 1f, 1f)]           // facing away: the target stays
    public void A_still_area_eases_the_look_ahead_only_while_the_hero_faces_its_side(bool facingRight, float current, float expected)
    {
        using var level = new CameraLevel(f => f.lookAheadDstX = 2f);
        // The component starts before its look-ahead state is set by hand below. The hero then
        // stays put, so the area is not dragged and only the facing decides: 1 + (2 - 1) / 4 =
        // 1.25, or no change.
        level.Step();
        level.Follow.lookAheadDirX = 1f;
        level.Follow.currentLookAheadX = current;
        level.Follow.targetLookAheadX = current;
        level.Hero.isFacingRight = facingRight;

        level.Step();

        Assert.Equal(expected, level.Follow.targetLookAheadX, 4);
    }

    /// <summary>
    /// A limit holds the view's edge, not its centre: left -10 + 10 = 0, right 40 - 10 = 30, bottom
    /// -20 + 5.625 = -14.375. In the last row the right limit would ask for 5 - 10 = -5, but left's
    /// 0 + 10 wins. A free height is 1, because the 3-high area starts at the hero's feet at -0.5.
    /// </summary>
    [Theory]
    [InlineData(-50f, 0f, -10f, 100f, -10f, 100f, 0f, 1f)]      // at the left limit the view's left edge is the limit
    [InlineData(80f, 0f, -10f, 40f, -10f, 100f, 30f, 1f)]       // the right limit holds as well
    [InlineData(0f, -50f, -10f, 100f, -20f, 100f, 0f, -14.375f)] // and the bottom one
    [InlineData(3f, 0f, 0f, 5f, 0f, 3f, 10f, 5.625f)]           // limits narrower than the view: left and bottom win
    public void The_view_stays_inside_the_limits(float heroX, float heroY, float left, float right, float down, float up,
        float expectedX, float expectedY)
    {
        using var level = new CameraLevel(f =>
        {
            f.limitLeft = left;
            f.limitRight = right;
            f.limitDown = down;
            f.limitUp = up;
        });
        level.PutHero(heroX, heroY);
        level.Step(2);

        Assert.Equal(expectedX, level.CameraPosition.X, 3);
        Assert.Equal(expectedY, level.CameraPosition.Y, 3);
        Assert.False(float.IsNaN(level.CameraPosition.X));
    }

    [Fact]
    public void In_manual_control_only_the_heros_call_moves_the_camera_and_not_while_following_is_off()
    {
        using var level = new CameraLevel(f => f.manualControl = true);
        level.PutHero(5f);
        level.Step();
        Assert.Equal(0f, level.CameraPosition.X, 4);

        level.Follow.DoFollowPlayer();
        Assert.Equal(4.5f, level.CameraPosition.X, 3); // the area's right edge dragged from 1 to 5.5

        level.Follow.isFollowing = false;
        level.PutHero(10f);
        level.Follow.DoFollowPlayer();
        Assert.Equal(4.5f, level.CameraPosition.X, 3);
    }

    [Fact]
    public void Idling_while_playing_eases_to_eighty_percent_and_any_key_brings_it_back_three_times_faster()
    {
        using var level = new CameraLevel(f => f.allowAutoZoomIn = true);
        // 175 frames stay just short of three seconds, so the size is untouched; the next 120
        // leave time to ease to 5.625 x 0.8 = 4.5.
        level.Step(60 * 3 - 5);
        Assert.Equal(5.625f, level.Camera.OrthographicSize, 3);

        level.Step(120);
        Assert.Equal(4.5f, level.Camera.OrthographicSize, 2);

        level.G.Harness.Press(Key.A);
        level.Step(10);
        var back = level.Camera.OrthographicSize;
        Assert.True(back > 5.5f, $"size {back} after 10 frames of input");
        Assert.Equal(0f, level.Follow.timeCounting);
    }

    [Fact]
    public void The_idle_timer_runs_only_while_playing()
    {
        using var level = new CameraLevel(f => f.allowAutoZoomIn = true);
        level.World.Destroy(level.Menu.GameObject); // its start screen would start play again
        level.Manager.State = Scrollrunner.Game.Systems.GameManager.GameState.Waiting;
        // Five seconds would be long enough to zoom in while playing, so the unchanged size shows
        // that the state holds the timer.
        level.Step(60 * 5);
        Assert.Equal(0f, level.Follow.timeCounting);
        Assert.Equal(5.625f, level.Camera.OrthographicSize, 3);
    }
}
