/*
 * Checks which contact messages two colliders receive, by letting ContactLog components on both
 * sides write into one shared journal and comparing it with expected lines. A test sets up
 * objects, steps the harness, often clears the journal to drop the opening enter messages, changes
 * one thing, steps again and reads what was added. The harness counts frames, not fixed steps: 60
 * frames hold 50 fixed steps of 0.02 s, so the first two frames contain one. Order matters in most
 * comparisons, and in the expected lists the object created first reports first.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Testing;
using static Scrollrunner.Engine.Tests.Physics.PhysicsFixture;

namespace Scrollrunner.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// Shared by all the logs of a test, so the order between receivers can be compared. xUnit
    /// builds a new instance of the class for each test, which starts it empty.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>A trigger zone 2 wide at the origin and a hero box 0.5 wide with a kinematic body, both logging.</summary>
    private (BoxCollider zone, BoxCollider hero) ZoneAndHero(World world, float heroX, int heroLayer = Player, int zoneLayer = Item)
    {
        // With its default size the zone spans -1 to 1 on both axes, so the hero, 0.25 to each
        // side, touches it while its x lies between -1.25 and 1.25.
        var zone = Box(world, "zone", Vector2.Zero, new Vector2(2f, 2f), zoneLayer, trigger: true);
        zone.GameObject.AddComponent(new ContactLog { Journal = _journal });
        var hero = Box(world, "hero", new Vector2(heroX, 0f), new Vector2(0.5f, 0.5f), heroLayer);
        // The body is what makes the pair count, since the zone has none. Being kinematic, the
        // hero stays where a test puts it instead of falling out.
        AddBody(hero, BodyType.Kinematic);
        hero.GameObject.AddComponent(new ContactLog { Journal = _journal });
        return (zone, hero);
    }

    /// <summary>Journal entries collapsed to "entry xN" runs, so long stays read at a glance.</summary>
    private List<string> Runs()
    {
        var runs = new List<string>();
        foreach (var e in _journal)
        {
            // Only neighbouring equal entries merge. The " x" after the entry keeps a longer name
            // that merely begins the same way from matching.
            if (runs.Count > 0 && runs[^1].StartsWith(e + " x", StringComparison.Ordinal))
            {
                // Skips the entry and the two characters " x": from "zone stay hero x3" it reads
                // 3, and the run becomes x4.
                var n = int.Parse(runs[^1][(e.Length + 2)..]);
                runs[^1] = $"{e} x{n + 1}";
            }
            else runs.Add($"{e} x1");
        }
        return runs;
    }

    [Fact]
    public void A_kinematic_body_crossing_a_trigger_gives_both_parties_enter_then_a_stay_per_step_then_exit()
    {
        using var h = new Harness();
        var (_, hero) = ZoneAndHero(h.World, -2f);
        hero.GameObject.AddComponent(new StepMover { PerStep = new Vector3(0.25f, 0f, 0f) });

        h.Step(60); // 50 fixed steps: 12.5 units, well past the zone

        // The hero touches the zone from x = -1.25 to x = 1.25 (touching counts): steps 4 to 14.
        Assert.Equal(new[]
        {
            "zone enter hero x1", "hero enter zone x1",
            "zone stay hero x1", "hero stay zone x1", "zone stay hero x1", "hero stay zone x1",
        }, Runs().Take(6));
        // Eleven touching steps give each side one enter and ten stays, so 20 stays for both.
        Assert.Equal(20, _journal.Count(e => e.Contains("stay")));
        Assert.Equal(new[] { "zone exit hero", "hero exit zone" }, _journal.TakeLast(2));
    }

    [Fact]
    public void A_body_deactivated_inside_a_trigger_leaves_it_at_the_next_step_and_enters_again_when_reactivated()
    {
        using var h = new Harness();
        var (_, hero) = ZoneAndHero(h.World, 0f);
        h.Step(2);
        // Two frames hold a single fixed step, which is why no stay follows the enters yet.
        Assert.Equal(new[] { "zone enter hero", "hero enter zone" }, _journal);

        _journal.Clear();
        hero.GameObject.SetActive(false);
        h.Step(2);
        Assert.Equal(new[] { "zone exit hero" }, _journal); // the inactive hero hears nothing

        _journal.Clear();
        hero.GameObject.SetActive(true);
        h.Step(2);
        // Later frames can hold more than one fixed step, so stays may already follow; only the
        // first two entries are compared.
        Assert.Equal(new[] { "zone enter hero", "hero enter zone" }, _journal.Take(2));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("collider off")]
    [InlineData("body off")]
    [InlineData("layer")]
    public void Ending_a_contact_any_way_gives_one_exit(string how)
    {
        using var h = new Harness();
        // Lets the "layer" case work: the zone is on Item, so a hero moved to IgnoreAll stops
        // matching it. The hero starts on Player and is not affected before that.
        h.World.Physics.LayerCollisions.Ignore(IgnoreAll, Item);
        var (_, hero) = ZoneAndHero(h.World, 0.5f);
        h.Step(2);
        _journal.Clear();

        switch (how)
        {
            case "destroy": h.World.Destroy(hero.GameObject); break;
            case "collider off": hero.Enabled = false; break;
            case "body off": hero.AttachedBody!.Enabled = false; break; // two body-less colliders never meet
            default: hero.GameObject.Layer = IgnoreAll; break;
        }
        // Runs several fixed steps, so an exit sent again on a later step would appear in the
        // journal.
        h.Step(3);

        // A destroyed hero can no longer receive its own exit. In the other cases its object is
        // still active and its log still listens, so both sides report.
        var expected = how == "destroy" ? new[] { "zone exit hero" } : new[] { "zone exit hero", "hero exit zone" };
        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void A_disabled_component_gets_no_contacts_while_its_object_stays_in_the_pair()
    {
        using var h = new Harness();
        var (zone, _) = ZoneAndHero(h.World, 0f);
        var zoneLog = zone.GetComponent<ContactLog>()!;
        h.Step(2);
        _journal.Clear();

        // Only the log is switched off; the zone's object and collider stay active, so the hero
        // keeps receiving its stays.
        zoneLog.Enabled = false; // a sleeping enemy's touch damage
        h.Step(3);
        Assert.All(_journal, e => Assert.StartsWith("hero stay", e));

        _journal.Clear();
        zoneLog.Enabled = true;
        h.Step(2);
        Assert.Contains("zone stay hero", _journal); // the pair never ended, so no new enter
        Assert.DoesNotContain("zone enter hero", _journal);
    }

    [Fact]
    public void At_time_scale_zero_no_steps_run_so_no_contacts_arrive_until_time_runs_again()
    {
        using var h = new Harness();
        var (_, hero) = ZoneAndHero(h.World, 0f);
        h.Step(2);
        _journal.Clear();

        h.World.Time.TimeScale = 0f;
        h.Step(30);
        // Moves the hero clear of the zone while time stands still. The exit is owed from here on,
        // but it arrives only with the first fixed step after time runs again.
        hero.Transform.Position = new Vector3(5f, 0f, 0f);
        h.Step(30);
        Assert.Empty(_journal);

        h.World.Time.TimeScale = 1f;
        h.Step(2);
        Assert.Equal(new[] { "zone exit hero", "hero exit zone" }, _journal);
    }

    [Fact]
    public void Pairs_need_a_body_on_one_side_a_trigger_on_one_side_and_the_layer_matrix()
    {
        using var h = new Harness();
        var world = h.World;
        world.Physics.LayerCollisions.Ignore(Enemies, IgnoreAll);
        // Overlaps both the ground, whose top at y = -0.5 is above the zone's bottom at -1, and
        // the crate. Only the crate has a body, so only the crate makes a pair with it.
        Log(Box(world, "deadzone", new Vector2(0f, 0f), new Vector2(2f, 2f), Item, trigger: true));
        Log(Box(world, "ground", new Vector2(0f, -1f), new Vector2(4f, 1f), Ground));            // no body, no contact
        Log(Box(world, "enemy", new Vector2(5f, 0f), new Vector2(1f, 1f), Enemies, trigger: true));
        var solid = Log(Box(world, "crate", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), Ground));
        AddBody(solid, BodyType.Kinematic);                                                       // solid with body meets the trigger
        // Sits inside the enemy trigger and has a body, so the layer matrix alone keeps this pair
        // apart.
        var dodger = Log(Box(world, "dodger", new Vector2(5f, 0f), new Vector2(0.5f, 0.5f), IgnoreAll));
        AddBody(dodger, BodyType.Kinematic);                                                      // the matrix keeps it from the enemy

        h.Step(2);

        Assert.Equal(new[] { "deadzone enter crate", "crate enter deadzone" }, _journal.Where(e => e.Contains("enter")));
        Assert.DoesNotContain(_journal, e => e.Contains("ground"));
    }

    [Fact]
    public void A_child_collider_reports_to_its_own_object_not_its_parent()
    {
        using var h = new Harness();
        // At x = 10 the hero's box begins at 9.75, far from the zone's edge at 1, so an entry
        // naming the hero would have to come from the magnet's contact being credited to the
        // parent.
        var (_, hero) = ZoneAndHero(h.World, 10f);
        var magnetObj = h.World.CreateObject("magnet", hero.Transform);
        // The radius of 12 is large enough to reach the zone. The magnet also covers the hero's
        // own box, yet the expected journal holds no entry between the two.
        magnetObj.AddComponent(new CircleCollider { Radius = 12f, IsTrigger = true });
        magnetObj.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
        magnetObj.AddComponent(new ContactLog { Journal = _journal });

        h.Step(2);

        Assert.Equal(new[] { "zone enter magnet", "magnet enter zone" }, _journal); // and nothing between hero and magnet
    }

    [Fact]
    public void A_dynamic_body_landing_reports_collision_enter_once_to_both_sides()
    {
        using var h = new Harness();
        Log(Box(h.World, "ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f)));
        var crate = Log(Box(h.World, "crate", new Vector2(0f, 3f), new Vector2(1f, 1f)));
        AddBody(crate);
        // The zone spans y from 1.5 to 2. The crate starts with its bottom at 2.5 and rests with
        // its top near 1, so it passes right through, giving one enter and one exit per side.
        Log(Box(h.World, "zone", new Vector2(0f, 1.75f), new Vector2(3f, 0.5f), trigger: true)); // above where it comes to rest

        h.Step(120);

        Assert.Equal(new[] { "ground collide crate", "crate collide ground" }, _journal.Where(e => e.Contains("collide")));
        Assert.Equal(new[] { "crate enter zone", "zone enter crate", "crate exit zone", "zone exit crate" },
            _journal.Where(e => e.Contains("enter") || e.Contains("exit")));
    }

    /// <summary>
    /// Returns the collider it was given, with its type kept, so a Box call can be wrapped in place
    /// and its result still passed to AddBody.
    /// </summary>
    private T Log<T>(T collider) where T : Collider
    {
        collider.GameObject.AddComponent(new ContactLog { Journal = _journal });
        return collider;
    }
}
