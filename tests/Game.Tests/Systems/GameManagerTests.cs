/*
 * Drives a GameManager through whole levels and checks its state, its broadcasts to listeners and
 * the panels it opens. A test creates a GameHarness, has MakeLevel build and load the "Playing"
 * scene, usually calls Play to get past the start screen, then calls the manager as triggers and
 * buttons would and steps frames. Time is counted in frames of 1/60 s, so step counts stand for
 * the manager's delays. GlobalValue and the world's settings carry coins, attempts and levels
 * between the manager and the assertions.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Systems;

public class GameManagerTests
{
    /// <summary>
    /// Records broadcasts in the order they arrive, so tests can compare the whole list or count
    /// one entry. The two stop-moving calls leave no entry and so cannot disturb an exact
    /// comparison.
    /// </summary>
    private sealed class ListenerProbe : Behaviour, IListener
    {
        public readonly List<string> Heard = new();
        public void IPlay() => Heard.Add("play");
        public void ISuccess() => Heard.Add("success");
        public void IPause() => Heard.Add("pause");
        public void IUnPause() => Heard.Add("unpause");
        public void IGameOver() => Heard.Add("gameover");
        public void IOnRespawn() => Heard.Add("respawn");
        public void IOnStopMovingOn() { }
        public void IOnStopMovingOff() { }
    }

    /// <summary>Counts how often a panel was shown.</summary>
    private sealed class ShowCounter : Behaviour
    {
        /// <summary>
        /// Rises at each activation and never falls, so it still shows that a panel was opened
        /// after it has been hidden again, and a sequence that runs twice gives 2.
        /// </summary>
        public int Shown;
        protected override void OnEnable() => Shown++;
    }

    private sealed class Level
    {
        public required GameHarness G;
        public required GameManager Manager;
        public required MenuManager Menu;
        public required Player Hero;
        public required ListenerProbe Probe;
        public required SoundManager Sound;

        /// <summary>
        /// The offer is read as visible right now, unlike the two counters below, because tests
        /// also check that it closes.
        /// </summary>
        public bool SaveMeShown => Menu.SaveMe!.ActiveSelf;
        public int GameOverShown => Menu.Gameover!.GetComponent<ShowCounter>()!.Shown;
        public int FinishShown => Menu.GameFinish!.GetComponent<ShowCounter>()!.Shown;

        /// <summary>Lets the start screen run out, which starts the level.</summary>
        public void Play() => Assert.True(G.Harness.StepUntil(() => Manager.State == GameManager.GameState.Playing, 200));
    }

    // Plain panels: the menus show and hide them, but nothing on them acts, so the controller is seen alone.
    private static GameObject Panel(Engine.Core.World w, string name)
    {
        var panel = w.CreateObject(name);
        // Must come before the counter is added: on an active object OnEnable would run at once
        // and the count would start at 1 instead of 0.
        panel.SetActive(false);
        panel.AddComponent<ShowCounter>();
        return panel;
    }

    /// <summary>
    /// Builds the scene in a callback, so configure can change the manager before its first frame.
    /// On return one frame has run and the level is still in the Menu state; call Play to go
    /// further.
    /// </summary>
    private static Level MakeLevel(GameHarness g, int coins, Action<GameManager>? configure = null)
    {
        GameManager? manager = null;
        MenuManager? menu = null;
        Player? hero = null;
        ListenerProbe? probe = null;
        SoundManager? sound = null;
        // Startup is registered first because the erase-keys test expects to land there when scene
        // zero is loaded.
        g.Harness.RegisterScene("Startup", _ => { });
        g.Harness.RegisterScene("MainMenu", _ => { });
        g.Harness.RegisterScene("Playing", w =>
        {
            hero = w.CreateObject("hero").AddComponent<Player>();
            // Set before the first frame, since the manager takes its first checkpoint from where
            // the hero stands.
            hero.Transform.Position = new Vector3(3, 2, 0);
            sound = w.CreateObject("sound").AddComponent<SoundManager>();
            menu = w.CreateObject("menu").AddComponent<MenuManager>();
            menu.GUI = w.CreateObject("hud");
            menu.SaveMe = Panel(w, "save me");
            menu.Gameover = Panel(w, "game over");
            menu.GameFinish = Panel(w, "finish");
            probe = w.CreateObject("probe").AddComponent<ListenerProbe>();
            // The developer keys are switched on here for the key-combination test; the other
            // tests press no keys.
            manager = w.CreateObject("game").AddComponent(new GameManager { developerKeys = true });
            configure?.Invoke(manager);
        });
        g.Harness.LoadScene("Playing");
        // Written even when coins is 0: without a stored value or a DefaultValue component the
        // balance reads 99999, and a continue would look affordable.
        g.World.Settings.SetInt("Coins", coins);
        g.Step();
        // The locals are filled by the scene callback, so the null-forgiving marks hold only after
        // the load and the step above.
        return new Level { G = g, Manager = manager!, Menu = menu!, Hero = hero!, Probe = probe!, Sound = sound! };
    }

    [Fact]
    public void On_start_the_respawn_point_is_the_hero_and_the_level_starts_in_menu_state()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 0);
        Assert.Same(level.Hero, level.Manager.Player);
        Assert.Equal(GameManager.GameState.Menu, level.Manager.State);
        // The hero stands at (3, 2, 0); the checkpoint keeps X and Y only.
        Assert.Equal(new Vector2(3, 2), level.Manager.currentCheckpoint);

        level.Play();
        // Compares the full list, so a repeated "play" or any other recorded broadcast during the
        // start would fail too.
        Assert.Equal(new[] { "play" }, level.Probe.Heard);
    }

    [Fact]
    public void Two_finish_triggers_give_one_success_and_one_finish_sequence()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 0);
        level.Play();
        level.Manager.GameFinish(0);
        level.Manager.GameFinish(1);
        // About 3.3 seconds, long enough for a second finish sequence to show its panel and raise
        // the count to 2.
        g.Step(200);
        Assert.Equal(1, level.Probe.Heard.Count(h => h == "success"));
        Assert.Equal(1, level.FinishShown);
        Assert.False(level.Hero.isPlaying); // the hero stopped for its finish
    }

    [Theory]
    [InlineData(0, GameManager.GameState.Dead, false)]      // no coins, no video: straight to game over
    [InlineData(150, GameManager.GameState.Waiting, true)]  // enough coins: the offer opens
    public void A_death_opens_the_offer_only_when_a_continue_is_possible(int coins, GameManager.GameState expected, bool offer)
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, coins);
        level.Play();
        // False reports an ordinary death, which may open the offer; true ends the level without
        // one. The state is checked before any step, so it has to change within this call.
        level.Manager.GameOver(false);
        Assert.Equal(expected, level.Manager.State);
        Assert.Equal(1, GlobalValue.Attempt);
        Assert.True(level.Hero.isDead); // killed by the offer directly, or by the game-over broadcast
        // The panels open after a delay, so they are checked only after a little over two seconds.
        // Exactly one of the two must have appeared.
        g.Step(130);
        Assert.Equal(offer, level.SaveMeShown);
        Assert.Equal(offer ? 0 : 1, level.GameOverShown);
    }

    [Fact]
    public void Declining_the_offer_ends_the_level_without_a_second_attempt_and_later_deaths_are_ignored()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 150);
        level.Play();
        level.Manager.GameOver(false);
        // The state is already Waiting here, so this call must not count another attempt.
        level.Manager.GameOver(false); // a second death during the open offer
        Assert.Equal(1, GlobalValue.Attempt);

        level.Manager.GameOver(true);
        Assert.Equal(GameManager.GameState.Dead, level.Manager.State);
        Assert.Equal(1, GlobalValue.Attempt);
        // The level is Dead by now: neither the attempt count nor the single "gameover" broadcast
        // may change.
        level.Manager.GameOver(false);
        Assert.Equal(1, level.Probe.Heard.Count(h => h == "gameover"));
        Assert.Equal(1, GlobalValue.Attempt);
    }

    [Fact]
    public void Continue_respawns_at_the_checkpoint_and_returns_to_play_after_one_and_a_half_seconds()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 150);
        level.Play();
        // Moves the respawn point away from the start at (3, 2), so a respawn at the old place
        // would be noticed.
        level.Manager.SaveCheckPoint(new Vector2(10, 4));
        level.Manager.GameOver(false);
        // One frame more than a second, by which time the offer panel is open.
        g.Step(61);
        Assert.True(level.SaveMeShown);
        level.Manager.Continue();
        // No frame has run since Continue, so the hero is moved and the panel closed inside the
        // call, while the return to play takes time.
        Assert.Equal(new Vector3(10, 4, 0), level.Hero.Transform.Position);
        Assert.False(level.SaveMeShown);
        Assert.Contains("respawn", level.Probe.Heard);
        // Brackets the delay of 1.5 s, which is 90 frames: after 89 the manager still waits, after
        // 91 it plays. Changing the delay means changing both steps.
        g.Step(89);
        Assert.Equal(GameManager.GameState.Waiting, level.Manager.State);
        g.Step(2);
        Assert.Equal(GameManager.GameState.Playing, level.Manager.State);
        Assert.True(level.Menu.GUI!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a label, the event that interrupts the return, the state expected afterwards
    /// and whether the HUD is visible. The label only names the case in the test output.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, GameManager.GameState, bool> LateEvents => new()
    {
        // the level ends during the return: the end stands and the HUD stays hidden
        { "finish during the return", m => m.GameFinish(0), GameManager.GameState.Finish, false },
        // a death during the return counts as a death in play and opens the offer again
        { "death during the return", m => m.GameOver(false), GameManager.GameState.Waiting, false },
    };

    [Theory]
    [MemberData(nameof(LateEvents))]
    public void What_happens_during_the_return_from_a_continue_is_not_overridden(
        string _, Action<GameManager> lateEvent, GameManager.GameState expected, bool hudShown)
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 150);
        level.Play();
        level.Manager.GameOver(false);
        level.Manager.Continue();
        // The event comes 30 frames into the 90-frame return. The 120 frames after it pass the
        // moment when the return would have set Playing and shown the HUD, so a return that was
        // not cancelled would be caught.
        g.Step(30);
        lateEvent(level.Manager);
        g.Step(120);
        Assert.Equal(expected, level.Manager.State);
        Assert.Equal(hudShown, level.Menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void A_death_during_the_return_counts_an_attempt_and_kills_the_hero_again()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 150);
        level.Play();
        level.Manager.GameOver(false);
        level.Manager.Continue();
        g.Step(30);
        Assert.False(level.Hero.isDead);
        level.Manager.GameOver(false);
        // Unlike a second death while the offer is open, one after Continue is a new attempt,
        // because the hero was alive again.
        Assert.Equal(2, GlobalValue.Attempt);
        Assert.True(level.Hero.isDead);
        // Now 91 frames after Continue, so the interrupted return would have ended too, yet the
        // offer must be the one on screen.
        g.Step(61);
        Assert.True(level.SaveMeShown);
    }

    [Fact]
    public void The_first_end_of_a_level_stands()
    {
        using var g = new GameHarness();
        // With 150 coins a continue is affordable, so only the earlier finish can keep the offer
        // closed.
        var won = MakeLevel(g, 150);
        won.Play();
        won.Manager.GameFinish(1);
        g.Step(30);
        won.Manager.GameOver(false);
        Assert.Equal(GameManager.GameState.Finish, won.Manager.State);
        Assert.Equal(0, GlobalValue.Attempt);
        g.Step(61);
        Assert.False(won.SaveMeShown);

        // The second half takes the opposite order: final death first, finish second. GlobalValue
        // is static, so keep the checks on the first run above this line.
        using var g2 = new GameHarness();
        var lost = MakeLevel(g2, 0);
        lost.Play();
        lost.Manager.GameOver(true);
        lost.Manager.GameFinish(0);
        g2.Step(200);
        Assert.DoesNotContain("success", lost.Probe.Heard);
        Assert.Equal(0, lost.FinishShown);
    }

    [Fact]
    public void A_late_continue_after_the_final_game_over_changes_nothing()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 150);
        level.Play();
        level.Manager.GameOver(false);
        level.Manager.GameOver(true);
        level.Manager.Continue();
        // Longer than the 90-frame return, so a Continue wrongly accepted would have reached
        // Playing by now.
        g.Step(120);
        Assert.Equal(GameManager.GameState.Dead, level.Manager.State);
        Assert.DoesNotContain("respawn", level.Probe.Heard);
    }

    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 6, 6)]
    public void Moving_on_unlocks_the_next_level_only_from_the_highest(int playing, int highest, int expected)
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 0);
        GlobalValue.levelPlaying = playing;
        GlobalValue.LevelHighest = highest;
        level.Manager.UnlockLevel();
        Assert.Equal(expected, GlobalValue.LevelHighest);
        // The log line must appear in the unlocking case (5 of 5) and be absent when an older
        // level is replayed (3 of 6).
        Assert.Equal(playing == highest, g.Harness.Log.Contains("Unlock new level"));
    }

    [Fact]
    public void Darts_are_added_to_the_stock_unless_they_are_unlimited()
    {
        using var g = new GameHarness();
        var level = MakeLevel(g, 0);
        // 1 + 2 = 3 stays under the default capacity of 6, so clamping on read cannot hide a wrong
        // sum.
        GlobalValue.Bullets = 1;
        level.Manager.AddBullet(2);
        Assert.Equal(3, GlobalValue.Bullets);

        var defaults = g.World.CreateObject("defaults").AddComponent<DefaultValue>();
        defaults.defaultBulletMax = true;
        level.Manager.AddBullet(2);
        Assert.Equal(3, GlobalValue.Bullets);
        Assert.True(g.Harness.Log.Contains("NO LIMIT BULLET"));
    }

    /// <summary>
    /// Level 23 falls in the third group of ten, index 2; with two clips the last one, index 1, is
    /// used instead. Level -1 gets the first clip. An expected index of -1 means that the sound
    /// manager's own clip stays.
    /// </summary>
    [Theory]
    [InlineData(23, 3, 2)]
    [InlineData(23, 2, 1)]
    [InlineData(-1, 3, 0)]
    [InlineData(5, 0, -1)]   // no clips: the level keeps its music and nothing breaks
    public void The_level_music_is_one_clip_per_ten_levels(int levelPlaying, int clips, int expectedIndex)
    {
        using var g = new GameHarness();
        var music = Enumerable.Range(0, clips).Select(i => new AudioClip("music" + i, new short[10], 22050)).ToList();
        var level = MakeLevel(g, 0, m => m.backgroundMusics = music);
        var own = new AudioClip("own", new short[10], 22050);
        // Both this clip and levelPlaying are set before StartGame is called, since that call
        // makes the choice under test.
        level.Sound.musicsGame = own;
        GlobalValue.levelPlaying = levelPlaying;
        level.Manager.StartGame();
        Assert.Same(expectedIndex < 0 ? own : music[expectedIndex], level.Sound.musicsGame);
    }

    [Fact]
    public void Left_ctrl_shift_r_erases_the_saved_keys_and_loads_scene_zero()
    {
        using var g = new GameHarness();
        // The 500 coins create the "Coins" key, so its absence at the end proves the erasure.
        MakeLevel(g, 500);
        g.Harness.Press(Key.LeftControl);
        g.Harness.Press(Key.LeftShift);
        // A frame passes with both modifiers down, so they are already held when R is pressed.
        g.Step();
        g.Harness.Press(Key.R);
        g.Step();
        Assert.Equal("Startup", g.World.Scenes.CurrentName);
        Assert.False(g.World.Settings.HasKey("Coins"));
    }

    [Fact]
    public void A_picked_character_replaces_the_scene_hero_at_its_position()
    {
        using var g = new GameHarness();
        var picked = new Template("hero 2", w => { var o = w.CreateObject("hero 2"); o.AddComponent<Player>(); return o; });
        var holder = g.World.CreateObject("holder").AddComponent<CharacterHolder>();
        holder.CharacterPicked = picked;
        // Needed before MakeLevel, whose scene load would otherwise remove the holder and with it
        // the pick.
        g.World.KeepAcrossScenes(holder.GameObject);
        var level = MakeLevel(g, 0);
        Assert.Equal("hero 2", level.Manager.Player!.Name);
        Assert.Equal(new Vector3(3, 2, 0), level.Manager.Player.Transform.Position);
        // level.Hero still refers to the hero built by the scene, while the manager's Player is
        // the replacement.
        Assert.True(level.Hero.IsDestroyed);
    }
}
