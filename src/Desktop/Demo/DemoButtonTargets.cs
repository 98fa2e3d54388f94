/*
 * Gives a monkey run one click point for each demo button that is active and enabled.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop.Demo;

/// <summary>The demo's buttons as places a monkey run may click.</summary>
public sealed class DemoButtonTargets : IMonkeyTargets
{
    private readonly World _world;
    private readonly List<DemoButton> _buttons = new();

    public DemoButtonTargets(World world) => _world = world;

    public void CollectTargets(List<Vector2> into)
    {
        // The list is kept between calls, so buttons found by the last one are dropped first.
        _buttons.Clear();
        _world.FindAll(_buttons);
        foreach (var b in _buttons)
            if (b.IsActiveAndEnabled) into.Add(b.Centre);
    }
}
