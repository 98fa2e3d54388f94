/*
 * Tests the fade routines for images, sprites and canvas groups, and the camera effect that
 * uncovers the screen. The MMFade routines need a behaviour to run on, which the empty Runner
 * provides; the camera effect runs by itself once added. Frames last a sixtieth of a second, so a
 * one-second fade takes about 60 steps.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Tests.Helpers;

public class FadeTests
{
    private sealed class Runner : Behaviour { }

    [Fact]
    public void Colour_fade_eases_alpha_with_smoothstep_and_jumps_the_channels()
    {
        using var g = new GameHarness();
        g.Step();
        var o = g.World.CreateObject("Panel");
        var image = o.AddComponent<Image>();
        var runner = o.AddComponent<Runner>();
        runner.StartRoutine(MMFade.FadeImage(image, 1f, new Color(1f, 0f, 0f, 0f)));
        // Read before another step: the green channel has already jumped to its target while the
        // alpha still has to fade.
        Assert.Equal(0f, image.Color.G);
        var alphas = new List<float>();
        for (var i = 0; i < 70; i++)
        {
            alphas.Add(image.Color.A);
            g.Step();
        }
        // After half the time the eased alpha is half way.
        Assert.InRange(alphas[29], 0.47f, 0.53f);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), image.Color);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void Zero_duration_sets_the_colour_at_once_and_a_destroyed_target_ends_the_fade()
    {
        using var g = new GameHarness();
        var o = g.World.CreateObject("Sprite");
        var sprite = o.AddComponent<SpriteRenderer>();
        // The runner lives on its own object, so destroying the group below does not remove the
        // runner, and the fade has to end because its target is gone.
        var runner = g.World.CreateObject("Runner").AddComponent<Runner>();
        runner.StartRoutine(MMFade.FadeSpriteRenderer(sprite, 0f, Color.Clear));
        Assert.Equal(Color.Clear, sprite.Color);

        var group = g.World.CreateObject("Group").AddComponent<CanvasGroup>();
        var fade = runner.StartRoutine(MMFade.FadeCanvasGroup(group, 1f, 0f));
        g.Step(10);
        Assert.InRange(group.Alpha, 0.5f, 0.999f);
        g.World.Destroy(group.GameObject);
        g.Step(3);
        Assert.False(fade!.IsRunning);
    }

    [Fact]
    public void Camera_fade_in_covers_the_screen_then_removes_itself()
    {
        using var g = new GameHarness();
        var o = g.World.CreateObject("Fade");
        o.AddComponent(new CameraFadeInEffect { color = Color.Black, time = 0.5f });
        g.Step();
        Assert.True(g.World.Ui.Fade.IsVisible);
        // Half of the 30-frame fade, so the cover is about half transparent. The 20 frames after
        // that carry it past its end.
        g.Step(15);
        Assert.InRange(g.World.Ui.Fade.DrawColor.A, 0.4f, 0.6f);
        g.Step(20);
        Assert.True(o.IsDestroyed);
        Assert.False(g.World.Ui.Fade.IsVisible);
    }
}
