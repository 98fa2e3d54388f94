/*
 * Checks how scene requests are queued, replaced and carried out, and what outlives a scene
 * change. Each test starts from ThreeScenes, which leaves Boot current, then asks for a load by
 * index or name and steps the harness, since a request acts only at the end of a frame.
 * Asynchronous loads return a handle whose progress, completion and cancellation are observed from
 * frame to frame.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Registration order sets the indices: Boot 0, MainMenu 1, Playing 2. The caller owns the
    /// returned harness and must dispose it.
    /// </summary>
    private static Harness ThreeScenes()
    {
        var h = new Harness();
        foreach (var name in new[] { "Boot", "MainMenu", "Playing" })
            h.RegisterScene(name, w => w.CreateObject(name + " object"));
        h.LoadScene("Boot");
        return h;
    }

    [Fact]
    public void Scenes_have_build_indices_in_registration_order_and_a_load_takes_effect_at_the_end_of_the_frame()
    {
        using var h = ThreeScenes();
        Assert.Equal(0, h.World.Scenes.CurrentBuildIndex);
        h.World.Scenes.Load(2);
        // The request alone changes nothing; code running later in the same frame still sees the
        // old scene.
        Assert.Equal("Boot", h.World.Scenes.CurrentName);
        h.Step();
        Assert.Equal("Playing", h.World.Scenes.CurrentName);
        Assert.NotNull(h.World.FindObject("Playing object"));
        Assert.Null(h.World.FindObject("Boot object"));
    }

    [Fact]
    public void The_last_synchronous_request_of_a_frame_wins_and_supersedes_pending_asynchronous_loads()
    {
        using var h = ThreeScenes();
        var asyncLoad = h.World.Scenes.LoadAsync("MainMenu")!;
        h.World.Scenes.Load("Playing");   // reload at once ...
        h.World.Scenes.Load(0);           // ... then a later request in the same key press
        h.Step();
        Assert.Equal("Boot", h.World.Scenes.CurrentName);
        Assert.True(asyncLoad.IsCancelled);
        // The extra frames would let a surviving load finish. A cancelled load never reports
        // IsDone here, so code that polls it must look at IsCancelled too.
        h.Step(10);
        Assert.False(asyncLoad.IsDone);
        Assert.Equal("Boot", h.World.Scenes.CurrentName);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_up_to_0_9_then_completes_and_a_second_request_joins_it()
    {
        using var h = ThreeScenes();
        var load = h.World.Scenes.LoadAsync("Playing")!;
        Assert.Same(load, h.World.Scenes.LoadAsync("Playing"));
        var seen = new List<float>();
        // Progress is read before each frame, so the last sample is the value just before
        // completion; it must be 0.9, and 1 is not seen while IsDone is false.
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            h.Step();
        }
        Assert.Equal(0f, seen[0]);
        Assert.Equal(0.9f, seen[^1], 5);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("Playing", h.World.Scenes.CurrentName);
    }

    [Fact]
    public void A_scene_change_keeps_persistent_objects_and_the_time_scale_and_resets_the_game_clock()
    {
        using var h = ThreeScenes();
        var keeper = h.World.CreateObject("keeper");
        h.World.KeepAcrossScenes(keeper);
        h.Step(30);
        h.World.Time.TimeScale = 0.5f;
        Assert.True(h.World.Time.Now > 0.2f);

        h.World.Scenes.Load("MainMenu");
        h.Step();
        // The game clock reads exactly zero after the step, so the frame that carried out the load
        // leaves no time on it.
        Assert.Equal(0f, h.World.Time.Now);
        Assert.Equal(0.5f, h.World.Time.TimeScale);
        Assert.False(keeper.IsDestroyed);
        // Thirty frames make 0.5 s, and the loading frame takes real time past that, which shows
        // this clock was not reset.
        Assert.True(h.World.Time.RealTimeSinceStart > 0.5f);
    }

    [Fact]
    public void Loading_an_unknown_scene_logs_an_error_and_changes_nothing()
    {
        using var h = ThreeScenes();
        h.World.Scenes.Load("Nowhere");
        h.Step();
        // The bad name does not throw; the current scene stays and the log entry names the missing
        // one.
        Assert.Equal("Boot", h.World.Scenes.CurrentName);
        Assert.Contains(h.Log.Entries, e => e.Text.Contains("Nowhere"));
    }
}
