using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Items;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.Items;

/// <summary>
/// Frames of the map of every pickup once play has begun, with the HUD's key icon and invincibility
/// button showing: the hero stands at the locked gate without a key (its check routine runs), under
/// the magnet's row of coins with the magnet working. Should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PickupsFrameBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = ContentCatalog.Load();
        _world = new World(new WorldOptions { InMemorySettings = true });
        GlobalValue.Use(_world.Settings);
        _world.Scenes.Register("Playing", w =>
        {
            ContentLayers.Define(w);
            w.CreateObject("sound").AddComponent<SoundManager>();
            w.CreateObject("camera").AddComponent(new Camera { IsMain = true });
            var pool = w.CreateObject("pool").AddComponent<SpawnSystemHelper>();
            pool.objectsToPreload.Add(InLevelScreens.FloatingText);
            pool.objectsToPreloadTimes.Add(3);
            ItemTemplates.Preload(pool, content.Templates);
            w.Instantiate(content.LoadMap("Pickups Map.tmj").Template, Vector3.Zero, Quaternion.Identity);
            w.CreateObject("game").AddComponent(new GameManager { FloatingText = InLevelScreens.FloatingText, playerLayer = w.Layers.Mask("Player") });
            InLevelScreens.Build(w);
        });
        _world.Scenes.LoadImmediately("Playing");
        GlobalValue.storeGod = 5;
        for (var i = 0; i < 300; i++) _world.Step();
        GameManager.Instance!.StartGame();

        // the coin rows stay where they are: the magnet works, but the hero stands out of their reach
        Magnet.Instance!.ActiveMagnet(1_000_000f);
        var gate = _world.FindFirst<TheGate>()!;
        GameManager.Instance.Player!.Transform.Position = gate.Transform.Position - new Vector3(0.8f, 0f, 0f);
        for (var i = 0; i < 240; i++) _world.Step();
    }

    [Benchmark]
    public void PlayingFrame() => _world.Step();
}
