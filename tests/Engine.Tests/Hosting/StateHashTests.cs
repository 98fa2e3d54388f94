/*
 * Covers the fingerprint of a game's state and the one-line report that contains it. Small worlds
 * are built with named objects, hashed together with settings, and compared to show which
 * differences count and which do not. The report test then adds a scene whose walker supplies
 * level, state and hero position, and checks the text around the hash.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Engine.Tests.Hosting;

public class StateHashTests
{
    /// <summary>
    /// Only name, x and creation order vary between worlds; y and z are fixed, and settings stay in
    /// memory so that nothing saved elsewhere can affect a hash.
    /// </summary>
    private static World WorldWith(params (string Name, float X)[] objects)
    {
        var world = new World(new WorldOptions { InMemorySettings = true });
        foreach (var (name, x) in objects) world.CreateObject(name).Transform.Position = new Vector3(x, 1f, 0f);
        return world;
    }

    private static string Hash(World world, params (string Key, string Value)[] settings) =>
        StateHash.ToHex(StateHash.Compute(world, settings.Select(s => new KeyValuePair<string, string>(s.Key, s.Value))));

    [Fact]
    public void It_is_64_bit_fnv_1a_so_it_is_the_same_in_every_process()
    {
        Assert.Equal("cbf29ce484222325", Hash(WorldWith()));   // the FNV-1a offset basis: nothing hashed
        var world = WorldWith(("Hero", 2f));
        Assert.Equal(Hash(world), Hash(WorldWith(("Hero", 2f))));
    }

    /// <summary>
    /// At a thousandth of a unit, 2.0002 counts as 2000, the same as 2, while 2.001 counts as 2001.
    /// </summary>
    [Theory]
    [InlineData(2.0002f, false)]   // under half a thousandth: float noise
    [InlineData(2.001f, true)]
    [InlineData(-2f, true)]
    public void Positions_count_to_the_thousandth_of_a_unit(float x, bool differs)
    {
        var a = Hash(WorldWith(("Hero", 2f)));
        var b = Hash(WorldWith(("Hero", x)));
        Assert.Equal(differs, a != b);
    }

    [Fact]
    public void Names_order_active_flags_and_saved_values_all_count()
    {
        var baseline = Hash(WorldWith(("ab", 0f), ("c", 0f)));
        // Both worlds spell "abc" when their names are joined, so the hash must also mark where
        // each name ends.
        Assert.NotEqual(baseline, Hash(WorldWith(("a", 0f), ("bc", 0f))));
        // The same objects created in another order give another hash.
        Assert.NotEqual(baseline, Hash(WorldWith(("c", 0f), ("ab", 0f))));

        var inactive = WorldWith(("ab", 0f), ("c", 0f));
        inactive.Objects[1].SetActive(false);
        Assert.NotEqual(baseline, Hash(inactive));

        var world = WorldWith(("ab", 0f), ("c", 0f));
        Assert.NotEqual(baseline, Hash(world, ("coins", "i:5")));
        // Unlike objects, settings may arrive in any order without changing the result.
        Assert.Equal(Hash(world, ("a", "1"), ("b", "2")), Hash(world, ("b", "2"), ("a", "1")));
    }

    [Fact]
    public void The_state_line_reports_what_the_game_says_and_dashes_for_what_is_unknown()
    {
        var world = WorldWith();
        // The walker implements IStateReporter, which is where level=3, state=Walking and the hero
        // position in the line come from.
        world.Scenes.Register("Field", w => w.CreateObject("Walker").AddComponent(new WalkerSetup.Walker()));
        world.Scenes.LoadImmediately("Field");
        world.FindObject("Walker")!.Transform.Position = new Vector3(1.5f, -0.25f, 0f);
        Assert.StartsWith("state: scene=Field level=3 frame=0 state=Walking hero=1.5,-0.25 hash=", StateReport.Format(world));

        // With no scene and no reporter the fields keep their places as dashes, and the hash is
        // still 16 hex digits.
        Assert.Matches("^state: scene=- level=- frame=0 state=- hero=- hash=[0-9a-f]{16}$", StateReport.Format(WorldWith()));
    }
}
