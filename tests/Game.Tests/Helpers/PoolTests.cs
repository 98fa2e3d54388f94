/*
 * Tests the object pool and the AutoDestroy timer that sends effects back to it. MakePool
 * registers templates and runs one frame, after which the static SpawnSystemHelper calls work on
 * that pool. The static instance is shared state, so the pool made last answers the calls. Timer
 * tests count frames at 60 per second and check shortly before and after the expected end.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Tests.Helpers;

public class PoolTests
{
    private static readonly Template Effect = new("HitFX", w => w.CreateObject("HitFX"));
    private static readonly Template Unpooled = new("Stray", w => w.CreateObject("Stray"));

    /// <summary>
    /// Fills the two parallel lists before the first frame, because the step that follows is what
    /// makes the copies. Called without entries, it gives an empty pool.
    /// </summary>
    private static SpawnSystemHelper MakePool(GameHarness g, params (Template template, int copies)[] entries)
    {
        var pool = g.World.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        foreach (var (template, copies) in entries)
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
        g.Step();
        return pool;
    }

    [Fact]
    public void Copies_come_in_strict_rotation_whether_or_not_still_in_use()
    {
        using var g = new GameHarness();
        var pool = MakePool(g, (Effect, 3));
        Assert.True(SpawnSystemHelper.AllObjectsLoaded);
        var copies = pool.instantiatedObjects[Effect];
        Assert.All(copies, c => Assert.False(c.ActiveSelf));
        Assert.All(copies, c => Assert.Equal(100f, c.Transform.Position.Y));

        // Five requests on three copies give the indexes 0, 1, 2, 0, 1. The cursor wraps round and
        // hands out copies 0 and 1 again although they are still active.
        var handed = Enumerable.Range(0, 5).Select(_ => SpawnSystemHelper.GetNextObject(Effect, true)).ToList();
        Assert.Equal(new[] { copies[0], copies[1], copies[2], copies[0], copies[1] }, handed);
        Assert.True(copies[2].ActiveSelf);

        // The cursor now stands at index 2, and a request without activation moves through the
        // rotation like any other.
        var notActivated = SpawnSystemHelper.GetNextObject(Effect, false)!;
        Assert.Same(copies[2], notActivated);
        // Preloading a known template adds to its list instead of replacing it: 3 and 2 make 5.
        SpawnSystemHelper.PreloadObject(Effect, 2);
        Assert.Equal(5, copies.Count);
    }

    [Fact]
    public void Misses_unloads_and_empty_pools_are_logged_and_give_none()
    {
        using var g = new GameHarness();
        // A template registered with zero copies has nothing to hand out, so asking for it counts
        // as a miss like an unknown one.
        var pool = MakePool(g, (Effect, 2), (Unpooled, 0));
        var miss = "[CFX_SpawnSystem.GetNextPoolObject()] Object hasn't been preloaded: Stray (ID:";

        Assert.Null(SpawnSystemHelper.GetNextObject(Unpooled, true));
        Assert.Contains(g.World.Log.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith(miss));

        var other = new Template("Other", w => w.CreateObject("Other"));
        SpawnSystemHelper.UnloadObjects(other);
        Assert.Contains(g.World.Log.Entries, e => e.Level == LogLevel.Warning &&
            e.Text.StartsWith("[CFX_SpawnSystem.removeObjectsFromPool()] There aren't any preloaded object for: Other (ID:"));

        // The list is fetched before the unload so that the copies can still be examined. Their
        // destruction is checked after a frame has passed.
        var copies = pool.instantiatedObjects[Effect];
        SpawnSystemHelper.UnloadObjects(Effect);
        g.Step();
        Assert.All(copies, c => Assert.True(c.IsDestroyed));
        Assert.False(pool.poolCursors.ContainsKey(Effect));
        Assert.Null(SpawnSystemHelper.GetNextObject(Effect, true));
    }

    [Fact]
    public void A_second_pool_takes_over_after_the_warning()
    {
        using var g = new GameHarness();
        var first = MakePool(g, (Effect, 1));
        // This pool is empty. The lookup below gives null although the first pool holds a copy,
        // which shows that the two are not searched together.
        var second = MakePool(g);
        Assert.True(g.World.Log.Contains("CFX_SpawnSystem: There should only be one instance of CFX_SpawnSystem per Scene!", LogLevel.Warning));
        Assert.Same(second, SpawnSystemHelper.instance);
        Assert.Null(SpawnSystemHelper.GetNextObject(Effect, true));
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Release_sends_a_pool_copy_back_and_removes_anything_made_fresh()
    {
        using var g = new GameHarness();
        MakePool(g, (Effect, 1));
        var copy = SpawnSystemHelper.GetNextObject(Effect, true)!;
        var fresh = g.World.Instantiate(Effect);
        Assert.True(SpawnSystemHelper.IsPoolCopy(copy));
        Assert.False(SpawnSystemHelper.IsPoolCopy(fresh));

        // Both objects go through the same call. The pool copy ends up inactive but alive, while
        // the fresh one is switched off at once and is gone after the next frame.
        SpawnSystemHelper.Release(copy);
        SpawnSystemHelper.Release(fresh);
        Assert.False(fresh.ActiveSelf);
        g.Step();
        Assert.False(copy.ActiveSelf);
        Assert.False(copy.IsDestroyed);
        Assert.True(fresh.IsDestroyed);
        Assert.Same(copy, SpawnSystemHelper.GetNextObject(Effect, true));
    }

    [Fact]
    public void Auto_destroy_restarts_its_timer_only_after_a_deactivation()
    {
        using var g = new GameHarness();
        var fx = new Template("Spark", w =>
        {
            var o = w.CreateObject("Spark");
            var a = o.AddComponent<AutoDestroy>();
            // The lifetime is left at its default of 3 seconds, or 180 frames.
            a.onlyDisactive = true;
            return o;
        });
        MakePool(g, (fx, 1));

        var copy = SpawnSystemHelper.GetNextObject(fx, true)!;
        g.Step(120);                                      // 2 s of its 3 s
        Assert.Same(copy, SpawnSystemHelper.GetNextObject(fx, true)); // still active: first timer stands
        // Frame 185 since the first request is just past the 180 of the first timer. Had the
        // second request restarted it, the copy would stay active until about frame 300.
        g.Step(65);
        Assert.False(copy.ActiveSelf);

        SpawnSystemHelper.GetNextObject(fx, true);
        g.Step(120);
        copy.SetActive(false);
        copy.SetActive(true);                              // taken again after going back: a fresh 3 s
        // 240 frames after the request the copy is still active, so the old timer no longer
        // counts. The 65 frames that follow bring the new one to 185.
        g.Step(120);
        Assert.True(copy.ActiveSelf);
        g.Step(65);
        Assert.False(copy.ActiveSelf);
    }

    [Fact]
    public void Auto_destroy_without_only_disactive_destroys_the_object()
    {
        using var g = new GameHarness();
        var o = g.World.CreateObject("Debris");
        o.AddComponent(new AutoDestroy { destroyAfterTime = 1f });
        // The limit is 60 frames: at 55 the object must still exist, at 65 it must be gone.
        g.Step(55);
        Assert.False(o.IsDestroyed);
        g.Step(10);
        Assert.True(o.IsDestroyed);
    }
}
