using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Characters;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.Character;

/// <summary>
/// One frame of the first character fighting on flat ground: it strikes two-hit combos at a row of
/// targets and throws darts from an unlimited stock on a fixed script, so the strikes' hit circle, the
/// throws' delayed launches, the darts' flights and hits and the sparks are in the measured frames.
/// Goal: under 0.2 ms a frame. The only allocations are the routines each press starts (the hero's
/// stand-still, a throw's delayed launch), a few dozen bytes a press; nothing is allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class HeroAttackFrameBenchmark
{
    private World _world = null!;

    /// <summary>A target that takes every hit and keeps nothing.</summary>
    private sealed class Target : Behaviour, ICanTakeDamage
    {
        public int hits;

        public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => hits++;
    }

    /// <summary>Two sword presses every 40 frames, a dart every 25.</summary>
    private sealed class Script : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            var sword = frame % 40;
            if (sword is 0 or 8) into.Down.Add(Key.J);
            if (sword is 1 or 9) into.Up.Add(Key.J);
            if (frame % 25 == 12) into.Down.Add(Key.K);
            if (frame % 25 == 13) into.Up.Add(Key.K);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        GlobalValue.Use(_world.Settings);
        var layers = _world.Layers;
        foreach (var (index, name) in new[] { (8, "Player"), (9, "IgnoreAll"), (11, "Platform"), (12, "Enemies"), (13, "Ground"), (15, "OneWay"), (16, "Crate"), (17, "EnemyShot"), (18, "Interactive") })
            layers.Define(index, name);

        var ground = _world.CreateObject("ground");
        ground.Layer = 13;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(80f, 1f);
        for (var i = 0; i < 4; i++)
        {
            var target = _world.CreateObject("target " + i);
            target.Layer = 12;
            target.Transform.Position = new Vector3(0.9f + i * 3f, 0f, 0f);
            target.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 1f), Offset = new Vector2(0f, 0.5f), IsTrigger = true });
            target.AddComponent<Target>();
        }

        var shots = new ProjectileTemplates();
        shots.Preload(_world.CreateObject("pool").AddComponent<SpawnSystemHelper>());
        _world.CreateObject("defaults").AddComponent(new DefaultValue { defaultBulletMax = true, keyMelee = Key.J, keyNormalBullet = Key.K });
        _world.CreateObject("camera").AddComponent<CameraFollow>();
        _world.Instantiate(HeroTemplate.Create(shots: shots), new Vector3(0f, 0.01f, 0f));
        var manager = _world.CreateObject("game").AddComponent(new GameManager { groundLayer = layers.Mask("Ground"), enemyLayer = layers.Mask("Enemies") });
        _world.Input.Source = new Script();
        _world.Step();
        manager.StartGame();
        for (var i = 0; i < 1200; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();
}
