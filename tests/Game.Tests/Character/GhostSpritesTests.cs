/*
 * Drives a GhostSprites component frame by frame and checks the copies it leaves behind: their
 * number, fading, spacing, colours and removal. Trail builds a harness with one sprite object,
 * attaches the component and steps once; a test then sets allowGhost, steps and reads ghostList,
 * which runs from oldest to newest. LiveCopies counts in the world instead, so a copy dropped from
 * the list but left standing is still found. The last test uses HeroLevel and lets a dodge drive
 * the trail.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Tests.Character;

public class GhostSpritesTests
{
    /// <summary>
    /// The caller owns the returned harness and has to dispose it. The tuning runs before the
    /// component is attached, so its first step already sees the changed settings.
    /// </summary>
    private static (GameHarness g, GhostSprites trail, GameObject character) Trail(Action<GhostSprites>? tune = null, float scaleX = 1f)
    {
        var g = new GameHarness();
        var character = g.World.CreateObject("runner");
        character.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        character.AddComponent<SpriteRenderer>().Sprite = new Sprite("frame", new Texture("t", 4, 4));
        var trail = new GhostSprites { color = new Color(1f, 1f, 1f, 1f) };
        tune?.Invoke(trail);
        character.AddComponent(trail);
        g.Step();
        return (g, trail, character);
    }

    private static int LiveCopies(GameHarness g) =>
        g.World.Objects.Count(o => o.ActiveInHierarchy && !o.IsDestroyed && o.Name == "runner" + GhostSprites.CopySuffix);

    [Fact]
    public void A_trail_on_for_a_second_holds_its_size_with_the_newest_brightest_and_the_oldest_clear()
    {
        var (g, trail, character) = Trail();
        using var _ = g;
        trail.allowGhost = true;
        for (var i = 0; i < 60; i++)
        {
            character.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            g.Step();
        }
        Assert.Equal(20, trail.ghostList.Count);
        Assert.Equal(20, LiveCopies(g));
        var oldest = trail.ghostList[0].GetComponent<SpriteRenderer>()!;
        var newest = trail.ghostList[^1].GetComponent<SpriteRenderer>()!;
        Assert.Equal(0f, oldest.Color.A, 4);
        // A copy loses 1/20 of its alpha per frame, beginning with the frame it is made: the
        // newest shows 1 − 1/20 = 0.95, the oldest 1 − 20/20 = 0.
        Assert.Equal(1f - 1f / 20f, newest.Color.A, 4);
        // copies stay where they were made: the oldest 19 frames behind the newest
        Assert.Equal(1.9f, trail.ghostList[^1].Transform.Position.X - trail.ghostList[0].Transform.Position.X, 3);

        trail.allowGhost = false;
        g.Step();
        Assert.Empty(trail.ghostList);
        Assert.Equal(0, LiveCopies(g));
        trail.allowGhost = true;
        g.Step();
        Assert.Single(trail.ghostList);
    }

    [Fact]
    public void With_spacing_3_a_copy_appears_every_fourth_frame()
    {
        var (g, trail, _) = Trail(t => t.spacing = 3);
        using var _g = g;
        trail.allowGhost = true;
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            g.Step();
            counts.Add(trail.ghostList.Count);
        }
        // Three frames are skipped and the fourth makes a copy, so the count rises at steps 4, 8
        // and 12.
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 2, 3 }, counts);
    }

    [Fact]
    public void Three_materials_split_twenty_copies_into_runs_of_7_7_and_6_the_first_listed_on_the_newest()
    {
        var a = new SpriteMaterial("a", Color.Red);
        var b = new SpriteMaterial("b", Color.Green);
        var c = new SpriteMaterial("c", Color.Blue);
        // The null entry takes no share: the twenty copies are split among the three real
        // materials.
        var (g, trail, _) = Trail(t => t.ghostMaterial = new List<SpriteMaterial?> { a, null, b, c });
        using var _g = g;
        trail.allowGhost = true;
        g.Step(20);
        var colours = trail.ghostList.Select(o => o.GetComponent<SpriteRenderer>()!.MaterialColor).ToList();
        // Read from the oldest copy, the last listed material comes first: 7 blue, 7 green, then
        // the 6 left over are red and sit on the newest.
        Assert.Equal(Enumerable.Repeat(Color.Blue, 7).Concat(Enumerable.Repeat(Color.Green, 7)).Concat(Enumerable.Repeat(Color.Red, 6)), colours);
    }

    [Fact]
    public void Copies_keep_the_facing_of_a_character_mirrored_by_its_scale()
    {
        var (g, trail, _) = Trail(scaleX: -1f);
        using var _g = g;
        trail.allowGhost = true;
        g.Step();
        Assert.Equal(-1f, trail.ghostList[0].Transform.LocalScale.X);
    }

    [Fact]
    public void A_still_body_with_render_on_motion_shrinks_its_trail_by_one_a_tick()
    {
        var (g, trail, character) = Trail(t => t.renderOnMotion = true);
        using var _g = g;
        var body = character.AddComponent<RigidBody>();
        body.BodyType = BodyType.Kinematic;
        trail.hasRigidBody2D = true;
        body.Velocity = new Vector2(3f, 0f);
        trail.allowGhost = true;
        g.Step(5);
        Assert.Equal(5, trail.ghostList.Count);
        body.Velocity = Vector2.Zero;
        g.Step(2);
        // Five moving steps made five copies; two still ones take away one each, 5 − 2 = 3.
        Assert.Equal(3, trail.ghostList.Count);
    }

    [Fact]
    public void Destroying_the_character_destroys_its_copies_and_after_the_kill_switch_nothing_is_made()
    {
        var (g, trail, character) = Trail();
        using var _g = g;
        trail.allowGhost = true;
        g.Step(5);
        trail.KillSwitchEngage();
        // allowGhost is still true during these steps, so a count of zero shows both that the old
        // copies went and that no new ones came.
        g.Step(5);
        Assert.Equal(0, LiveCopies(g));

        var (g2, trail2, character2) = Trail();
        using var _g2 = g2;
        trail2.allowGhost = true;
        g2.Step(5);
        g2.World.Destroy(character2);
        g2.Step(2);
        Assert.Equal(0, LiveCopies(g2));
        Assert.NotNull(trail2);
    }

    [Fact]
    public void A_trail_size_of_zero_keeps_running_without_error()
    {
        var (g, trail, _) = Trail(t => t.trailSize = 0);
        using var _g = g;
        trail.allowGhost = true;
        g.Step(10);
        Assert.NotEmpty(trail.ghostList);
    }

    [Fact]
    public void The_hero_trails_its_dodge_and_the_trail_ends_with_it()
    {
        using var level = HeroLevel.Create(b => { }, h => { });
        var trail = level.Hero.GameObject.AddComponent(new GhostSprites { trailSize = 8 });
        level.Step();
        level.Hero.ghostSprite = trail;
        level.Hero.Dogge(false);
        // Ten frames are enough to fill a trail of 8 while the dodge lasts. The test leaves
        // allowGhost alone, so the hero has to switch it on and, within the next ten frames, off.
        level.Step(10);
        Assert.Equal(8, trail.ghostList.Count);
        level.Step(10);
        Assert.Empty(trail.ghostList);
    }
}
