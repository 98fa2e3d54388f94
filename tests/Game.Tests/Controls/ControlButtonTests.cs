/*
 * Tests the on-screen dart and dodge buttons, with their stock, fill, colour and cooldown.
 * ControlsLevel builds the canvas and a hero that records its calls; tests then tap at screen
 * points, press keys or call the button, and step frames. Waiting times are counted at 60 frames a
 * second. The dart button refills an empty stock by itself, so stepping a level with no darts left
 * changes GlobalValue.Bullets.
 */
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests.Controls;

public class ControlButtonTests
{
    [Fact]
    public void Pressing_the_dart_button_throws_once_and_holds_until_release_with_no_hold_left_after_a_tap()
    {
        using var level = new ControlsLevel();
        level.Play();
        var harness = level.G.Harness;

        harness.PointerDown(ControlsLevel.DartButtonPoint, id: 3);
        level.Step();
        Assert.Equal(1, level.Hero.Count("RangeAttack"));
        Assert.True(level.Hero.isHoldNormalBullet);
        level.Step(30);
        Assert.True(level.Hero.isHoldNormalBullet);

        // The release uses the same pointer id as the press, so it ends that very touch.
        harness.PointerUp(ControlsLevel.DartButtonPoint, id: 3);
        level.Step();
        Assert.False(level.Hero.isHoldNormalBullet);
        level.Step(60);
        Assert.Equal(1, level.Hero.Count("RangeAttack"));
        Assert.False(level.Hero.isHoldNormalBullet);
    }

    [Fact]
    public void An_empty_stock_makes_one_dart_every_three_seconds_and_only_while_empty()
    {
        using var level = new ControlsLevel();
        GlobalValue.Bullets = 0;
        // Ninety frames are 1.5 s, half of the three seconds needed, which is why the fill stands
        // at 0.5.
        level.Step(90);
        Assert.Equal(0, GlobalValue.Bullets);
        Assert.Equal(0.5f, level.DartFill.FillAmount, 1);

        // Brings the total to 182 frames, two past the 180 of a full refill, so rounding in the
        // timer cannot delay the dart beyond the check.
        level.Step(92);
        Assert.Equal(1, GlobalValue.Bullets);
        Assert.Equal(1f, level.DartFill.FillAmount);
        // Five more seconds would be enough for another dart if refilling went on with one in
        // stock.
        level.Step(60 * 5);
        Assert.Equal(1, GlobalValue.Bullets);

        GlobalValue.Bullets = 0; // thrown
        // The second refill takes the full time again: nothing after 170 frames, one dart by 182.
        // Time spent with a dart in stock does not count towards it.
        level.Step(60 * 3 - 10);
        Assert.Equal(0, GlobalValue.Bullets);
        level.Step(12);
        Assert.Equal(1, GlobalValue.Bullets);
    }

    [Fact]
    public void Regeneration_stands_still_while_paused()
    {
        using var level = new ControlsLevel();
        GlobalValue.Bullets = 0;
        level.World.Time.TimeScale = 0f;
        // Five seconds of frames exceed the three a dart needs, but a time scale of 0 adds nothing
        // to the timer.
        level.Step(60 * 5);
        Assert.Equal(0, GlobalValue.Bullets);
    }

    [Fact]
    public void The_dart_count_is_red_at_capacity_and_white_below_it()
    {
        using var level = new ControlsLevel();
        GlobalValue.Bullets = GlobalValue.getDartLimited();
        level.Step();
        Assert.Equal("6", level.DartCount.Value);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), level.DartCount.Color);

        GlobalValue.Bullets = 5;
        level.Step();
        Assert.Equal(new Color(1f, 1f, 1f, 1f), level.DartCount.Color);
    }

    [Fact]
    public void The_dodge_upgrade_shortens_the_cooldown()
    {
        using var level = new ControlsLevel(_ => GlobalValue.UpgradeItemPower("doggeRecharge", 0.5f));
        // The upgrade is taken off the full three seconds: 3 - 0.5 = 2.5.
        Assert.Equal(2.5f, level.Dodge.coolDown);
        Assert.Equal(0.5f, level.Dodge.reduceTime);
    }

    [Fact]
    public void The_dodge_button_cools_down_and_the_key_follows_its_rules()
    {
        using var level = new ControlsLevel();
        var harness = level.G.Harness;
        harness.Click(ControlsLevel.DodgeButtonPoint);
        Assert.Equal(1, level.Hero.Count("Dogge"));
        Assert.False(level.Dodge.allowWork);

        // cooling: neither the button nor the key dodges, and the fill shows the recharge
        harness.Click(ControlsLevel.DodgeButtonPoint);
        harness.Tap(Key.K);
        Assert.Equal(1, level.Hero.Count("Dogge"));
        Assert.InRange(level.Dodge.image!.FillAmount, 0.01f, 0.2f);

        // in the frame the cooldown ends the key dodges but starts no new cooldown (the button still
        // counts as unusable from the frame before)
        Assert.True(harness.StepUntil(() => level.Dodge.coolDownCounter - 1f / 60f <= 0f, 200));
        harness.Press(Key.K);
        level.Step();
        Assert.Equal(2, level.Hero.Count("Dogge"));
        Assert.True(level.Dodge.allowWork);
        harness.Release(Key.K);
        level.Step();

        // later presses dodge twice over (key and button press) and restart the cooldown
        harness.Tap(Key.K);
        // The key now counts twice, taking the total from 2 to 4.
        Assert.Equal(4, level.Hero.Count("Dogge"));
        Assert.False(level.Dodge.allowWork);
        Assert.False(level.Dodge.canvasGroup!.Interactable);
    }

    [Fact]
    public void Dying_while_the_dodge_cools_makes_it_ready_again_for_the_continue()
    {
        using var level = new ControlsLevel();
        level.Play();
        level.Dodge.OnBtnPress();
        level.Step(10);
        Assert.False(level.Dodge.allowWork);

        level.Manager.GameOver(false);
        // Switching the object off and on resets the cooldown. Just 12 of its 180 frames are
        // stepped in this test, so elapsed time alone could not have made the button ready.
        level.Dodge.GameObject.SetActive(false);
        level.Dodge.GameObject.SetActive(true);
        level.Step(2);
        Assert.True(level.Dodge.allowWork);
        Assert.True(level.Dodge.canUse);
        Assert.Equal(1f, level.Dodge.image!.FillAmount);
    }

    [Fact]
    public void An_upgrade_at_the_full_cooldown_leaves_a_full_button_instead_of_a_broken_fill()
    {
        // An upgrade of 3 takes the whole cooldown away. With a length of 0 there is no fraction
        // to show, so the button must come out full and usable after one frame.
        using var level = new ControlsLevel(_ => GlobalValue.UpgradeItemPower("doggeRecharge", 3f));
        level.Dodge.OnBtnPress();
        level.Step();
        Assert.Equal(1f, level.Dodge.image!.FillAmount);
        Assert.True(level.Dodge.allowWork);
    }
}
