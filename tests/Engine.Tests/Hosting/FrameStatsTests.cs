/*
 * Checks the summary line that FrameStats prints after a run. Each test plays the part of the
 * frame loop, calling BeginFrame, the Record methods and EndFrame in that order with made-up
 * timings, so the means and percentiles can be worked out by hand.
 */
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Engine.Tests.Hosting;

public class FrameStatsTests
{
    [Fact]
    public void The_warm_up_frames_are_left_out_of_every_figure()
    {
        var stats = new FrameStats();
        for (var frame = 1; frame <= 160; frame++)
        {
            stats.BeginFrame(frame);
            var warm = frame > FrameStats.WarmupFrames;
            // The 100 measured frames take 1 ms to update except one slow frame; the warm-up is slower still.
            stats.RecordUpdate(!warm ? 50 : frame == 150 ? 9 : 1);
            stats.RecordDraw(warm ? 2 : 80, warm ? 3 : 40);
            stats.EndFrame();
        }

        var line = stats.Format();
        // The mean is (99 * 1 + 9) / 100 = 1.08, while the one slow frame lies above the 99th
        // percentile. Percentiles are expected 0.01 above the recorded time, and the allocation
        // figure is left open because it varies from run to run.
        Assert.StartsWith("stats: frames=160 update_ms_mean=1.080 update_ms_p99=1.010 draw_ms_mean=2.000 draw_ms_p99=2.010 alloc_bytes_per_frame=", line);
        Assert.EndsWith(" batches_per_frame=3.0", line);
    }

    /// <summary>
    /// With no measured frame, the figures must come out as zero rather than as a division by zero,
    /// and the recorded 5 ms must not leak in.
    /// </summary>
    [Fact]
    public void A_run_shorter_than_the_warm_up_reports_zeros()
    {
        var stats = new FrameStats();
        stats.BeginFrame(1);
        stats.RecordUpdate(5);
        stats.EndFrame();
        Assert.Equal("stats: frames=1 update_ms_mean=0.000 update_ms_p99=0.000 draw_ms_mean=0.000 draw_ms_p99=0.000 alloc_bytes_per_frame=0.0 batches_per_frame=0.0", stats.Format());
    }

    [Fact]
    public void A_scene_load_starts_the_figures_again_after_its_own_warm_up()
    {
        var stats = new FrameStats();
        for (var frame = 1; frame <= 300; frame++)
        {
            stats.BeginFrame(frame);
            // Frames 61 to 99 were already measured at 40 ms, so the load has to discard them.
            // Measuring resumes after frame 160, yet the frame count still covers the whole run.
            if (frame == 100) stats.SceneLoaded(frame);
            // before the load and in the new scene's warm-up: slow; after it: 1 ms and 2 batches
            stats.RecordUpdate(frame > 160 ? 1 : 40);
            stats.RecordDraw(frame > 160 ? 2 : 30, frame > 160 ? 2 : 50);
            stats.EndFrame();
        }

        var line = stats.Format();
        Assert.StartsWith("stats: frames=300 update_ms_mean=1.000 update_ms_p99=1.010 draw_ms_mean=2.000 ", line);
        Assert.EndsWith(" batches_per_frame=2.0", line);
    }
}
