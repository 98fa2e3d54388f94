using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Character;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Characters;
using Scrollrunner.Content.Screens;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Bench.Controls;

/// <summary>
/// One frame of a played level as far as the camera and the controls go: the hero walking back and
/// forth through a zoom zone, the follow camera with look-ahead and limits, three parallax layers, a
/// shake every half second, and the touch controls held by two fingers (a direction, the dart
/// button, taps on the dodge button) plus the dodge key. Should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class CameraControlsFrameBenchmark
{
    private World _world = null!;

    private sealed class Pattern : IInputSource
    {
        public void Poll(int frame, InputFrame into)
        {
            var right = new Vector2(265f, 615f);
            var dart = new Vector2(1015f, 485f);
            var dodge = new Vector2(1165f, 455f);
            if (frame % 120 == 0) into.Pointers.Add(new PointerEvent(1, PointerAction.Down, right));
            if (frame % 120 == 60) into.Pointers.Add(new PointerEvent(1, PointerAction.Up, right));
            if (frame % 40 == 5) into.Pointers.Add(new PointerEvent(2, PointerAction.Down, dart));
            if (frame % 40 == 25) into.Pointers.Add(new PointerEvent(2, PointerAction.Up, dart));
            if (frame % 90 == 10) into.Pointers.Add(new PointerEvent(3, PointerAction.Down, dodge));
            if (frame % 90 == 12) into.Pointers.Add(new PointerEvent(3, PointerAction.Up, dodge));
            if (frame % 50 == 0) into.Down.Add(Key.K);
            if (frame % 50 == 2) into.Up.Add(Key.K);
        }
    }

    /// <summary>Walks the hero 12 units right and back, with the move input a hero would give.</summary>
    private sealed class Walker : Behaviour
    {
        public Controller2D? Body;
        private float _direction = 1f;

        protected override void OnUpdate()
        {
            var p = Transform.Position;
            if (p.X > 12f) _direction = -1f;
            else if (p.X < 0f) _direction = 1f;
            Transform.Position = p with { X = p.X + _direction * 6f * Time.DeltaTime };
            if (Body != null) Body.playerInput = new Vector2(_direction, 0f);
        }
    }

    private sealed class Shaker : Behaviour
    {
        private int _frame;

        protected override void OnUpdate()
        {
            if (++_frame % 30 == 0) CameraPlay.EarthQuakeShake(0.4f, 30f, 1f);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        StaticState.ResetAll();
        _world = new World(new WorldOptions { InMemorySettings = true });
        GlobalValue.Use(_world.Settings);
        _world.Input.Source = new Pattern();
        _world.BeginBatch();
        var keys = _world.CreateObject("keys").AddComponent<DefaultValueKeyboard>();
        keys.keyDogge = Key.K;
        var hero = _world.CreateObject("hero");
        hero.AddComponent(new BoxCollider { Size = new Vector2(0.8f, 1.4f) });
        hero.AddComponent(new RigidBody { BodyType = BodyType.Kinematic });
        var body = hero.AddComponent<Controller2D>();
        hero.AddComponent<Player>();
        hero.AddComponent(new Walker { Body = body });
        CameraRig.Create(_world, -6f, 40f, -3f, 30f).GameObject.AddComponent<Shaker>();
        var zone = _world.CreateObject("zone");
        zone.Transform.Position = new Vector3(9f, 0f, 0f);
        zone.AddComponent(new BoxCollider { Size = new Vector2(3f, 4f), IsTrigger = true });
        zone.AddComponent(new ZoomZone { orthographicSize = 4.5f });
        for (var i = 0; i < 3; i++)
            _world.CreateObject("layer " + i).AddComponent(new FollowPlayerOffset { speed = 2f + 3f * i });
        ControlsScreen.Build(_world);
        var manager = _world.CreateObject("game").AddComponent<GameManager>();
        _world.EndBatch();
        _world.Step();
        manager.StartGame();
        GlobalValue.Bullets = 0;
        for (var i = 0; i < 600; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();
}
