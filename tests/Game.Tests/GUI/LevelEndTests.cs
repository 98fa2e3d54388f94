/*
 * Checks what follows the end of a level: the game over panel, the finish panel with its scrolls
 * or boss banner, the finish tune, a story scene and the step to the next level. A test prepares
 * global values and optional world objects, builds the level, plays it and then ends it through
 * GameOver or GameFinish. Panels open after a delay, so the tests step frames until they are
 * shown, often through WinAndWaitForPanel. Scene changes are likewise awaited, as they take some
 * frames to complete.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.GUI;

public class LevelEndTests
{
    [Fact]
    public void Try_again_on_the_game_over_panel_restarts_the_level()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g);
        level.Play();
        level.Game.GameOver(false);
        Assert.False(level.Shown(level.Menu.GUI));
        Assert.True(g.Harness.StepUntil(() => level.Shown(level.Menu.Gameover), 130));

        level.Menu.Gameover!.GetComponent<Menu_Gameover>()!.TryAgain();
        Assert.True(level.Shown(level.Menu.Loading));
        // The old menu being destroyed proves that the scene was really replaced; the scene name
        // alone could not, since a restart loads the same level scene again.
        Assert.True(g.Harness.StepUntil(() => level.Menu.IsDestroyed, 20));
        Assert.Equal("Playing", g.World.Scenes.CurrentName);
    }

    /// <summary>Wins the level and steps until the finish panel opens; returns the frame it opened.</summary>
    private static int WinAndWaitForPanel(GameHarness g, ScreensLevel level)
    {
        // The win is requested with a delay of 0, yet the panel may take up to 150 frames to open.
        // Callers that measure time therefore count from the returned frame and not from the win.
        level.Game.GameFinish(0);
        Assert.True(g.Harness.StepUntil(() => level.Shown(level.Menu.GameFinish), 150));
        return g.Harness.Frame;
    }

    /// <summary>
    /// Each row pairs the collected scroll ids with the frames, counted from the opening of the
    /// panel, at which they appear. Scrolls 1 and 3 come at 30 and 90, so one reveal follows
    /// another after 60 frames and the missing scroll 2 leaves no gap.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, new[] { 30 })]          // scroll 2 only: revealed 0.5 s after the panel opens
    [InlineData(new[] { 1, 3 }, new[] { 30, 90 })]   // a missing scroll costs no time
    [InlineData(new int[0], new int[0])]
    public void The_finish_panel_reveals_the_scrolls_of_this_level_one_by_one(int[] collected, int[] atFrames)
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 3;
        var level = ScreensLevel.Make(g);
        // The scrolls are marked after levelPlaying is set to 3, so that they count for the level
        // that is about to be won.
        foreach (var id in collected) GlobalValue.SetScrollLevelAte(id);
        level.Play();
        var opened = WinAndWaitForPanel(g, level);
        Assert.False(level.Shown(level.Finish.Buttons));

        // Holds the first frame at which each scroll was seen, relative to the opening; null means
        // it was not seen.
        var shownAt = new int?[3];
        for (var f = 0; f < 240; f++)
        {
            // Looks before stepping, so a scroll that is already visible when the panel opens
            // would be recorded as 0 and fail the range check.
            for (var i = 0; i < 3; i++)
                if (shownAt[i] == null && level.FinishScrolls[i].ActiveSelf) shownAt[i] = g.Harness.Frame - opened;
            g.Step();
        }
        for (var id = 1; id <= 3; id++)
        {
            // The position in the collected list picks the expected frame. For { 1, 3 }, scroll 3
            // has index 1 and must appear from frame 90 to 92; scroll 2 gives -1 and must never
            // have appeared.
            var index = Array.IndexOf(collected, id);
            if (index < 0) Assert.Null(shownAt[id - 1]);
            else Assert.InRange(shownAt[id - 1]!.Value, atFrames[index], atFrames[index] + 2);
        }
        Assert.True(level.Shown(level.Finish.ScrollHolder));
        Assert.False(level.Shown(level.Finish.BossHolder));
        // The buttons were hidden when the panel opened and are there once the 240 frames have
        // passed, also when no scroll was collected.
        Assert.True(level.Shown(level.Finish.Buttons));
        Assert.Equal("Attempt: 0", level.Finish.attemptTxt!.Value);
    }

    [Fact]
    public void A_boss_level_shows_the_boss_banner_instead_of_scrolls()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, setUp: w => w.CreateObject("map").AddComponent(new LevelMapType { levelType = LevelMapType.LEVELTYPE.BossFight }));
        level.Play();
        WinAndWaitForPanel(g, level);
        g.Step();
        Assert.True(level.Shown(level.Finish.BossHolder));
        Assert.False(level.Shown(level.Finish.ScrollHolder));
        Assert.False(level.Shown(level.Hud.scrollGroup));
    }

    /// <summary>
    /// With music switched off the tune is still put on the channel, unmuted and not looping, but
    /// at volume 0. Checking the clip and the volume separately tells silence from a tune that was
    /// not started.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void The_finish_panel_plays_its_tune_once_as_loud_as_the_music_switch_allows(bool music, float volume)
    {
        using var g = new GameHarness();
        GlobalValue.isMusic = music;
        AdsProbe? ads = null;
        var level = ScreensLevel.Make(g, setUp: w => ads = w.CreateObject("ads").AddComponent<AdsProbe>());
        level.Play();
        WinAndWaitForPanel(g, level);
        var channel = level.Sound.musicAudio!;
        Assert.Same(ScreensLevel.FinishMusic, channel.Clip);
        Assert.False(channel.Loop);
        Assert.False(channel.Mute);
        Assert.Equal(volume, channel.Volume);
        Assert.Contains("interstitial Finish", ads!.Calls);
        // The last recorded call must be the one that shows the banner, so nothing may be asked of
        // the ads after it.
        Assert.Equal("banner True", ads.Calls[^1]);
    }

    [Fact]
    public void A_level_that_ends_in_a_story_fades_to_black_and_loads_that_scene()
    {
        using var g = new GameHarness();
        BlackScreenUI? black = null;
        var level = ScreensLevel.Make(g, setUp: w =>
        {
            w.CreateObject("map").AddComponent(new LevelMapType { forceLoadScene = true, sceneName = "story end game" });
            var cover = w.CreateObject("black");
            black = cover.AddComponent(new BlackScreenUI { canvasGroup = cover.AddComponent<Engine.UI.CanvasGroup>() });
        });
        // The story scene is registered with an empty builder, so its name can become the current
        // one without any content.
        g.Harness.RegisterScene("story end game", _ => { });
        level.Play();
        level.Game.GameFinish(0);
        // After 140 frames the fade must have begun, and the finish panel must not have opened in
        // its place.
        g.Step(140);
        Assert.True(black!.canvasGroup!.Alpha > 0f);
        Assert.False(level.Shown(level.Menu.GameFinish));
        Assert.True(g.Harness.StepUntil(() => g.World.Scenes.CurrentName == "story end game", 200));
    }

    [Fact]
    public void After_the_last_level_with_a_map_Next_unlocks_the_next_number_and_goes_back_to_the_menu()
    {
        using var g = new GameHarness();
        GlobalValue.levelPlaying = 12;
        g.World.Settings.SetInt("LevelHighest", 12);
        var level = ScreensLevel.Make(g, setUp: w => w.CreateObject("defaults").AddComponent<DefaultValue>());
        // Only the map of level 12 is registered, so there is none for level 13, which makes 12
        // the last level with a map.
        g.World.Resources.Register(LevelManager.LevelMapPath(12), new Template("map 12", w => w.CreateObject("map")));
        level.Play();
        WinAndWaitForPanel(g, level);
        g.Step();
        Assert.True(level.Shown(level.Finish.Next));

        level.Menu.NextLevel();
        Assert.True(g.Harness.StepUntil(() => g.World.Scenes.CurrentName == "MainMenu", 20));
        // The unlocked number rises to 13 while the level being played stays 12, so progress is
        // kept without pointing the game at a level that has no map.
        Assert.Equal(12, GlobalValue.levelPlaying);
        Assert.Equal(13, GlobalValue.LevelHighest);
    }
}
