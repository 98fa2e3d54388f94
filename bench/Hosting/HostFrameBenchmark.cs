using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Bench.Hosting;

/// <summary>
/// What the host adds to a frame: a headless session stepping 500 keyed movers under monkey input that is
/// being recorded and scaled to the screen, with its frame timing. The goal is 0 bytes a frame once warm.
/// </summary>
[MemoryDiagnoser]
public class HostFrameBenchmark
{
    private GameSession _session = null!;
    private string _recording = "";

    private sealed class Mover : Component
    {
        protected override void OnUpdate()
        {
            var input = World.Input;
            var dx = (input.GetKey(Key.Right) ? 1f : 0f) - (input.GetKey(Key.Left) ? 1f : 0f);
            Transform.Position += new Vector3(dx * World.Time.DeltaTime, 0f, 0f);
        }
    }

    private sealed class Setup : IGameSetup
    {
        public string StartScene => "Field";

        public void Register(World world, HostOptions options) =>
            world.Scenes.Register("Field", w =>
            {
                for (var i = 0; i < 500; i++) w.CreateObject("mover " + i).AddComponent<Mover>();
            });
    }

    [GlobalSetup]
    public void GlobalSetup()
    {
        _recording = Path.Combine(Path.GetTempPath(), "scrollrunner-bench-" + Guid.NewGuid().ToString("N") + ".log");
        var options = HostOptions.Parse(["--headless", "--monkey", "3", "--record", _recording, "--frames", "100000000"]);
        _session = new GameSession(options, new Setup(), devices: null, errorOut: TextWriter.Null);
        _session.ReportScreen(960, 540, fullScreen: false);
        for (var i = 0; i < 600; i++) _session.Step();
    }

    [GlobalCleanup]
    public void GlobalCleanup()
    {
        _session.Dispose();
        File.Delete(_recording);
    }

    [Benchmark]
    public void Frame() => _session.Step();
}
