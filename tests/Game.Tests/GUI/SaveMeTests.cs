/*
 * Checks the offer that follows a death: continue with a spare life, pay coins, watch a video, or
 * let the countdown run out. The tests set the coins, lives and video state, play the level, kill
 * the hero and wait for the panel to decide. While an offer is open game time stands at 0 and the
 * state is Waiting, and it ends in Playing or Dead. HeldVideo keeps a video open until the test
 * closes it, and AdsProbe records the calls made to the ads.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.GUI;

public class SaveMeTests
{
    /// <summary>
    /// Builds a level with a video source and an ads recorder in its world. A lambda cannot assign
    /// out parameters, so the objects are caught in locals and handed over afterwards, which relies
    /// on Make having run setUp before it returns.
    /// </summary>
    private static ScreensLevel MakeWithVideo(GameHarness g, int coins, int lives, bool videoReady, out HeldVideo video, out AdsProbe ads)
    {
        HeldVideo? v = null;
        AdsProbe? a = null;
        var level = ScreensLevel.Make(g, coins, lives, w =>
        {
            v = w.CreateObject("video").AddComponent(new HeldVideo { rewardedReady = videoReady });
            a = w.CreateObject("ads").AddComponent<AdsProbe>();
        });
        video = v!;
        ads = a!;
        return level;
    }

    /// <summary>
    /// Each row gives the lives before, whether they are unlimited, and the lives after. A life is
    /// taken only where lives are limited: 2 becomes 1, while 0 and 3 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(2, false, 1)]  // a spare life is spent
    [InlineData(0, true, 0)]   // unlimited lives: free
    [InlineData(3, true, 3)]
    public void With_a_life_to_spend_the_hero_continues_at_once_without_an_offer(int lives, bool noLimit, int livesAfter)
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, coins: 150, lives: lives,
            setUp: w => w.CreateObject("map").AddComponent(new LevelMapType { playerNoLimitLife = noLimit }));
        level.Play();
        level.DieAndWaitForOffer();

        Assert.Equal(livesAfter, GlobalValue.SaveLives);
        Assert.False(level.Ask.IsOffering);
        Assert.False(level.Shown(level.Menu.SaveMe));
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.Equal(1, GlobalValue.Attempt);
        // The hero is not back in play at once; the state is checked after 91 frames, when the
        // game and its display must be running again.
        g.Step(91);
        Assert.Equal(GameManager.GameState.Playing, level.State);
        Assert.True(level.Shown(level.Menu.GUI));
    }

    [Fact]
    public void Without_lives_the_offer_counts_down_150_frames_at_time_scale_0_and_ends_in_game_over()
    {
        using var g = new GameHarness();
        var level = MakeWithVideo(g, coins: 150, lives: 0, videoReady: false, out _, out var ads);
        level.Play();
        level.DieAndWaitForOffer();

        Assert.True(level.Ask.IsOffering);
        Assert.Equal(0f, g.World.Time.TimeScale);
        // With 150 coins and no ready video only the coin button can be used, and one usable
        // button is enough for a full countdown.
        Assert.True(level.CoinButton.Interactable);
        Assert.False(level.VideoButton.Interactable);
        Assert.Equal("3", level.Timer.Value);

        g.Step();
        // The count starts at 3 and lasts 150 frames, so each frame takes off 0.02. One frame
        // leaves 2.98, shown as 2, so the label drops the fraction.
        Assert.Equal("2", level.Timer.Value);
        g.Step(74);
        // 75 frames have passed, half of the 150, so 1.5 of 3 remains and the ring is half full.
        Assert.Equal(0.5f, level.TimerFill.FillAmount, 2);
        g.Step(74);
        // This is frame 149, the last one on which the offer is still open.
        Assert.Equal(GameManager.GameState.Waiting, level.State);

        g.Step(); // the 150th frame of the offer
        Assert.Equal(GameManager.GameState.Dead, level.State);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(level.Shown(level.Menu.SaveMe));
        Assert.True(level.Ask.IsDestroyed);
        Assert.Contains("banner True", ads.Calls);
        Assert.Equal(1, GlobalValue.Attempt);

        // The panel follows about two seconds later: it is still closed after 119 frames and open
        // after 121.
        g.Step(119);
        Assert.False(level.Shown(level.Menu.Gameover));
        g.Step(2);
        Assert.True(level.Shown(level.Menu.Gameover));
        Assert.Equal("Attempt: 1", level.GameOverAttempt.Value);
    }

    [Fact]
    public void An_offer_with_no_usable_button_starts_at_zero_and_ends_on_the_next_frame()
    {
        using var g = new GameHarness();
        // the video that made the death savable is gone by the time the panel opens
        var level = MakeWithVideo(g, coins: 0, lives: 0, videoReady: true, out var video, out _);
        level.Play();
        // The ready video is the only way to be saved here, with no coins and no lives, and it is
        // what puts the level in Waiting instead of Dead.
        level.Game.GameOver(false);
        Assert.Equal(GameManager.GameState.Waiting, level.State);
        video.rewardedReady = false;
        level.WaitForOffer();

        Assert.Equal(0f, level.Ask.timerCountDown);
        Assert.False(level.CoinButton.Interactable);
        Assert.False(level.VideoButton.Interactable);
        g.Step();
        Assert.Equal(GameManager.GameState.Dead, level.State);
    }

    [Fact]
    public void Paying_100_coins_continues_without_touching_lives()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, coins: 150, lives: 0);
        level.Play();
        level.DieAndWaitForOffer();
        g.Step(10);

        level.Ask.SaveByCoin();
        // The second call must not charge again: 150 - 100 leaves 50, and the offer is already
        // closed.
        level.Ask.SaveByCoin();
        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.Equal(0, GlobalValue.SaveLives);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(level.Shown(level.Menu.SaveMe));
        Assert.False(level.Hero.isDead);
        g.Step(91);
        Assert.Equal(GameManager.GameState.Playing, level.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_video_holds_the_countdown_and_only_a_completed_one_pays_a_life_and_continues(bool completed)
    {
        using var g = new GameHarness();
        var level = MakeWithVideo(g, coins: 0, lives: 0, videoReady: true, out var video, out var ads);
        level.Play();
        level.DieAndWaitForOffer();
        Assert.True(level.VideoButton.Interactable);
        g.Step(10);

        level.Ask.WatchVideoAd();
        level.Ask.WatchVideoAd(); // a second request while the first is showing
        Assert.Equal(1, video.Shows);
        Assert.Contains("reset counter", ads.Calls);
        // The time left is noted while the video is showing, to compare with after the wait. The
        // frames go on, but the countdown must not move.
        var left = level.Ask.timerCountDown;
        g.Step(300); // longer than the whole offer
        Assert.Equal(left, level.Ask.timerCountDown);
        Assert.Equal(GameManager.GameState.Waiting, level.State);

        video.Close(completed);
        Assert.True(g.Harness.Log.Contains("Closed rewarded from: local -> Completed " + (completed ? "True" : "False")));
        if (completed)
        {
            // Continuing does not use up the life that the video paid, so one is left afterwards.
            Assert.Equal(1, GlobalValue.SaveLives);
            Assert.Equal(1f, g.World.Time.TimeScale);
            g.Step(91);
            Assert.Equal(GameManager.GameState.Playing, level.State);
        }
        else
        {
            Assert.Equal(0, GlobalValue.SaveLives);
            Assert.True(level.Shown(level.Menu.SaveMe));
            g.Step(); // the countdown goes on
            // A video that was closed early pays nothing, but it does not end the offer either:
            // the panel stays and the countdown resumes from where it was held.
            Assert.True(level.Ask.timerCountDown < left);
        }
    }

    [Fact]
    public void A_video_that_reports_back_after_the_level_was_lost_pays_its_life_and_changes_no_state()
    {
        using var g = new GameHarness();
        var level = MakeWithVideo(g, coins: 0, lives: 0, videoReady: true, out var video, out _);
        level.Play();
        level.DieAndWaitForOffer();
        level.Ask.WatchVideoAd();
        // The level is lost while the video is still open, so the reward arrives when there is
        // nothing left to continue.
        level.Game.GameOver(true);
        video.Close(true);
        g.Step();
        Assert.Equal(GameManager.GameState.Dead, level.State);
        // The life is credited all the same, because the video was watched to its end, but the
        // hero stays dead and time runs normally.
        Assert.Equal(1, GlobalValue.SaveLives);
        Assert.True(level.Hero.isDead);
        Assert.Equal(1f, g.World.Time.TimeScale);
        Assert.False(level.Shown(level.Menu.SaveMe));
    }

    [Fact]
    public void The_panel_stays_shut_when_the_level_ends_before_its_second_is_up()
    {
        using var g = new GameHarness();
        var level = ScreensLevel.Make(g, coins: 150, lives: 3);
        level.Play();
        level.Game.GameOver(false);
        g.Step(30);
        level.Game.GameFinish(0); // the falling hero reaches the flag before the panel opens
        // 30 and 40 frames make 70, which is past the second after which the panel would have
        // opened. The lives still being 3 shows that the cancelled panel did not spend one either.
        g.Step(40);
        Assert.False(level.Shown(level.Menu.SaveMe));
        Assert.Equal(3, GlobalValue.SaveLives);
    }
}
