using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Bench.Animation;

/// <summary>
/// One frame of 2,000 animated sprites: parameters set by a behaviour every frame, transitions between
/// idle and run, clip events with and without an argument calling operations by name, and the render
/// list built. Goal: 0 bytes allocated per frame once warm.
/// <c>dotnet run -c Release --project bench -- --filter '*AnimatorBenchmark*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class AnimatorBenchmark
{
    private const int Count = 2000;

    private World _world = null!;

    private sealed class Walker : Behaviour
    {
        private Animator? _animator;
        public int Steps;
        public int Sounds;

        protected override void OnStart() => _animator = GetComponent<Animator>();

        protected override void OnUpdate()
        {
            if (_animator == null) return;
            // Alternates between running and standing every second or so, out of step with the others.
            var running = ((World.Time.FrameCount + Steps * 7) / 60) % 2 == 0;
            _animator.SetFloat("speed", running ? 2f : 0f);
        }

        public void Step() => Steps++;
        public void PlaySound(int which) => Sounds += which;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        var sheet = new Texture("sheet", 128, 16);
        var frames = new Sprite[8];
        for (var i = 0; i < frames.Length; i++) frames[i] = new Sprite("f" + i, sheet, new RectInt(i * 16, 0, 16, 16), new Vector2(0.5f, 0f));

        var idle = new AnimationClip("idle", 8f, true, frames[0], frames[1]);
        var run = new AnimationClip("run", 12f, true, frames[2], frames[3], frames[4], frames[5])
            .AddEventAtFrame(1, "Step")
            .AddEventAtFrame(3, "PlaySound", 2);
        var graph = new AnimatorGraph("walker").AddFloat("speed");
        var sIdle = graph.AddState("Idle", idle);
        var sRun = graph.AddState("Run", run);
        sIdle.AddTransition(sRun).When("speed", ConditionMode.Greater, 0.1f);
        sRun.AddTransition(sIdle).When("speed", ConditionMode.Less, 0.1f);

        for (var i = 0; i < Count; i++)
        {
            var obj = _world.CreateObject("walker " + i);
            obj.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            obj.AddComponent<SpriteRenderer>();
            obj.AddComponent<Walker>();
            obj.AddComponent(new Animator { Graph = graph });
        }
        _world.CreateObject("Main Camera").AddComponent<Camera>();

        for (var i = 0; i < 240; i++)
        {
            _world.Step();
            _world.Rendering.BuildRenderList();
        }
    }

    [Benchmark]
    public int Frame()
    {
        _world.Step();
        return _world.Rendering.BuildRenderList().Count;
    }
}
