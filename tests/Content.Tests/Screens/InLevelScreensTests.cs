/*
 * Plays the in-level screens the way a player would and checks which panel is active, which button
 * holds the focus and what the saved values become. Each test builds its own ScreensScene and
 * calls Play, which steps frames until the game state is Playing; presses and clicks then go
 * through the harness into the UI. A Press covers two frames, so the assertion after it sees the
 * result. FocusName is null while the focus is hidden, even if an element is focused. GlobalValue
 * is static and is pointed at the new world's settings by the scene's constructor, so a test may
 * set saved values only after building the scene.
 */
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Screens;

public class InLevelScreensTests
{
    [Fact]
    public void Every_panel_and_label_the_menus_use_is_built_and_only_the_start_screen_shows_at_first()
    {
        using var s = new ScreensScene();
        var menu = s.Menu;
        GameObject?[] panels = { menu.Startmenu, menu.GUI, menu.Gameover, menu.GameFinish, menu.GamePause, menu.Controller, menu.SaveMe, menu.Loading, menu.passLevelButton };
        Assert.All(panels, p => Assert.NotNull(p));
        Assert.NotNull(menu.soundImage);
        Assert.NotNull(menu.musicImageOff);
        Assert.NotNull(menu.slider);
        Assert.NotNull(menu.progressText);
        Assert.NotNull(FloatingTextManager.Instance!.FloatingText);
        Assert.NotNull(BlackScreenUI.instance);

        Assert.True(menu.Startmenu!.ActiveSelf);
        Assert.All(new[] { menu.GUI, menu.Gameover, menu.GameFinish, menu.GamePause, menu.SaveMe, menu.Loading }, p => Assert.False(p!.ActiveSelf));
        Assert.Equal("TEST GAMEPLAY", menu.Startmenu.GetComponent<Menu_StartScreen>()!.worldTxt!.Value);

        s.Play();
        Assert.False(menu.Startmenu.ActiveSelf);
        Assert.True(menu.GUI!.ActiveSelf);
        var hud = menu.GUI.GetComponent<Menu_GUI>()!;
        // The score is padded with zeros to seven digits.
        Assert.Equal("0000000", hud.scoreText!.Value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pause_panel_opens_with_back_and_works_with_arrows_and_submit(bool pad)
    {
        using var s = new ScreensScene();
        s.Play();
        s.Press(Key.Escape, pad);
        Assert.True(s.Menu.IsPaused);
        // Opening the panel shows no focus. The first Down only reveals it on Resume, so reaching
        // Restart further down takes two presses.
        Assert.Null(s.FocusName);

        s.Press(Key.Down, pad);
        Assert.Equal("Resume", s.FocusName);
        s.Press(Key.Enter, pad);
        Assert.False(s.Menu.IsPaused);
        // Closing the panel is not enough: the time scale has to be 1 again for the world to run
        // at normal speed.
        Assert.Equal(1f, s.World.Time.TimeScale);

        s.Press(Key.Escape, pad);
        s.Press(Key.Down, pad);
        s.Press(Key.Down, pad);
        Assert.Equal("Restart", s.FocusName);
        s.Press(Key.Escape, pad); // back resumes from anywhere in the panel
        Assert.False(s.Menu.IsPaused);

        // The panel was last closed with Restart focused. Reopened, it takes the same two Down
        // presses, and submit has to bring up the loading panel.
        s.Press(Key.Escape, pad);
        s.Press(Key.Down, pad);
        s.Press(Key.Down, pad);
        s.Press(Key.Enter, pad);
        Assert.True(s.Menu.Loading!.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_in_the_pause_panel_is_reached_with_the_arrows()
    {
        using var s = new ScreensScene();
        s.Play();
        s.Press(Key.Escape);
        // The first press reveals Resume, the second reaches Restart, and two more lead to Music.
        // Sound lies to its left and Rate to its right, so the two Right presses at the end go
        // from Sound past Music to Rate.
        foreach (var _ in Enumerable.Range(0, 4)) s.Press(Key.Down);
        Assert.Equal("Music", s.FocusName);
        s.Press(Key.Left);
        Assert.Equal("Sound", s.FocusName);
        s.Press(Key.Enter);
        Assert.False(GlobalValue.isSound);
        Assert.Same(s.Menu.soundImageOff, s.Menu.soundImage!.Sprite);
        s.Press(Key.Right);
        s.Press(Key.Right);
        Assert.Equal("Rate", s.FocusName);
    }

    [Fact]
    public void The_pause_button_and_the_panels_buttons_work_with_the_mouse()
    {
        using var s = new ScreensScene();
        s.Play();
        // ButtonNamed uses Single, so a second button called Pause under this panel would throw
        // here instead of being clicked by mistake.
        s.Click(s.ButtonNamed(s.Menu.GUI!, "Pause"));
        Assert.True(s.Menu.IsPaused);
        s.Click(s.ButtonNamed(s.Menu.GamePause!, "Resume"));
        Assert.False(s.Menu.IsPaused);
        Assert.True(s.Menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void Steering_keys_during_play_never_show_a_focus_or_press_a_hud_button()
    {
        using var s = new ScreensScene();
        s.Play();
        // Right, Down and Enter are the keys that move and press the focus in the panels. While
        // the game is played they must leave the HUD alone, or steering could open the pause
        // panel.
        s.Press(Key.Right);
        s.Press(Key.Down);
        s.Press(Key.Space);
        s.Press(Key.Enter);
        Assert.Null(s.FocusName);
        Assert.False(s.Menu.IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_me_offer_is_paid_with_submit_and_ignores_back(bool pad)
    {
        // The scene has 150 coins and no lives, so the rescue is paid in coins; the 50 left at the
        // end show a price of 100.
        using var s = new ScreensScene(coins: 150);
        s.Play();
        s.Game.GameOver(false);
        Assert.True(s.Harness.StepUntil(() => s.Menu.SaveMe!.ActiveSelf, 90));

        s.Press(Key.Escape, pad);
        Assert.True(s.Menu.SaveMe!.ActiveSelf);
        // The first submit only reveals the focus on SaveByCoin; the second one pays.
        s.Press(Key.Enter, pad);
        Assert.Equal("SaveByCoin", s.FocusName);
        s.Press(Key.Down, pad); // the video button is not offered, so the focus stays
        Assert.Equal("SaveByCoin", s.FocusName);
        s.Press(Key.Enter, pad);
        Assert.Equal(50, GlobalValue.SavedCoins);
        Assert.False(s.Menu.SaveMe.ActiveSelf);
        Assert.True(s.Harness.StepUntil(() => s.Game.State == GameManager.GameState.Playing, 100));
    }

    [Fact]
    public void Try_again_is_the_first_choice_of_the_game_over_panel()
    {
        using var s = new ScreensScene();
        s.Play();
        // With the scene's default of no coins, the game over panel comes up instead of the
        // save-me offer.
        s.Game.GameOver(false);
        Assert.True(s.Harness.StepUntil(() => s.Menu.Gameover!.ActiveSelf, 130));
        Assert.Equal("Attempt: 1", s.Menu.Gameover!.GetComponent<Menu_Gameover>()!.attemptTxt!.Value);
        // Back must not start a load from this panel. The Enter after it only reveals the focus,
        // as in the other panels.
        s.Press(Key.Escape);
        Assert.False(s.Menu.Loading!.ActiveSelf);
        s.Press(Key.Enter);
        Assert.Equal("TryAgain", s.FocusName);
        s.Press(Key.Right);
        Assert.Equal("Home", s.FocusName);
        // Left takes the focus from Home back to TryAgain, so the submit that follows restarts the
        // level.
        s.Press(Key.Left);
        s.Press(Key.Enter);
        Assert.True(s.Menu.Loading.ActiveSelf);
    }

    [Fact]
    public void Next_is_the_first_choice_of_the_finish_panel_and_moves_on_a_level()
    {
        using var s = new ScreensScene();
        // Level 2 is both the one played and the highest reached, so after Next both values must
        // read 3.
        GlobalValue.levelPlaying = 2;
        s.World.Settings.SetInt("LevelHighest", 2);
        s.Play();
        s.Game.GameFinish(0);
        Assert.True(s.Harness.StepUntil(() => s.Menu.GameFinish!.ActiveSelf, 150));
        s.Harness.Step();
        s.Press(Key.Enter);
        Assert.Equal("Next", s.FocusName);
        s.Press(Key.Enter);
        Assert.Equal(3, GlobalValue.levelPlaying);
        Assert.Equal(3, GlobalValue.LevelHighest);
    }

    [Fact]
    public void A_collected_scroll_pops_into_its_hud_slot_and_stays_collected()
    {
        using var s = new ScreensScene();
        s.Play();
        var hud = s.Menu.GUI!.GetComponent<Menu_GUI>()!;
        hud.ScrollCollectAnim(2, false);
        s.Harness.Step();
        Assert.Equal("collect", hud.scroll2Anim!.CurrentStateName);
        s.Harness.Step(40);
        Assert.Equal("collected", hud.scroll2Anim.CurrentStateName);
        Assert.Equal("empty", hud.scroll1Anim!.CurrentStateName);

        // Hiding the HUD and showing it again must not reset the slot: a scroll once collected
        // stays so.
        s.Menu.TurnGUI(false);
        s.Menu.TurnGUI(true);
        s.Harness.Step();
        Assert.Equal("collected", hud.scroll2Anim.CurrentStateName);
    }

    [Fact]
    public void A_floating_text_from_the_pool_rises_over_its_point_and_fades_away()
    {
        using var s = new ScreensScene();
        s.Play();
        FloatingTextManager.Instance!.ShowText(new FloatingTextParameter { message = "Unlocked!" }, new System.Numerics.Vector2(1f, 0f));
        // The pool preloads three copies with this name, so the name alone is not enough; the
        // active one is the text just shown.
        var text = s.World.Objects.First(o => o.Name == "FloatingText" && o.ActiveSelf);
        s.Harness.Step();
        var label = text.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!;
        var startY = label.ScreenRect.Y;
        s.Harness.Step(60);
        // Screen Y grows downwards, so a label that has risen has a smaller Y.
        Assert.True(label.ScreenRect.Y < startY);
        Assert.True(text.GetComponent<CanvasGroup>()!.Alpha < 1f);
        // After 1 + 60 + 40 = 101 frames in all, the object must be inactive again.
        s.Harness.Step(40);
        Assert.False(text.ActiveSelf);
    }
}
