/*
 * Pins down when routines start, resume and stop, measured in harness frames of 1/60 second. Most
 * tests start the Counter routine on a Host and then step the world, reading either the journal of
 * steps with their frame numbers or the IsRunning flag of the returned handle. The kind of wait is
 * passed into Counter, so the same body serves for frames, game time, real time, conditions and
 * other routines. The last test adds a LateNote component to compare the order of late updates and
 * end-of-frame waits.
 */
using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> Steps = new();
    }

    private static Host MakeHost(Harness h) => h.World.CreateObject("host").AddComponent<Host>();

    /// <summary>
    /// Yields the same wait object once per step and then notes its end, so with steps = 1 the
    /// routine finishes as soon as that one wait is over.
    /// </summary>
    private static IEnumerator Counter(Host host, object? wait, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            host.Steps.Add($"step{i}@{host.World.Time.FrameCount}");
            yield return wait;
        }
        host.Steps.Add($"end@{host.World.Time.FrameCount}");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_frame_wait_resumes_one_frame_later()
    {
        using var h = new Harness();
        var host = MakeHost(h);
        h.Step();
        var r = host.StartRoutine(Counter(host, null, 2));
        Assert.Equal(new[] { "step0@1" }, host.Steps);
        // Two waits need only frames 2 and 3; the third frame shows that nothing more is noted
        // after the end.
        h.Step(3);
        Assert.Equal(new[] { "step0@1", "step1@2", "end@3" }, host.Steps);
        Assert.False(r!.IsRunning);
    }

    [Theory]
    [InlineData(0f, 1)]      // a zero wait still yields one frame
    [InlineData(-1f, 1)]
    [InlineData(0.1f, 6)]    // 6 × 1/60 = 0.1
    [InlineData(0.11f, 7)]
    public void A_wait_in_game_seconds_resumes_in_the_first_frame_whose_time_has_passed(float seconds, int frames)
    {
        using var h = new Harness();
        var host = MakeHost(h);
        var r = host.StartRoutine(Counter(host, Wait.Seconds(seconds), 1));
        // Checking one frame early and then on the frame itself fixes the exact resume frame. For
        // 0.11 s, six frames give only 0.1 s, so the seventh is the first to pass it.
        h.Step(frames - 1);
        Assert.True(r!.IsRunning);
        h.Step();
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Game_second_waits_stand_still_at_time_scale_0_while_frame_and_real_time_waits_go_on()
    {
        using var h = new Harness();
        var host = MakeHost(h);
        h.World.Time.TimeScale = 0f;
        var game = host.StartRoutine(Counter(host, Wait.Seconds(0.05f), 1));
        var real = host.StartRoutine(Counter(host, Wait.RealSeconds(0.05f), 1));
        var frame = host.StartRoutine(Counter(host, null, 1));
        // Ten frames are about 0.167 s of real time, well past 0.05 s, while game time gains
        // nothing.
        h.Step(10);
        Assert.True(game!.IsRunning);
        Assert.False(real!.IsRunning);
        Assert.False(frame!.IsRunning);
        h.World.Time.TimeScale = 1f;
        // Three frames at full scale make up the whole 0.05 s, the paused frames having counted
        // for nothing.
        h.Step(3);
        Assert.False(game.IsRunning);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_with_their_object_but_not_when_the_component_is_disabled()
    {
        using var h = new Harness();
        var host = MakeHost(h);
        // With 100 steps neither routine can end by itself in the few frames below, so IsRunning
        // turns false only through a stop.
        var a = host.StartRoutine(Counter(host, null, 100));
        var b = host.StartRoutine(Counter(host, null, 100));
        host.StopRoutine(a);
        Assert.False(a!.IsRunning);
        Assert.True(b!.IsRunning);

        host.Enabled = false;
        h.Step();
        Assert.True(b.IsRunning);

        host.GameObject.SetActive(false);
        Assert.False(b.IsRunning);
        // Reactivating the object must not revive a routine that its deactivation ended.
        host.GameObject.SetActive(true);
        h.Step(2);
        Assert.False(b.IsRunning);

        // The component is still disabled here, yet both starts return a handle: what counts is
        // whether the object is active.
        var c = host.StartRoutine(Counter(host, null, 100));
        var d = host.StartRoutine(Counter(host, null, 100));
        host.StopAllRoutines();
        Assert.False(c!.IsRunning || d!.IsRunning);
    }

    [Fact]
    public void Starting_on_an_inactive_object_fails_with_a_warning()
    {
        using var h = new Harness();
        var host = MakeHost(h);
        host.GameObject.SetActive(false);
        // The refusal shows as a null handle, not an exception, so callers have to allow for null.
        Assert.Null(host.StartRoutine(Counter(host, null, 1)));
        Assert.Contains(h.Log.Entries, e => e.Text.Contains("inactive"));
    }

    [Fact]
    public void Until_end_of_frame_and_waiting_on_another_routine()
    {
        using var h = new Harness();
        var host = MakeHost(h);
        var flag = false;
        var until = host.StartRoutine(Counter(host, Wait.Until(() => flag), 1));
        var inner = host.StartRoutine(Counter(host, null, 5));
        // Yielding a routine's handle waits for that routine to end.
        var outer = host.StartRoutine(Counter(host, inner, 1));
        h.Step(2);
        Assert.True(until!.IsRunning);
        flag = true;
        h.Step();
        Assert.False(until.IsRunning);
        Assert.True(outer!.IsRunning);
        // These frames make five in all, which is what inner needs for its five waits. Outer is
        // over after the same frame, so it resumes without an extra frame of delay.
        h.Step(2);
        Assert.False(inner!.IsRunning);
        Assert.False(outer.IsRunning);

        var journal = new List<string>();
        host.StartRoutine(EndOfFrame(journal));
        var late = h.World.CreateObject("late").AddComponent(new LateNote(journal));
        // Within this single frame the routine passes its frame wait and then its end-of-frame
        // wait, which must come after the late updates.
        h.Step();
        Assert.Equal(new[] { "late", "end-of-frame" }, journal);
    }

    private static IEnumerator EndOfFrame(List<string> journal)
    {
        yield return null;
        yield return Wait.EndOfFrame;
        journal.Add("end-of-frame");
    }

    /// <summary>
    /// The journal comes in through the constructor, so the component is added as a finished
    /// instance.
    /// </summary>
    private sealed class LateNote : Behaviour
    {
        private readonly List<string> _journal;
        public LateNote(List<string> journal) => _journal = journal;
        protected override void OnLateUpdate() { if (Time.FrameCount > 1) _journal.Add("late"); }
    }
}
