/*
 * Lets seeded random input play each shipped level and checks the hero after every frame. The
 * session steps until its frame limit ends it; frames without a hero or a built level are passed
 * over. The tile box is worked out once per built level and reused until another level object
 * takes its place.
 */
using System.Numerics;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Levels;

/// <summary>Seeded random input on every shipped level: nothing throws, nothing logs an error, the hero stays in the level.</summary>
public sealed class LevelMonkeyTests
{
    private const int Frames = 20_000;

    public static TheoryData<int> Levels() => LevelRun.ShippedLevels();

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_monkey_plays_the_level_for_twenty_thousand_frames_and_the_hero_stays_finite_and_inside_the_map(int level)
    {
        // A fixed seed per level, 1002 for level 2, makes a failure repeatable; the messages name
        // it together with the frame.
        var seed = (ulong)(1000 + level);
        using var run = LevelRun.Start("--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--monkey", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Scrollrunner.Engine.Core.GameObject? built = null;
        (Vector2 Min, Vector2 Max) bounds = default;
        var framesInLevel = 0;

        while (!run.Session.IsFinished)
        {
            run.Session.Step();
            var hero = run.Manager?.Player;
            var map = LevelManager.Instance?.Level;
            if (hero == null || hero.IsDestroyed || map == null) continue;
            // A restarted level is a new object, so comparing references is enough to know when
            // the bounds must be taken again.
            if (!ReferenceEquals(map, built)) (built, bounds) = (map, LevelRun.TileBounds(map));
            framesInLevel++;

            var p = hero.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"seed {seed}, frame {run.Session.Frame}: the hero is at {p}");
            // A dead hero may leave the map, so only the finite check above holds for him.
            if (hero.isDead) continue;
            // One unit of slack is given at the sides and below, and four above, where a jump can
            // carry the hero over the top tiles.
            var inside = p.X >= bounds.Min.X - 1f && p.X <= bounds.Max.X + 1f && p.Y >= bounds.Min.Y - 1f && p.Y <= bounds.Max.Y + 4f;
            Assert.True(inside, $"seed {seed}, frame {run.Session.Frame}: the living hero is at {p}, outside the map {bounds.Min}..{bounds.Max}");
        }

        Assert.Empty(run.Errors);
        // Guards against an empty pass: more than 5,000 of the 20,000 frames must have had a hero
        // in a level, dead or alive.
        Assert.True(framesInLevel > Frames / 4, $"seed {seed}: the hero was in a level for only {framesInLevel} frames");
    }
}
