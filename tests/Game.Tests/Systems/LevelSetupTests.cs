/*
 * Covers the scene helpers around a level: GameMode's frame rate, overlay and store reward,
 * FlashScene's delayed loading, and ResetData's reset and unlock. Components are created in a
 * harness world and stepped at 1/60 s per frame, then judged by the host requests, settings,
 * labels or current scene they leave behind. The text and size helpers are static and are checked
 * directly.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Systems;

public class LevelSetupTests
{
    [Fact]
    public void Overlay_texts_and_font_size()
    {
        Assert.Equal(21, GameMode.OverlayFontSize(1080));
        Assert.Equal("16.7 ms (60 fps)", GameMode.FrameTimeText(1f / 60f));
        Assert.Equal("1280x720", GameMode.ResolutionText(1280, 720));
    }

    [Fact]
    public void Game_mode_asks_the_host_and_pays_the_store_reward_once_ever()
    {
        using var g = new GameHarness();
        var host = new HostRequests(g.World.Log);
        // The host service has to be in the world before the step below, in which GameMode passes
        // on its frame rate and resolution.
        g.World.AddService(host);
        // Stored explicitly because a missing balance would read 99999; from 0, the total after
        // three link calls shows that 200 was paid once.
        GlobalValue.SavedCoins = 0;
        var mode = g.World.CreateObject("GameMode").AddComponent(new GameMode { setFPS = 30, androidLink = "https://example.org/store" });
        g.Step();
        Assert.Equal(30, host.TargetFrameRate);
        Assert.Equal((1280, 720), host.RequestedResolution);

        mode.OpenStoreLink();
        mode.OpenStoreLink();
        mode.OpenGooglePlayLink();
        Assert.Equal(200, GlobalValue.SavedCoins);
        Assert.True(GlobalValue.isOpenRateButton);

        // Two seconds of even frames let the measured frame time settle near 1/60 s, or 16.7 ms,
        // before the label is compared.
        g.Step(120);
        Assert.InRange(mode.deltaTime, 1f / 60f - 0.0005f, 1f / 60f + 0.0005f);
        var labels = g.World.Ui.Overlay.Labels.ToArray().Select(l => l.Text.ToString()).ToList();
        Assert.Equal(new[] { "16.7 ms (60 fps)", "1280x720" }, labels);
    }

    [Fact]
    public void Flash_scene_waits_then_loads_showing_stretched_progress()
    {
        using var g = new GameHarness();
        var shown = new List<float>();
        FlashScene? flash = null;
        g.Harness.RegisterScene("Flash", w => flash = w.CreateObject("Flash").AddComponent(new FlashScene { sceneLoad = "MainMenu", delay = 0.5f }));
        g.Harness.RegisterScene("MainMenu", w => w.CreateObject("Menu"));
        g.Harness.LoadScene("Flash");
        // The delay of 0.5 s is 30 frames, so after 20 the flash scene must still be current. The
        // loop then allows up to 30 more for the wait and the load.
        g.Step(20);
        Assert.Equal("Flash", g.World.Scenes.CurrentName);
        for (var i = 0; i < 30 && g.World.Scenes.CurrentName == "Flash"; i++)
        {
            g.Step();
            // The component goes away with its scene, so progress is read only while it exists.
            if (flash.Exists()) shown.Add(flash!.Progress);
        }
        Assert.Equal("MainMenu", g.World.Scenes.CurrentName);
        Assert.Contains(shown, p => p > 0f);
        // Loading progress of 0.9 is shown as complete. For 0.6 the result is 0.6 / 0.9 = 0.667,
        // cut to 66%, not rounded to 67%.
        Assert.Equal("100%", FlashScene.PercentText(FlashScene.ShownProgress(0.9f)));
        Assert.Equal("66%", FlashScene.PercentText(FlashScene.ShownProgress(0.6f)));
    }

    [Fact]
    public void Reset_keeps_only_the_removal_of_ads_and_unlock_all_opens_everything()
    {
        using var g = new GameHarness();
        g.Harness.RegisterScene("Settings", w => w.CreateObject("Reset").AddComponent<ResetData>());
        g.Harness.LoadScene("Settings");
        GlobalValue.RemoveAds = true;
        GlobalValue.SavedCoins = 500;
        GlobalValue.LevelHighest = 4;

        var reset = g.World.FindFirst<ResetData>()!;
        reset.Reset();
        Assert.True(GlobalValue.RemoveAds);
        // The ads flag is the single key left; the highest level reads 1 again because its key is
        // gone.
        Assert.Equal(1, g.World.Settings.Count);
        Assert.Equal(1, GlobalValue.LevelHighest);
        // Reset also reloads the scene, which takes some frames. The old component is replaced, so
        // UnlockAll has to be called on a newly found one.
        g.Step(5);
        Assert.NotSame(reset, g.World.FindFirst<ResetData>());

        g.World.FindFirst<ResetData>()!.UnlockAll();
        Assert.Equal(int.MaxValue, g.World.Settings.GetInt(GlobalValue.WorldReached));
        Assert.Equal(9999, GlobalValue.LevelHighest);
    }
}
