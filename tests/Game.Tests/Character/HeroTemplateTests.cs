/*
 * Checks the drawn hero and the character built from its template. The first test reads the sprite
 * sheet directly, without a level. The others pass the template to HeroLevel.Create, then steer
 * the hero by keys and direct calls, and compare the animator's state after a number of frames.
 * Those steps build on each other, as held keys and the state reached carry over to the next
 * check.
 */
using System.Numerics;
using Scrollrunner.Content.Characters;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Game.Tests.Character;

public class HeroTemplateTests
{
    [Fact]
    public void Every_animation_of_the_hero_has_several_outlined_frames()
    {
        var art = new HeroSprites();
        var expected = new[]
        {
            "idle", "run", "jump", "fall", "double jump", "wall slide", "dodge", "hard landing", "hurt", "dead", "finish",
            "strike 1", "strike 2", "strike 3", "throw",
        };
        // Both lists are sorted, so the order of the clips is free, but a missing or an extra one
        // fails.
        Assert.Equal(expected.OrderBy(n => n), art.ClipNames.OrderBy(n => n));
        foreach (var clip in expected)
        {
            var frames = art.Frames(clip);
            Assert.True(frames.Length >= 2, clip);
            Assert.All(frames, f => Assert.NotNull(f.WhiteSilhouette));
            // the frame's edge rows hold only transparency or the dark outline: the figure never touches them
            foreach (var frame in frames)
            {
                var r = frame.Region;
                for (var x = r.X; x < r.Right; x++)
                    foreach (var y in new[] { 0, r.Height - 1 })
                    {
                        var c = art.Sheet.GetPixel(x, y);
                        // An opaque pixel passes when its channels add up to less than 0.5: 0.1 +
                        // 0.1 + 0.15 = 0.35 counts as outline, pure red with 1 does not.
                        Assert.True(c.A == 0f || c.R + c.G + c.B < 0.5f, $"{clip} at {x}, {y}");
                    }
            }
        }
    }

    [Fact]
    public void The_template_hero_stands_on_the_ground_at_its_origin_and_plays_its_states()
    {
        using var level = HeroLevel.Create(heroTemplate: HeroTemplate.Create());
        level.Settle();
        var anim = level.Hero.anim!;
        // The template's origin is at the feet, so a standing hero is at y = 0; the hero HeroLevel
        // builds itself has its origin in the middle of its box.
        Assert.Equal(0f, level.Position.Y, 3);
        Assert.Equal(HeroLevel.PlayerLayer, level.Hero.GameObject.Layer);
        Assert.Equal(HeroAnimatorGraph.Idle, anim.CurrentStateName);
        Assert.Same(level.Hero, level.Manager.Player);

        // Right stays held until the damage below, which is why the dodge ends in the run state
        // and not in idle.
        level.Press(Key.Right);
        level.Step(30);
        Assert.Equal(HeroAnimatorGraph.Run, anim.CurrentStateName);
        Assert.Equal(5f, level.Hero.velocity.X, 1);

        level.Press(Key.Up);
        level.Step(5);
        Assert.Equal(HeroAnimatorGraph.Jump, anim.CurrentStateName);
        level.Release(Key.Up);
        level.Step(20);
        Assert.Equal(HeroAnimatorGraph.Fall, anim.CurrentStateName);

        level.Hero.Dogge(false);
        level.Step(3);
        Assert.Equal(HeroAnimatorGraph.Dodge, anim.CurrentStateName);
        Assert.NotEmpty(level.Hero.ghostSprite!.ghostList);
        level.Step(60);
        Assert.Equal(HeroAnimatorGraph.Run, anim.CurrentStateName);

        // Let go before the death, or the hero would run off after Continue and not be found idle.
        level.Release(Key.Right);
        level.Hero.TakeDamage(500, Vector2.Zero, null, Vector3.Zero);
        level.Step(30);
        Assert.Equal(HeroAnimatorGraph.Dead, anim.CurrentStateName);
        level.Manager.Continue();
        level.Step(2);
        Assert.Equal(HeroAnimatorGraph.Idle, anim.CurrentStateName);
        Assert.Equal(0f, level.Feet, 3); // back on its feet at the start
    }

    [Fact]
    public void The_template_hero_slides_down_a_wall_and_its_gauge_follows_its_health()
    {
        using var level = HeroLevel.Create(b => b.Wall(1f), start: new Vector2(0.5f, 5f), heroTemplate: HeroTemplate.Create());
        level.Press(Key.Right);
        level.Step(40);
        Assert.True(level.Hero.wallSliding);
        Assert.Equal(HeroAnimatorGraph.WallSlide, level.Hero.anim!.CurrentStateName);

        level.Hero.TakeDamage(25, Vector2.Zero, null, Vector3.Zero);
        level.Step();
        var fill = level.Hero.Transform.Find("HealthBar")!.Find("fill")!;
        // Damage of 25 leaving 0.75 of the bar means a full health of 100: (100 − 25) / 100.
        Assert.Equal(0.75f, fill.LocalScale.X, 3);
        Assert.NotNull(fill.GameObject.GetComponent<SpriteRenderer>()!.Sprite);
    }
}
