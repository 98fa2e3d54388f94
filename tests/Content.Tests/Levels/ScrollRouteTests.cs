using System.Globalization;
using System.Numerics;
using Scrollrunner.Content.Scenes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Tests.Levels;

/// <summary>
/// The scrolls off the main path can be had: the hero is put near one and plays a short route to it,
/// with double jumps up to high planks or wall jumps up a shaft. A level change that puts a scroll
/// out of reach fails here.
/// </summary>
public sealed class ScrollRouteTests
{
    /// <summary>Held keys, as a route asks for them.</summary>
    private sealed class Keys : IInputSource
    {
        public readonly HashSet<Key> Want = new();
        private readonly HashSet<Key> _held = new();

        public void Poll(int frame, InputFrame into)
        {
            foreach (var k in _held) if (!Want.Contains(k)) into.Up.Add(k);
            foreach (var k in Want) if (!_held.Contains(k)) into.Down.Add(k);
            _held.Clear();
            _held.UnionWith(Want);
        }
    }

    // A route is steps of held keys and frames: "RJ22" holds right and jump for 22 frames, "W10" waits;
    // "climb" wall-jumps up the shaft the hero stands under.
    public static TheoryData<int, int, float, float, string> Routes() => new()
    {
        { 1, 1, 95.5f, 6f, "J22 W2 J8 W40 RJ22 R2 RJ8 R30 W10" },         // two double jumps to the high plank
        { 1, 2, 60.5f, 6f, "LJ14 W12 LJ10 L10 W30" },                      // a double jump onto the overhang
        { 2, 1, 157.2f, 7f, "J22 R1 RJ8 R10 W20 R14 RJ22 R1 RJ8 R10 W20 R14 RJ22 R1 RJ8 R10 W20 R30" },
        { 2, 2, 210.5f, 6f, "L120 W10" },                                   // back under the block's overhang
        { 2, 3, 61.5f, 6f, "climb" },                                       // up the chimney between the trunks
        { 3, 1, 170.7f, 7f, "RJ22 R1 RJ8 R10 W20 R14 RJ22 R1 RJ8 R10 W20 R14 RJ22 R1 RJ8 R10 W20 R30" },
        { 3, 2, 44.5f, 6f, "S10 W30 R40 W10" },                             // down through the planks into the cellar
        { 3, 3, 102.5f, 18f, "climb" },                                     // up the shaft over the top floor
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void The_scroll_can_be_reached_from_near_it(int level, int id, float x, float y, string route)
    {
        StaticState.ResetAll();
        var keys = new Keys();
        var options = HostOptions.Parse(new[] { "--level", level.ToString(CultureInfo.InvariantCulture), "--headless", "--data-dir", LevelRun.NewDataFolder() });
        using var session = new GameSession(options, new GameSetup(), keys, TextWriter.Null);
        for (var i = 0; i < 900 && GameManager.Instance is not { State: GameManager.GameState.Playing }; i++) session.Step();
        var hero = GameManager.Instance!.Player!;
        hero.Transform.Position = new Vector3(x, y, 0f);
        for (var i = 0; i < 30; i++) session.Step();
        var scroll = session.World.FindAll<ScrollItem>().Single(s => s.ID == id);

        if (route == "climb") Climb(session, keys, hero, scroll);
        else Follow(session, keys, route);
        keys.Want.Clear();
        for (var i = 0; i < 60 && !scroll.IsDestroyed; i++) session.Step();

        Assert.True(scroll.IsDestroyed, $"level {level}: scroll {id} at {scroll.Transform.Position} was not reached; the hero ended at {hero.Transform.Position}");
    }

    private static void Follow(GameSession session, Keys keys, string route)
    {
        foreach (var step in route.Split(' '))
        {
            keys.Want.Clear();
            foreach (var c in step.TakeWhile(char.IsLetter))
                if (c != 'W') keys.Want.Add(c switch { 'R' => Key.D, 'L' => Key.A, 'J' => Key.Space, 'S' => Key.S, _ => throw new FormatException(step) });
            var frames = int.Parse(step.AsSpan(step.TakeWhile(char.IsLetter).Count()), CultureInfo.InvariantCulture);
            for (var i = 0; i < frames; i++) session.Step();
        }
    }

    /// <summary>Jumps into the shaft overhead, then leaps off whichever wall it slides on until the scroll is taken.</summary>
    private static void Climb(GameSession session, Keys keys, Scrollrunner.Game.Character.Player hero, ScrollItem scroll)
    {
        var toward = Key.D;
        var hold = 0;
        for (var f = 0; f < 900 && !scroll.IsDestroyed; f++)
        {
            keys.Want.Clear();
            if (f < 22) keys.Want.Add(Key.Space);
            else if (f < 26) { }
            else if (f < 34) { keys.Want.Add(Key.Space); keys.Want.Add(Key.D); }
            else if (hold > 0)
            {
                hold--;
                keys.Want.Add(Key.Space);
                keys.Want.Add(toward);
            }
            else if (hero.wallSliding)
            {
                toward = hero.wallDirX > 0 ? Key.D : Key.A;
                keys.Want.Add(toward);
                hold = 14;
            }
            else keys.Want.Add(toward);
            session.Step();
        }
    }
}
