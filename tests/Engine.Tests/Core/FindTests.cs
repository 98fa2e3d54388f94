/*
 * Checks how components are looked up and messaged: world-wide searches by type or interface,
 * searches down a subtree, and calls by operation name. Each test builds its objects in a fresh
 * Harness world and then deactivates, disables or unloads some of them to see which remain
 * reachable. The private behaviours only count or note calls, so the assertions can tell who was
 * reached.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Core;

public class FindTests
{
    private interface IListenerLike { void Hear(); }

    private sealed class Listener : Behaviour, IListenerLike
    {
        public int Heard;
        public void Hear() => Heard++;
    }

    private sealed class Other : Behaviour { }

    /// <summary>
    /// The search is by interface, not by component class. Disabling the component leaves it
    /// reachable, while deactivating its object hides it; the Other component is there to show that
    /// non-implementers are passed over.
    /// </summary>
    [Fact]
    public void A_broadcast_reaches_disabled_components_on_active_objects_but_not_inactive_objects()
    {
        using var h = new Harness();
        var onActive = h.World.CreateObject("a").AddComponent<Listener>();
        var disabled = h.World.CreateObject("b").AddComponent<Listener>();
        disabled.Enabled = false;
        var inactiveObj = h.World.CreateObject("c");
        var onInactive = inactiveObj.AddComponent<Listener>();
        inactiveObj.SetActive(false);
        h.World.CreateObject("d").AddComponent<Other>();

        foreach (var l in h.World.FindAll<IListenerLike>()) l.Hear();

        Assert.Equal(1, onActive.Heard);
        Assert.Equal(1, disabled.Heard);
        Assert.Equal(0, onInactive.Heard);
    }

    /// <summary>
    /// The keeper is created and marked before any scene is loaded, so finding it after scene two
    /// proves that it outlived both changes.
    /// </summary>
    [Fact]
    public void Find_first_skips_inactive_and_destroyed_objects_and_sees_persistent_ones()
    {
        using var h = new Harness();
        h.RegisterScene("one", w => w.CreateObject("scene thing").AddComponent<Other>());
        h.RegisterScene("two", _ => { });
        var keeper = h.World.CreateObject("keeper");
        keeper.AddComponent<Listener>();
        h.World.KeepAcrossScenes(keeper);
        h.LoadScene("one");
        Assert.NotNull(h.Find<Other>());

        // Scene two is empty, so after the step that follows the load the Other from scene one
        // must be gone.
        h.World.Scenes.Load("two");
        h.Step();
        Assert.Null(h.Find<Other>());
        Assert.NotNull(h.Find<Listener>());

        keeper.SetActive(false);
        Assert.Null(h.Find<Listener>());
    }

    [Fact]
    public void Components_in_children_come_in_depth_first_child_order_including_self()
    {
        using var h = new Harness();
        var root = h.World.CreateObject("root");
        root.AddComponent<Other>();
        var a = h.World.CreateObject("a", root.Transform);
        var a1 = h.World.CreateObject("a1", a.Transform);
        var b = h.World.CreateObject("b", root.Transform);
        // Components are added in the order a1, b, a, unlike the expected result, so the test
        // fails if the search follows the order of adding rather than the hierarchy.
        a1.AddComponent<Other>();
        b.AddComponent<Other>();
        a.AddComponent<Other>();
        b.SetActive(false);

        var names = root.GetComponentsInChildren<Other>().Select(c => c.Name).ToList();
        Assert.Equal(new[] { "root", "a", "a1" }, names);
        var all = root.GetComponentsInChildren<Other>(includeInactive: true).Select(c => c.Name).ToList();
        Assert.Equal(new[] { "root", "a", "a1", "b" }, all);
    }

    /// <summary>
    /// SendMessage must pass over Other, which has neither operation, and must not throw for a name
    /// that no component knows.
    /// </summary>
    [Fact]
    public void A_message_calls_the_named_operation_on_every_component_and_ignores_those_without_it()
    {
        using var h = new Harness();
        var obj = h.World.CreateObject("o");
        var got = new List<string>();
        obj.AddComponent(new Messaged(got));
        obj.AddComponent<Other>();
        obj.SendMessage("Play");
        obj.SendMessage("SetOpen", true);
        obj.SendMessage("NoSuchOperation");
        Assert.Equal(new[] { "Play", "SetOpen:True" }, got);
    }

    /// <summary>
    /// Its constructor needs the list, so it is added as an instance rather than by type. Play is
    /// private on purpose: messages have to reach non-public methods too.
    /// </summary>
    private sealed class Messaged : Behaviour
    {
        private readonly List<string> _got;
        public Messaged(List<string> got) => _got = got;
        private void Play() => _got.Add("Play");
        public void SetOpen(bool open) => _got.Add("SetOpen:" + open);
    }
}
