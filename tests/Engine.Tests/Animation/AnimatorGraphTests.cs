using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Testing;
using Scrollrunner.Engine.Tests.Rendering;

namespace Scrollrunner.Engine.Tests.Animation;

/// <summary>
/// A hero-like graph at 10 frames per second, so one sprite frame lasts 6 game frames (0.1 s).
/// Idle ⇄ Run on "speed"; Idle → Attack on "combo_" = 1 and back after its exit time; any state →
/// Hurt on the trigger "hurt" and back after its exit time; any state → Jump while not "isGrounded";
/// Idle → Finish on the trigger "finish".
/// </summary>
public sealed class AnimatorGraphTests : IDisposable
{
    private readonly Harness _h = new();
    private readonly SpriteRenderer _renderer;
    private readonly CallRecorder _calls;
    private readonly Animator _animator;

    public AnimatorGraphTests()
    {
        var hero = _h.World.CreateObject("hero");
        _renderer = hero.AddComponent<SpriteRenderer>();
        _calls = hero.AddComponent<CallRecorder>();
        _animator = (Animator)hero.AddComponent(new Animator { Graph = HeroGraph() });
    }

    public void Dispose() => _h.Dispose();

    private static AnimatorGraph HeroGraph()
    {
        var idle = new AnimationClip("idle", 10f, true, TestArt.Strip(0, 2));
        var run = new AnimationClip("run", 10f, true, TestArt.Strip(2, 4))
            .AddEventAtFrame(1, "Step")
            .AddEventAtFrame(3, "Step");
        var attack = new AnimationClip("attack", 10f, false, TestArt.Strip(6, 4))
            .AddEventAtFrame(1, "PlaySoundAttack", 1)
            .AddEventAtFrame(2, "Check4Hit")
            .AddEventAtFrame(2, "SetMoving", false)
            .AddEvent(0.4f, "ComboEnd");
        var hurt = new AnimationClip("hurt", 10f, false, TestArt.Strip(10, 3));
        var jump = new AnimationClip("jump", 10f, false, TestArt.Strip(13, 2));
        var finish = new AnimationClip("finish", 10f, false, TestArt.Cell(0, 1))
            .AddEventAtFrame(0, "Vanish");

        var g = new AnimatorGraph("hero")
            .AddFloat("speed")
            .AddBool("isGrounded", true)
            .AddInt("combo_")
            .AddTrigger("hurt")
            .AddTrigger("finish");
        var sIdle = g.AddState("Idle", idle);
        var sRun = g.AddState("Run", run);
        var sAttack = g.AddState("Attack", attack);
        var sHurt = g.AddState("Hurt", hurt);
        var sJump = g.AddState("Jump", jump);
        g.AddState("Finish", finish);

        sIdle.AddTransition(sRun).When("speed", ConditionMode.Greater, 0.1f);
        sRun.AddTransition(sIdle).When("speed", ConditionMode.Less, 0.1f);
        sIdle.AddTransition(sAttack).When("combo_", ConditionMode.Equals, 1);
        sIdle.AddTransition("Finish").When("finish");
        sAttack.AddTransition(sIdle).AfterExitTime();
        sHurt.AddTransition(sIdle).AfterExitTime();
        sJump.AddTransition(sIdle).When("isGrounded");
        g.AddAnyStateTransition("Hurt").When("hurt");
        g.AddAnyStateTransition("Jump").WhenNot("isGrounded");
        return g;
    }

    private Sprite? Frame(int index) => _animator.CurrentClip!.Frames[index];

    [Fact]
    public void Parameters_move_the_graph_through_its_transitions_and_the_renderer_shows_each_state()
    {
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Same(Frame(0), _renderer.Sprite); // shown from creation, before the first frame

        _h.Step(3);
        _animator.SetFloat("speed", 2f);
        _h.Step();
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Same(Frame(0), _renderer.Sprite);
        _h.Step(6);
        Assert.Same(Frame(1), _renderer.Sprite);

        _animator.SetFloat("speed", 0f);
        _h.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);

        // An any-state transition on a held bool enters once and does not restart its state each frame.
        _animator.SetBool("isGrounded", false);
        _h.Step();
        Assert.Equal("Jump", _animator.CurrentStateName);
        _h.Step(30);
        Assert.Equal("Jump", _animator.CurrentStateName);
        Assert.Equal(0.5f, _animator.StateTime, 3);

        _animator.SetBool("isGrounded", true);
        _h.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_that_tests_it_fires_and_exit_times_wait_for_the_clip()
    {
        // "finish" has no way out of Run, so it waits there and fires once back in Idle.
        _animator.SetFloat("speed", 2f);
        _h.Step();
        _animator.SetTrigger("finish");
        _h.Step(10);
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.True(_animator.IsTriggerSet("finish"));
        _animator.ResetTrigger("finish");

        // The hurt clip lasts 0.3 s (18 frames); its exit-time transition waits for all of it.
        _animator.SetTrigger("hurt");
        _h.Step();
        Assert.Equal("Hurt", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("hurt"));
        _h.Step(17);
        Assert.Equal("Hurt", _animator.CurrentStateName);
        Assert.Same(Frame(2), _renderer.Sprite); // a clip that plays once holds its last frame
        _animator.SetFloat("speed", 0f);
        _h.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);

        // The reset cleared "finish", so Idle stays put.
        _h.Step(5);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void Clip_events_call_the_named_operations_on_the_object_at_their_frames()
    {
        _animator.SetFloat("speed", 2f);
        _h.Step(); // frame 1: enters Run at time 0
        _h.Step(48); // two plays of the 0.4 s loop
        Assert.Equal(new[] { "Step@7", "Step@19", "Step@31", "Step@43" }, _calls.Calls);

        _calls.Calls.Clear();
        _animator.SetFloat("speed", 0f);
        _h.Step(); // frame 50: back to Idle
        _animator.SetInteger("combo_", 1);
        _h.Step(); // frame 51: enters Attack
        _animator.SetInteger("combo_", 0);
        _h.Step(24);
        // Events at the same time keep their authored order; the one at the very end fires as the clip
        // finishes, in the frame its exit-time transition leaves.
        Assert.Equal(new[] { "PlaySoundAttack(1)@57", "Check4Hit@63", "SetMoving(False)@63", "ComboEnd@75" }, _calls.Calls);
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void A_paused_or_disabled_animator_stands_still_and_fires_nothing()
    {
        _animator.SetFloat("speed", 2f);
        _h.Step();

        _h.World.Time.TimeScale = 0f;
        _h.Step(30);
        _animator.Enabled = false;
        _h.World.Time.TimeScale = 1f;
        _h.Step(30);
        Assert.Empty(_calls.Calls);
        Assert.Equal(0f, _animator.StateTime);

        // Disabling only pauses: the state and its time carry on from where they were.
        _animator.Enabled = true;
        _h.Step(6);
        Assert.Equal("Run", _animator.CurrentStateName);
        Assert.Single(_calls.Calls);
    }

    [Fact]
    public void Reactivating_the_object_starts_the_graph_over_with_default_parameters()
    {
        _animator.SetFloat("speed", 2f);
        _animator.SetBool("isGrounded", false);
        _h.Step(10);
        Assert.Equal("Jump", _animator.CurrentStateName);

        _animator.GameObject.SetActive(false);
        _animator.GameObject.SetActive(true);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.Equal(0f, _animator.GetFloat("speed"));
        Assert.True(_animator.GetBool("isGrounded"));
        Assert.Same(Frame(0), _renderer.Sprite);

        // The finish clip's first event hides the object; shown again, it is back in Idle.
        _animator.SetTrigger("finish");
        _h.Step(2);
        Assert.False(_animator.GameObject.ActiveSelf);
        Assert.EndsWith("Vanish@12", _calls.Calls[^1]);
        _animator.GameObject.SetActive(true);
        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.False(_animator.IsTriggerSet("finish"));
    }

    [Fact]
    public void Clip_lengths_are_found_by_name_and_playback_speed_scales_the_exit_time()
    {
        Assert.Equal(0.3f, _animator.GetClipLength("hurt"), 5);
        Assert.Equal(0.4f, _animator.GetClipLength("attack"), 5);
        Assert.Equal(0f, _animator.GetClipLength("no such clip"));
        Assert.Equal(0f, new Animator().GetClipLength("hurt"));

        _animator.Speed = 2f;
        _animator.SetTrigger("hurt");
        _h.Step();
        _h.Step(8);
        Assert.Equal("Hurt", _animator.CurrentStateName);
        _h.Step();
        Assert.Equal("Idle", _animator.CurrentStateName);
    }

    [Fact]
    public void Names_the_graph_lacks_are_ignored_with_one_warning_each()
    {
        _animator.SetBool("eating", true);
        _animator.SetBool("eating", false);
        _animator.SetTrigger("nope");
        _animator.SetFloat("isGrounded", 3f); // a bool set as a float
        _animator.Play("Nowhere");
        _h.Step();

        Assert.Equal("Idle", _animator.CurrentStateName);
        Assert.True(_animator.GetBool("isGrounded"));
        Assert.False(_animator.GetBool("eating"));
        var warnings = _h.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        Assert.Equal(4, warnings.Count);
        Assert.Single(warnings, w => w.Contains("'eating'"));
    }
}
