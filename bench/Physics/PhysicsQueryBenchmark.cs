using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Bench.Physics;

/// <summary>
/// Query cost in a level-sized world: 2,000 solid tiles in uneven terrain and floating platforms,
/// 200 other colliders (boxes, circles, slopes, edges, some triggers) and 100 moving bodies that cast
/// 10 rays each, the way the collision controller does (sideways, up or down, descend probe). Every
/// body moves before its rays, so each batch also pays for re-syncing moved shapes. The mix adds the
/// overlaps, casts and lines a frame of play makes, plus a world step with falling loot and contacts.
/// </summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmark
{
    private const int Bodies = 100;
    private const int RaysPerBody = 10;
    private const int Ground = 8, Enemies = 9, Player = 10, Item = 12;
    private const int GroundMask = 1 << Ground, EnemyMask = 1 << Enemies, PlayerMask = 1 << Player, ItemMask = 1 << Item;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _found = new();
    private readonly BoxCollider[] _bodies = new BoxCollider[Bodies];
    private World _world = null!;
    private Physics2D _physics = null!;
    private int _solidTiles;
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        _physics = _world.Physics;
        var random = new GameRandom(7);
        BuildTerrain(random);
        BuildOtherColliders(random);
        for (var i = 0; i < Bodies; i++)
        {
            var obj = _world.CreateObject("body " + i);
            obj.Layer = Enemies;
            obj.Transform.Position = new Vector3(5f + i * 3.9f, 9f, 0f);
            var box = new BoxCollider { Size = new Vector2(0.8f, 1.2f), IsTrigger = true };
            obj.AddComponent(box);
            obj.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
            _bodies[i] = box;
        }
        for (var i = 0; i < 20; i++)
        {
            var loot = _world.CreateObject("loot " + i);
            loot.Layer = Item;
            loot.Transform.Position = new Vector3(20f + i * 17f, 14f, 0f);
            loot.AddComponent(new CircleCollider { Radius = 0.2f });
            loot.AddComponent(new RigidBody { FreezeRotation = true });
        }
        // Settle the loot and fill every pool the frame uses before measuring.
        for (var i = 0; i < 300; i++) QueryMixFrame();
        if (_solidTiles != 2000) throw new InvalidOperationException($"The level has {_solidTiles} solid tiles, not 2,000.");
    }

    /// <summary>10 all-hit rays per body for 100 bodies; the figure is per ray.</summary>
    [Benchmark(OperationsPerInvoke = Bodies * RaysPerBody)]
    public int RaycastAllPerRay() => ControllerRays();

    /// <summary>The same rays with nothing moving between them: the query alone.</summary>
    [Benchmark(OperationsPerInvoke = Bodies * RaysPerBody)]
    public int RaycastAllStillPerRay()
    {
        var found = 0;
        for (var b = 0; b < Bodies; b++)
        {
            var bounds = _bodies[b].Bounds.Expand(-0.03f);
            for (var r = 0; r < RaysPerBody; r++)
                found += _physics.RaycastAll(RayOrigin(bounds, r), RayDirection(r), RayLength(r), GroundMask, _hits);
        }
        return found;
    }

    /// <summary>The same rays asking for the nearest hit only.</summary>
    [Benchmark(OperationsPerInvoke = Bodies * RaysPerBody)]
    public int RaycastFirstPerRay()
    {
        var found = 0;
        _phase += 0.01f;
        for (var b = 0; b < Bodies; b++)
        {
            var box = _bodies[b];
            Nudge(box, b);
            var bounds = box.Bounds.Expand(-0.03f);
            for (var r = 0; r < RaysPerBody; r++)
                if (_physics.Raycast(RayOrigin(bounds, r), RayDirection(r), RayLength(r), GroundMask)) found++;
        }
        return found;
    }

    /// <summary>One frame of play: every body's rays, the frame's other queries and a world step.</summary>
    [Benchmark]
    public int QueryMixFrame()
    {
        var found = ControllerRays();
        for (var i = 0; i < 40; i++)
        {
            var p = _bodies[i].Bounds.Center;
            found += _physics.OverlapCircleAll(p, 1.2f, EnemyMask | PlayerMask | ItemMask, _found);
            found += _physics.CircleCast(p, 0.3f, Vector2.UnitX, 0f, EnemyMask) ? 1 : 0;
            found += _physics.BoxCast(p, new Vector2(1f, 0.5f), 0f, Vector2.UnitX, 2f, EnemyMask | GroundMask) ? 1 : 0;
            found += _physics.LinecastAll(p, p + new Vector2(0.4f, -0.1f), GroundMask | EnemyMask, _hits);
            found += _physics.OverlapBox(p, new Vector2(2f, 1f), 0f, PlayerMask) != null ? 1 : 0;
        }
        _world.Step();
        return found;
    }

    private int ControllerRays()
    {
        var found = 0;
        _phase += 0.01f;
        for (var b = 0; b < Bodies; b++)
        {
            var box = _bodies[b];
            Nudge(box, b);
            var bounds = box.Bounds.Expand(-0.03f);
            for (var r = 0; r < RaysPerBody; r++)
                found += _physics.RaycastAll(RayOrigin(bounds, r), RayDirection(r), RayLength(r), GroundMask, _hits);
        }
        return found;
    }

    private void Nudge(BoxCollider box, int index)
    {
        var t = box.Transform;
        var p = t.Position;
        t.Position = new Vector3(p.X + MathF.Sin(_phase + index) * 0.05f, p.Y, 0f);
    }

    // Rays 0-3 sideways along the height, 4-7 down along the width, 8 the descend probe, 9 a ledge probe.
    private static Vector2 RayOrigin(Bounds2D b, int r) => r switch
    {
        < 4 => new Vector2(b.Max.X, b.Min.Y + b.Size.Y * r / 3f),
        < 8 => new Vector2(b.Min.X + b.Size.X * (r - 4) / 3f, b.Min.Y),
        8 => new Vector2(b.Min.X, b.Min.Y),
        _ => new Vector2(b.Max.X, b.Min.Y),
    };

    private static Vector2 RayDirection(int r) => r < 4 ? Vector2.UnitX : -Vector2.UnitY;

    private static float RayLength(int r) => r switch
    {
        < 4 => 0.2f,
        < 8 => 0.3f,
        8 => float.PositiveInfinity,
        _ => 0.35f,
    };

    /// <summary>A 400-column level: uneven ground, then floating platforms until exactly 2,000 tiles are solid.</summary>
    private void BuildTerrain(GameRandom random)
    {
        var obj = _world.CreateObject("level");
        obj.Layer = Ground;
        var map = new TilemapCollider();
        obj.AddComponent(map);
        map.Resize(400, 24);
        var height = 4;
        for (var x = 0; x < 400 && _solidTiles < 1500; x++)
        {
            if (x % 5 == 0) height = Math.Clamp(height + random.Range(-1, 2), 2, 6);
            for (var y = 0; y < height && _solidTiles < 1500; y++) Solid(map, x, y);
        }
        while (_solidTiles < 2000)
        {
            var x = random.Range(0, 390);
            var y = random.Range(10, 22);
            var w = random.Range(3, 9);
            for (var i = 0; i < w && _solidTiles < 2000; i++) Solid(map, x + i, y);
        }
    }

    private void Solid(TilemapCollider map, int x, int y)
    {
        if (map.GetTile(x, y) != null) return;
        map.SetTile(x, y, TileShape.Full);
        _solidTiles++;
    }

    private void BuildOtherColliders(GameRandom random)
    {
        for (var i = 0; i < 200; i++)
        {
            var obj = _world.CreateObject("thing " + i);
            obj.Layer = (i % 4) switch { 0 => Ground, 1 => Enemies, 2 => Item, _ => Player };
            obj.Transform.Position = new Vector3(random.Range(0f, 400f), random.Range(6f, 20f), 0f);
            Collider c = (i % 5) switch
            {
                0 or 1 => new BoxCollider { Size = new Vector2(random.Range(0.5f, 2f), random.Range(0.5f, 2f)) },
                2 => new CircleCollider { Radius = random.Range(0.2f, 0.8f), IsTrigger = true },
                3 => new PolygonCollider { Points = new[] { new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1.5f) } },
                _ => new EdgeCollider { Points = new[] { new Vector2(-1f, 0f), new Vector2(1f, 0.5f) } },
            };
            obj.AddComponent(c);
        }
    }
}
