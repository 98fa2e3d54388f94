/*
 * Checks the random player, MonkeyInput, by polling it for thousands of frames and examining the
 * events it produces. Its behaviour must follow from the seed alone, keep to permitted keys and
 * click only where its targets say. Presses and releases are counted against each other so that no
 * key or pointer is left down by mistake.
 */
using System.Numerics;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Tests.Hosting;

public class MonkeyInputTests
{
    /// <summary>
    /// One frame object is reused, so it must be cleared before each poll or old events would be
    /// counted again. Flattening events to text with their frame number makes two runs comparable
    /// as lists.
    /// </summary>
    private static List<string> Run(MonkeyInput monkey, int frames)
    {
        var events = new List<string>();
        var f = new InputFrame();
        for (var frame = 1; frame <= frames; frame++)
        {
            f.Clear();
            monkey.Poll(frame, f);
            foreach (var k in f.Down) events.Add($"{frame} down {k}");
            foreach (var k in f.Up) events.Add($"{frame} up {k}");
            foreach (var p in f.Pointers) events.Add($"{frame} {p}");
        }
        return events;
    }

    [Fact]
    public void The_same_seed_presses_the_same_keys_and_another_seed_others()
    {
        var a = Run(new MonkeyInput(5), 3000);
        Assert.Equal(a, Run(new MonkeyInput(5), 3000));
        Assert.NotEqual(a, Run(new MonkeyInput(6), 3000));
        // The bounds ask for a key press every 7.5 to 50 frames on average, so the monkey neither
        // idles nor floods the game.
        Assert.InRange(a.Count(e => e.Contains(" down ")), 60, 400);
    }

    [Fact]
    public void It_never_presses_developer_or_window_keys_and_lets_go_of_what_it_presses()
    {
        // Control, Shift and F11 are offered on purpose: they must be filtered out even when the
        // caller lists them.
        var keys = new[] { Key.Left, Key.LeftControl, Key.LeftShift, Key.F11, Key.Space };
        var events = Run(new MonkeyInput(11, keys), 5000);
        Assert.DoesNotContain(events, e => e.Contains("Control") || e.Contains("Shift") || e.Contains("F11"));
        foreach (var k in new[] { Key.Left, Key.Space })
        {
            var downs = events.Count(e => e.EndsWith($" down {k}"));
            var ups = events.Count(e => e.EndsWith($" up {k}"));
            // A difference of 1 is allowed because the run may stop while the key is still held.
            Assert.InRange(downs - ups, 0, 1);
        }
        // A list with nothing left after filtering is refused at construction.
        Assert.Throws<ArgumentException>(() => new MonkeyInput(1, [Key.LeftControl]));
    }

    [Fact]
    public void Clicks_land_only_on_the_targets_and_each_press_is_released()
    {
        var target = new Vector2(321, 123);
        var monkey = new MonkeyInput(3) { Targets = new WalkerSetup.FixedTargets(target) };
        var f = new InputFrame();
        var downs = 0;
        var ups = 0;
        for (var frame = 1; frame <= 5000; frame++)
        {
            f.Clear();
            monkey.Poll(frame, f);
            foreach (var p in f.Pointers)
            {
                Assert.Equal(target, p.Position);
                if (p.Action == PointerAction.Down) downs++;
                else if (p.Action == PointerAction.Up) ups++;
            }
        }
        // Without a minimum number of clicks, a monkey that never clicked would pass the position
        // check in the loop.
        Assert.True(downs > 20);
        Assert.InRange(downs - ups, 0, 1);
    }
}
