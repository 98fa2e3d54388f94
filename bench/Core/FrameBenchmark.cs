/*
 * Times a single world step after Setup has filled the world with objects whose update, late
 * update and endless routine all work on one shared value.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;

namespace Scrollrunner.Bench.Core;

/// <summary>One frame of 1,000 active behaviours with updates, late updates and running routines.</summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private World _world = null!;

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One wait serves the loops of all the objects, instead of a new one on each pass.
        /// </summary>
        private static readonly WaitSeconds Pause = new(0.05f);
        public float Value;

        protected override void OnStart() => StartRoutine(Loop());
        protected override void OnUpdate() => Value += Time.DeltaTime;
        protected override void OnLateUpdate() => Transform.LocalPosition = new System.Numerics.Vector3(Value, 0f, 0f);

        private IEnumerator Loop()
        {
            while (true)
            {
                // Halving keeps Value bounded: if a pass adds 0.06, it settles between 0.06 and
                // 0.12.
                Value *= 0.5f;
                yield return null;
                yield return Pause;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        for (var i = 0; i < 1000; i++) _world.CreateObject("busy " + i).AddComponent<Busy>();
        // Steps ahead of measuring, so start-up work stays out of the timed frames.
        for (var i = 0; i < 120; i++) _world.Step();
    }

    [Benchmark]
    public void Frame() => _world.Step();
}
