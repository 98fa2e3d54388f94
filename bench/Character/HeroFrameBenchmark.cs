using Scrollrunner.Game.Camera;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Characters;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.Character;

/// <summary>
/// One frame of the hero and 50 pushable crates on a level of ground, a step, a slope, a plank and walls:
/// the hero runs back and forth, jumps and dodges (with its trail) on a fixed script, so every pass of
/// the collision controller and the trail's copies are in the measured frames. Goal: under 0.2 ms and
/// 0 bytes a frame.
/// </summary>
[MemoryDiagnoser]
public class HeroFrameBenchmark
{
    private World _world = null!;

    /// <summary>Holds right or left for two seconds at a time, jumps every 40 frames and dodges every 150.</summary>
    private sealed class Script : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            var phase = frame % 240;
            if (phase == 0) { into.Up.Add(Key.Left); into.Down.Add(Key.Right); }
            if (phase == 120) { into.Up.Add(Key.Right); into.Down.Add(Key.Left); }
            if (frame % 40 == 0) into.Down.Add(Key.Up);
            if (frame % 40 == 20) into.Up.Add(Key.Up);
            if (frame % 150 == 75) into.Down.Add(Key.L);
            if (frame % 150 == 77) into.Up.Add(Key.L);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        GlobalValue.Use(_world.Settings); // the hero's sword and darts read their upgrades as they start
        var layers = _world.Layers;
        layers.Define(8, "Player");
        layers.Define(9, "IgnoreAll");
        layers.Define(11, "Platform");
        layers.Define(12, "Enemies");
        layers.Define(13, "Ground");
        layers.Define(15, "OneWay");
        layers.Define(16, "Crate");
        var solid = layers.Mask("Ground", "Platform", "OneWay", "Crate");

        Box("ground", new Vector2(0f, -0.5f), new Vector2(60f, 1f), 13);
        Box("left wall", new Vector2(-12.5f, 5f), new Vector2(1f, 12f), 13);
        Box("right wall", new Vector2(12.5f, 5f), new Vector2(1f, 12f), 13);
        Box("step", new Vector2(-6f, 0.25f), new Vector2(2f, 0.5f), 13);
        var plank = Box("plank", new Vector2(4f, 2.4f), new Vector2(3f, 0.2f), 15);
        plank.Tag = Controller2D.ThroughTag;
        var ramp = _world.CreateObject("ramp");
        ramp.Layer = 13;
        ramp.AddComponent<PolygonCollider>().Points = new[] { new Vector2(7f, 0f), new Vector2(10f, 0f), new Vector2(10f, 1.5f) };

        // two stacks of crates beyond the walls, on each side of the hero's room
        for (var i = 0; i < 50; i++)
        {
            var k = i % 25;
            var side = i < 25 ? -1f : 1f;
            var x = side * (14.5f + (k % 13) * 1.1f);
            var crate = Box("crate " + i, new Vector2(x, 0.45f + (k / 13) * 1.2f), new Vector2(0.8f, 0.8f), 16);
            crate.AddComponent(new Controller2D { collisionMask = solid });
            crate.AddComponent<SimpleGravityObject>();
        }

        _world.CreateObject("camera").AddComponent<CameraFollow>();
        _world.Instantiate(HeroTemplate.Create(), new Vector3(0f, 0.01f, 0f));
        var manager = _world.CreateObject("game").AddComponent(new GameManager { groundLayer = layers.Mask("Ground", "Platform", "OneWay") });
        _world.Input.Source = new Script();
        _world.Step();
        manager.StartGame();
        // long enough for every kind of frame to have happened once, so the trail has its copies
        for (var i = 0; i < 1200; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();

    private GameObject Box(string name, Vector2 centre, Vector2 size, int layer)
    {
        var obj = _world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = new Vector3(centre, 0f);
        obj.AddComponent<BoxCollider>().Size = size;
        return obj;
    }
}
