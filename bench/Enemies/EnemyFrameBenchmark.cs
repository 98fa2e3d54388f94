using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Enemies;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.Enemies;

/// <summary>
/// One frame of 90 enemies of the content's nine kinds going about their business on a long stretch of
/// walled ground: walkers turning at walls, fliers sweeping, spiders on their threads, hiding throwers
/// probing for the hero, jumpers jumping, each in a pen of its own. The hero stands out of everyone's
/// reach, so the frames measured are patrol frames (no shots are made). Goal: 0 bytes a frame; measured
/// about 0.2 ms and 0 bytes.
/// </summary>
[MemoryDiagnoser]
public class EnemyFrameBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        ContentLayers.Define(_world);
        var content = ContentCatalog.Load();
        content.Register(_world);
        var layers = _world.Layers;
        var ground = layers.IndexOf("Ground");

        Box("ground", new Vector2(0f, -0.5f), new Vector2(400f, 1f), ground);
        var pool = _world.CreateObject("pool").AddComponent<SpawnSystemHelper>();
        _world.Resources.Load<ScenePool>(ScenePool.ResourcePath)!.Fill(pool);

        var kinds = new[]
        {
            EnemyTemplates.Slime, EnemyTemplates.Snail, EnemyTemplates.BeetleGunner, EnemyTemplates.Bird, EnemyTemplates.CartBug,
            EnemyTemplates.Wasp, EnemyTemplates.Spider, EnemyTemplates.Mole, EnemyTemplates.Frog,
        };
        for (var k = 0; k < kinds.Length; k++)
        {
            var template = content.Templates.Get(kinds[k]).Template;
            for (var i = 0; i < 10; i++)
            {
                // each enemy in a pen of its own, 4 units wide
                var x = -180f + (k * 10 + i) * 4f;
                Box("wall", new Vector2(x - 2f, 1.5f), new Vector2(0.2f, 3f), ground);
                var flies = kinds[k] is EnemyTemplates.Wasp or EnemyTemplates.Spider or EnemyTemplates.Bird;
                _world.Instantiate(template, new Vector3(x, flies ? 4f : 0.01f, 0f), Quaternion.Identity);
            }
        }

        Box("last wall", new Vector2(-180f + 90 * 4f - 2f, 1.5f), new Vector2(0.2f, 3f), ground);
        _world.CreateObject("camera").AddComponent<CameraFollow>().limitDown = -3f;
        var hero = _world.Instantiate(Scrollrunner.Content.Characters.HeroTemplate.Create(), new Vector3(190f, 0.01f, 0f));
        hero.GetComponent<Scrollrunner.Game.Character.Player>()!.maxHealth = 100000;
        var manager = _world.CreateObject("game").AddComponent(new GameManager
        {
            playerLayer = layers.Mask("Player"),
            enemyLayer = layers.Mask("Enemies"),
            groundLayer = layers.Mask("Ground"),
            playGameMusic = false,
        });
        _world.Step();
        manager.StartGame();
        for (var i = 0; i < 600; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();

    private void Box(string name, Vector2 centre, Vector2 size, int layer)
    {
        var obj = _world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
    }
}
