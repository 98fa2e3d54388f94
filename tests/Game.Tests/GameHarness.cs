using Scrollrunner.Engine.Testing;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Tests;

/// <summary>A headless world with the saved-progress facade bound to its settings store.</summary>
public sealed class GameHarness : IDisposable
{
    public GameHarness(ulong seed = 1)
    {
        Harness = new Harness(seed);
        GlobalValue.Use(Harness.World.Settings);
    }

    public Harness Harness { get; }
    public Scrollrunner.Engine.Core.World World => Harness.World;

    public void Step(int frames = 1) => Harness.Step(frames);

    public void Dispose() => Harness.Dispose();
}
