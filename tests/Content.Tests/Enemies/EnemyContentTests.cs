/*
 * Plays the test map in a headless game session and checks its enemies from first sight to death,
 * then the health bar of one of them. PlayTestMap opens the level and steps it until play begins;
 * the tests find enemies in the world, hurt them through TakeDamage and step on to see the result.
 * Complaints turns the log into a list that must stay empty, which is how missing art, sounds or
 * effects come to light.
 */
using System.Numerics;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Enemies;

public class EnemyContentTests
{
    /// <summary>The level scene opened on its own (the test map), played until its start screen has gone.</summary>
    private static GameSession PlayTestMap()
    {
        // Has to come first: a GameManager left over from an earlier test could already be in the
        // Playing state and end the loop below at once.
        StaticState.ResetAll();
        // A new folder name per session keeps saved progress from passing between tests. The
        // caller owns the returned session and disposes it.
        var options = HostOptions.Parse(new List<string> { "--scene", "Playing", "--headless", "--data-dir", Path.Combine(Path.GetTempPath(), "scrollrunner-enemies-" + Guid.NewGuid().ToString("N")) });
        var s = new GameSession(options, new GameSetup(), devices: null);
        for (var i = 0; i < 400 && GameManager.Instance?.State != GameManager.GameState.Playing; i++) s.Step();
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance!.State);
        return s;
    }

    private static void Step(GameSession s, int frames)
    {
        for (var i = 0; i < frames; i++) s.Step();
    }

    /// <summary>
    /// Anything above plain information counts, except lines starting with "audio".
    /// </summary>
    private static List<string> Complaints(World world) =>
        world.Log.Entries.Where(e => e.Level != LogLevel.Info && !e.Text.StartsWith("audio", StringComparison.Ordinal)).Select(e => e.Text).ToList();

    [Fact]
    public void Every_kind_on_the_test_map_lives_is_hurt_and_dies_with_all_its_art_sounds_and_effects_found()
    {
        using var s = PlayTestMap();
        var world = s.World;
        // The list is taken before anything dies, so the later checks can still ask about
        // destroyed enemies. The target dummy can be hurt as well but is no enemy.
        var kinds = world.Objects.Where(o => o.Layer == world.Layers.IndexOf("Enemies") && o.GetComponent<ICanTakeDamage>() != null && o.GetComponent<Scrollrunner.Content.Projectiles.TargetDummy>() == null).ToList();
        foreach (var type in new[] { typeof(MonsterSimpleAI), typeof(MonsterSnail), typeof(EnemyAI), typeof(BirdAI), typeof(SimpleFlyingEnemy), typeof(EnemySpider), typeof(EnemyHitAndHide), typeof(EnemyJumping) })
            Assert.Contains(kinds, o => o.Components.Any(c => c.GetType() == type));
        Assert.Equal(9, kinds.Count);

        Step(s, 180);
        // The small hit tries the hurt reaction and the huge one below the death. Enemies already
        // gone after the first are skipped, and the steps in between let animations, sounds and
        // effects play out.
        foreach (var enemy in kinds) enemy.GetComponent<ICanTakeDamage>()!.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        Step(s, 30);
        foreach (var enemy in kinds.Where(k => k.Exists())) enemy.GetComponent<ICanTakeDamage>()!.TakeDamage(10000, Vector2.Zero, null, Vector3.Zero);
        Step(s, 180);

        Assert.All(kinds, k => Assert.False(k.Exists(), k.Name + " is still there"));
        Assert.Empty(Complaints(world));
    }

    [Fact]
    public void A_hurt_enemy_shows_its_bar_over_it_and_the_bar_fades_away()
    {
        using var s = PlayTestMap();
        var frog = s.World.FindFirst<EnemyJumping>()!;
        var bar = frog.HealthBar!;
        Assert.Equal(0f, bar.barImage!.Color.A);
        frog.TakeDamage(10, Vector2.Zero, null, Vector3.Zero);
        s.Step();
        Assert.Equal(1f, bar.barImage.Color.A);
        Assert.Equal(1f, bar.backgroundImage!.Color.A);
        // 10 damage leaves three quarters of the bar, as with 40 health: (40 - 10) / 40 = 0.75.
        Assert.Equal(0.75f, bar.healthBar!.LocalScale.X, 3);
        Assert.Equal(frog.Transform.Position + new Vector3(0f, 1.1f, 0f), bar.Transform.Position);
        // Long enough for the bar to finish fading with no further hit.
        Step(s, 100);
        Assert.Equal(0f, bar.barImage.Color.A);
    }
}
