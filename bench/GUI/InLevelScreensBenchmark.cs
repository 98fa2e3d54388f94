using Scrollrunner.Game.Character;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.GUI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.GUI;

/// <summary>
/// Frames of a level's screens once play has begun: the HUD rewriting score, coins, darts and lives
/// every frame, and the same frame with the game paused under the pause panel. Both should allocate
/// nothing.
/// </summary>
[MemoryDiagnoser]
public class InLevelScreensBenchmark
{
    // The game's singletons are static, so each benchmark gets its own set-up and its own world.
    private World _world = null!;

    [GlobalSetup(Target = nameof(PlayingFrame))]
    public void SetupPlaying() => _world = MakeLevel();

    [GlobalSetup(Target = nameof(PausedFrame))]
    public void SetupPaused()
    {
        _world = MakeLevel();
        MenuManager.Instance!.Pause();
        for (var i = 0; i < 60; i++) _world.Step();
    }

    private static World MakeLevel()
    {
        var world = new World(new WorldOptions { InMemorySettings = true });
        GlobalValue.Use(world.Settings);
        world.Scenes.Register("Playing", w =>
        {
            w.CreateObject("hero").AddComponent<Player>();
            w.CreateObject("sound").AddComponent<SoundManager>();
            w.CreateObject("camera").AddComponent(new Camera { IsMain = true });
            w.CreateObject("game").AddComponent(new GameManager { FloatingText = InLevelScreens.FloatingText });
            InLevelScreens.Build(w);
        });
        world.Scenes.LoadImmediately("Playing");
        for (var i = 0; i < 240; i++)
        {
            GameManager.Instance?.AddPoint(7);
            world.Step();
        }
        return world;
    }

    [Benchmark]
    public void PlayingFrame() => _world.Step();

    [Benchmark]
    public void PausedFrame() => _world.Step();
}
