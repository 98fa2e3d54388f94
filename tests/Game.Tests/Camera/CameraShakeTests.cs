/*
 * Checks the shakes that the static CameraPlay.EarthQuakeShake starts on the current camera. Each
 * call takes a CameraPlay_Shake component on the camera's object, and the running ones sum their
 * offsets into the camera's TotalShake. The tests count frames at 60 a second to see when a shake
 * ends.
 */
using System.Numerics;
using Scrollrunner.Game.Camera;

namespace Scrollrunner.Game.Tests.Camera;

public class CameraShakeTests
{
    /// <summary>
    /// Returns finished shakes too, since they stay on the camera switched off; callers must look
    /// at Enabled to tell which ones run.
    /// </summary>
    private static List<CameraPlay_Shake> Shakes(CameraLevel level) => level.Camera.GameObject.GetComponents<CameraPlay_Shake>();

    [Fact]
    public void A_shake_without_arguments_wobbles_the_view_for_one_second_at_speed_15_and_size_2()
    {
        using var level = new CameraLevel();
        CameraPlay.EarthQuakeShake();
        var shake = Assert.Single(Shakes(level));
        Assert.Equal((1f, 15f, 2f), (shake.Duration, shake.Speed, shake.Size));

        var moved = false;
        // 58 frames are about 0.97 s, just inside the duration, and the four after the loop pass
        // it. Movement is gathered over all frames because a single offset may happen to be zero.
        for (var i = 0; i < 58; i++)
        {
            level.Step();
            moved |= level.Camera.TotalShake != Vector2.Zero;
            Assert.True(shake.Enabled, $"ended early, frame {i}");
        }
        Assert.True(moved);
        // no more than size x 0.008 of the 20 x 11.25 view
        Assert.InRange(MathF.Abs(shake.CurrentOffset.X), 0f, 2f * 0.008f * 20f + 1e-4f);

        level.Step(4);
        Assert.False(shake.Enabled);
        Assert.Equal(Vector2.Zero, level.Camera.TotalShake);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_shake_of_no_duration_ends_on_its_first_frame_even_while_paused(float duration)
    {
        using var level = new CameraLevel();
        // With time stopped no timer can advance, so the duration itself must end the shake. NaN
        // needs its own row because every ordered comparison with it is false.
        level.World.Time.TimeScale = 0f;
        CameraPlay.EarthQuakeShake(duration, 15f, 2f);
        level.Step();
        Assert.DoesNotContain(Shakes(level), s => s.Enabled);
        Assert.Equal(Vector2.Zero, level.Camera.TotalShake);
    }

    [Fact]
    public void Shakes_at_once_add_up_and_a_finished_one_is_started_again_rather_than_made_anew()
    {
        using var level = new CameraLevel();
        CameraPlay.EarthQuakeShake(0.5f, 15f, 2f);
        CameraPlay.EarthQuakeShake(1f, 40f, 1f);
        level.Step(3);
        var shakes = Shakes(level);
        Assert.Equal(2, shakes.Count);
        Assert.Equal(shakes[0].CurrentOffset + shakes[1].CurrentOffset, level.Camera.TotalShake);

        level.Step(60 + 2);
        Assert.DoesNotContain(shakes, s => s.Enabled);

        // Both components are free by now, so one is reused. Its speed and size return to the
        // defaults and its timer to 0, with no trace of the earlier run.
        CameraPlay.EarthQuakeShake(0.2f);
        Assert.Equal(2, Shakes(level).Count);
        var again = Assert.Single(Shakes(level), s => s.Enabled);
        Assert.Equal((0.2f, 15f, 2f, 0f), (again.Duration, again.Speed, again.Size, again.Timer));
    }

    [Fact]
    public void Without_a_shake_camera_a_shake_does_nothing()
    {
        using var level = new CameraLevel();
        level.World.Destroy(level.Camera.GameObject);
        level.Step();
        CameraPlay.EarthQuakeShake();
        Assert.Null(CameraPlay.CurrentCamera);
    }
}
