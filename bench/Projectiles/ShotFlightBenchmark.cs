using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Bench.Projectiles;

/// <summary>
/// One frame of a busy fight: a dart and an enemy bullet thrown every frame from the pool, about 100
/// shots in flight, many ending on targets or a wall (with their pooled sparks) and the rest
/// timing out. Goal: 0 bytes allocated per frame once warm.
/// <c>dotnet run -c Release --project bench -- --filter '*ShotFlightBenchmark*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class ShotFlightBenchmark
{
    private World _world = null!;
    private ProjectileTemplates _templates = null!;
    private GameObject _thrower = null!;
    private int _frame;

    private sealed class Sandbag : Behaviour, ICanTakeDamage
    {
        public long Taken;
        public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => Taken += damage;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        _world.Layers.Define(8, "Player");
        _world.Layers.Define(12, "Enemies");
        _world.Layers.Define(13, "Ground");
        _world.Layers.Define(17, "EnemyShot");
        _templates = new ProjectileTemplates();
        var pool = _world.CreateObject("pool").AddComponent<SpawnSystemHelper>();
        foreach (var (template, copies) in new[] { (_templates.Dart, 100), (_templates.EnemyBullet, 130), (_templates.DartSpark, 20), (_templates.HitSpark, 20) })
        {
            pool.objectsToPreload.Add(template);
            pool.objectsToPreloadTimes.Add(copies);
        }
        _world.Step();                                           // the pool fills at its start
        _thrower = _world.CreateObject("thrower");
        for (var i = 0; i < 6; i++) Target(8f + i * 1.5f, i % 2 == 0 ? 12 : 8);
        var wall = _world.CreateObject("wall");
        wall.Layer = 13;
        wall.Transform.Position = new Vector3(-12f, 0f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector2(1f, 20f) });
        for (var i = 0; i < 240; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        var y = (_frame % 9 - 4) * 0.5f;
        Throw(_templates.Dart, new Vector2(0f, y), _frame % 2 == 0 ? Vector2.UnitX : -Vector2.UnitX);
        Throw(_templates.EnemyBullet, new Vector2(1f, -y), _frame % 3 == 0 ? -Vector2.UnitX : Vector2.UnitX);
        _world.Step();
    }

    private void Throw(Template template, Vector2 at, Vector2 direction)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false)!;
        copy.SetActive(false);
        copy.Transform.Position = new Vector3(at, 0f);
        copy.GetComponent<Projectile>()!.Initialize(_thrower, direction, Vector2.Zero, false, false, 10, 12f);
        copy.SetActive(true);
    }

    private void Target(float x, int layer)
    {
        var o = _world.CreateObject("target");
        o.Layer = layer;
        o.Transform.Position = new Vector3(x, 0f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector2(0.6f, 6f), IsTrigger = true });
        o.AddComponent<Sandbag>();
    }
}
