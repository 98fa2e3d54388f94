/*
 * Pins down when the engine calls each component hook and in what order. Recorder components write
 * their hooks into a journal list shared within a test, which then steps the Harness frame by
 * frame and compares the journal with the expected sequence. Journals are cleared between phases
 * so that an assertion covers just the latest action. Two settings differ between tests: whether
 * objects are made directly in the world or by a scene builder, and whether the Harness rethrows
 * exceptions.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Label and Journal are set before AddComponent because, outside a scene build, that call runs
    /// the create and enable hooks at once. Set later, those entries would go to the recorder's own
    /// default list under an empty label.
    /// </summary>
    private static T Add<T>(World world, string label, List<string> journal, Transform? parent = null) where T : Recorder, new()
    {
        var obj = world.CreateObject(label, parent);
        var r = new T { Label = label, Journal = journal };
        obj.AddComponent(r);
        return r;
    }

    [Fact]
    public void A_frame_runs_starts_then_fixed_steps_then_updates_then_late_updates()
    {
        using var h = new Harness();
        var journal = new List<string>();
        Add<Recorder>(h.World, "a", journal);
        Assert.Equal(new[] { "a:create", "a:enable" }, journal);

        journal.Clear();
        h.Step(); // 1/60 s: no fixed step is due yet (0.02 s)
        Assert.Equal(new[] { "a:start", "a:update", "a:late" }, journal);

        journal.Clear();
        h.Step(); // 2/60 s ≥ 0.02 s: one fixed step, before the update
        Assert.Equal(new[] { "a:fixed", "a:update", "a:late" }, journal);
    }

    /// <summary>
    /// The builder adds late, plain, early, and the expected order is the reverse: -100, then no
    /// attribute, then 100. Create and enable run as a pair for each component before the next one
    /// is created, whereas start, update and late update each go through all the components in
    /// turn.
    /// </summary>
    [Fact]
    public void Execution_order_decides_creation_start_and_update_order_within_a_batch()
    {
        using var h = new Harness();
        var journal = new List<string>();
        h.RegisterScene("s", w =>
        {
            Add<LateRecorder>(w, "late", journal);
            Add<Recorder>(w, "plain", journal);
            Add<EarlyRecorder>(w, "early", journal);
        });
        h.LoadScene("s");
        Assert.Equal(new[] { "early:create", "early:enable", "plain:create", "plain:enable", "late:create", "late:enable" }, journal);

        journal.Clear();
        h.Step();
        Assert.Equal(new[]
        {
            "early:start", "plain:start", "late:start",
            "early:update", "plain:update", "late:update",
            "early:late", "plain:late", "late:late",
        }, journal);
    }

    /// <summary>
    /// Instantiate must not wait for the rest of the scene's batch, because the hook uses the copy
    /// straight away. The copy's create and enable are thus nested between maker:create and
    /// maker:enable.
    /// </summary>
    [Fact]
    public void A_copy_made_inside_a_creation_hook_is_created_before_that_hook_returns()
    {
        using var h = new Harness();
        var journal = new List<string>();
        var template = new Template("child", w =>
        {
            var o = w.CreateObject("copy");
            o.AddComponent(new Recorder { Label = "copy", Journal = journal });
            return o;
        });
        h.RegisterScene("s", w =>
        {
            // An EarlyRecorder, so its hook runs before the "other" component has been created.
            var maker = Add<EarlyRecorder>(w, "maker", journal);
            maker.OnCreateAction = r =>
            {
                var copy = r.World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
                journal.Add("made:" + (copy.GetComponent<Recorder>() != null));
            };
            Add<Recorder>(w, "other", journal);
        });
        h.LoadScene("s");
        Assert.Equal(new[] { "maker:create", "copy:create", "copy:enable", "made:True", "maker:enable", "other:create", "other:enable" }, journal);
    }

    /// <summary>
    /// Deactivating inside the builder comes before the batch's hooks, so neither the panel nor its
    /// child is created. The later SetActive(true) runs create and enable for both within the call,
    /// parent first, and start waits for the next step.
    /// </summary>
    [Fact]
    public void An_object_authored_inactive_gets_no_hooks_until_first_activated()
    {
        using var h = new Harness();
        var journal = new List<string>();
        GameObject? panel = null;
        h.RegisterScene("s", w =>
        {
            var r = Add<Recorder>(w, "panel", journal);
            panel = r.GameObject;
            Add<Recorder>(w, "child", journal, panel.Transform);
            panel.SetActive(false);
        });
        h.LoadScene("s");
        h.Step(3);
        Assert.Empty(journal);

        panel!.SetActive(true);
        Assert.Equal(new[] { "panel:create", "panel:enable", "child:create", "child:enable" }, journal);
        journal.Clear();
        h.Step();
        // Fixed steps are filtered out because whether one falls due depends on the time
        // accumulated over the earlier frames, which isn't the subject here.
        Assert.Equal(new[] { "panel:start", "child:start", "panel:update", "child:update", "panel:late", "child:late" },
            journal.Where(e => !e.EndsWith(":fixed")));
    }

    /// <summary>
    /// The first step gets the start hook over with, so a second start after reactivation would
    /// show up in the journal.
    /// </summary>
    [Fact]
    public void Activating_an_active_object_runs_no_enable_hook_and_reactivation_runs_enable_but_not_create_or_start()
    {
        using var h = new Harness();
        var journal = new List<string>();
        var r = Add<Recorder>(h.World, "a", journal);
        h.Step();
        journal.Clear();

        r.GameObject.SetActive(true);
        Assert.Empty(journal);

        r.GameObject.SetActive(false);
        r.GameObject.SetActive(true);
        h.Step();
        Assert.Equal(new[] { "a:disable", "a:enable", "a:update", "a:late" }, journal.Where(e => !e.EndsWith(":fixed")));
    }

    /// <summary>
    /// Covers a component born in the middle of a frame: it is created during the update pass, yet
    /// gets its first update one frame later, after its own start.
    /// </summary>
    [Fact]
    public void No_fixed_step_or_update_reaches_a_component_before_its_start()
    {
        using var h = new Harness();
        var journal = new List<string>();
        var spawner = Add<Recorder>(h.World, "spawner", journal);
        Recorder? spawned = null;
        spawner.OnUpdateAction = r =>
        {
            // The guard limits the spawner to one spawn; without it, each frame would add another
            // "new" and its hooks would mix into the second frame's list.
            if (spawned == null) spawned = Add<Recorder>(r.World, "new", journal);
        };
        h.Step(); // spawner makes "new" during its update: "new" must not update in this frame
        Assert.DoesNotContain("new:update", journal);
        Assert.DoesNotContain("new:late", journal);

        journal.Clear();
        h.Step(); // this frame has a fixed step; start must come first
        var newHooks = journal.Where(e => e.StartsWith("new:")).ToList();
        Assert.Equal(new[] { "new:start", "new:fixed", "new:update", "new:late" }, newHooks);
    }

    /// <summary>
    /// The component is disabled before the first step, when its start is still pending. Two steps
    /// pass without it, and enabling must then bring it exactly once.
    /// </summary>
    [Fact]
    public void A_disabled_component_is_started_only_once_it_is_enabled()
    {
        using var h = new Harness();
        var journal = new List<string>();
        var r = Add<Recorder>(h.World, "a", journal);
        r.Enabled = false;
        h.Step(2);
        Assert.DoesNotContain("a:start", journal);
        r.Enabled = true;
        h.Step();
        Assert.Contains("a:start", journal);
        Assert.Equal(1, journal.Count(e => e == "a:start"));
    }

    /// <summary>
    /// Destroy called from an update only marks the object: IsDestroyed is still false right after
    /// the call and true once the step has returned. The child goes with its parent although only
    /// the parent was named.
    /// </summary>
    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_runs_disable_then_destroy_for_the_subtree()
    {
        using var h = new Harness();
        var journal = new List<string>();
        var parent = Add<Recorder>(h.World, "p", journal);
        var child = Add<Recorder>(h.World, "c", journal, parent.Transform);
        h.Step();
        journal.Clear();

        parent.OnUpdateAction = r =>
        {
            r.World.Destroy(r.GameObject);
            journal.Add("still-there:" + !r.GameObject.IsDestroyed);
        };
        h.Step();
        Assert.Contains("still-there:True", journal);
        Assert.True(parent.GameObject.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.False(child.Exists());
        // Drops everything before the first disable, leaving just the teardown. Each component
        // gets disable and destroy together, the parent's before the child's.
        var tail = journal.SkipWhile(e => !e.EndsWith(":disable")).ToList();
        Assert.Equal(new[] { "p:disable", "p:destroy", "c:disable", "c:destroy" }, tail);
        Assert.DoesNotContain(h.World.Objects, o => o.Name is "p" or "c");
    }

    /// <summary>
    /// The update throws in the first frame, which disables the component, so the two further steps
    /// add no second entry. The log entry must hold both the exception text and the object's name
    /// in quotes.
    /// </summary>
    [Fact]
    public void A_component_that_throws_is_logged_once_and_disabled_when_exceptions_are_not_rethrown()
    {
        using var h = new Harness(rethrow: false);
        var journal = new List<string>();
        var r = Add<Recorder>(h.World, "bad", journal);
        r.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        h.Step(3);
        Assert.False(r.Enabled);
        Assert.Equal(1, h.Log.Entries.Count(e => e.Text.Contains("boom") && e.Text.Contains("'bad'")));
    }

    /// <summary>
    /// The default Harness lets hook exceptions out of Step, so a broken component fails its test
    /// instead of being quietly disabled.
    /// </summary>
    [Fact]
    public void Under_tests_an_exception_in_a_hook_is_rethrown()
    {
        using var h = new Harness();
        var r = Add<Recorder>(h.World, "bad", new List<string>());
        r.OnUpdateAction = _ => throw new InvalidOperationException("boom");
        Assert.Throws<InvalidOperationException>(() => h.Step());
    }
}
