using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Bench.Rendering;

/// <summary>
/// Builds the render list of a scene with 2,000 sprites spread over the sorting layers, orders and
/// depths, some mirrored or turned, under a main camera. Goal: 0 bytes allocated per frame once warm,
/// whether nothing moved or a quarter of the sprites moved since the last frame.
/// <c>dotnet run -c Release --project bench -- --filter '*RenderListBenchmark*' --job short</c>
/// </summary>
[MemoryDiagnoser]
public class RenderListBenchmark
{
    private const int SpriteCount = 2000;

    private World _world = null!;
    private Transform[] _moving = [];
    private float _phase;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { InMemorySettings = true });
        var sheet = new Texture("sheet", 256, 64);
        var sprites = new Sprite[32];
        for (var i = 0; i < sprites.Length; i++)
            sprites[i] = new Sprite("cell" + i, sheet, new RectInt(i % 16 * 16, i / 16 * 16, 16, 16), new Vector2(0.5f, 0f));

        var random = new Random(7);
        var layers = SortingLayers.DefaultNames;
        var moving = new List<Transform>();
        for (var i = 0; i < SpriteCount; i++)
        {
            var obj = _world.CreateObject("sprite " + i);
            obj.Transform.Position = new Vector3(random.NextSingle() * 200f, random.NextSingle() * 20f, random.NextSingle() - 0.5f);
            if (i % 7 == 0) obj.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            if (i % 11 == 0) obj.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            if (i % 13 == 0) obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, random.NextSingle() * 360f);
            var r = obj.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[i % sprites.Length];
            r.SortingLayer = layers[i % layers.Count];
            r.SortingOrder = random.Next(-5, 6);
            if (i % 4 == 0) moving.Add(obj.Transform);
        }
        _moving = moving.ToArray();

        var camera = _world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(10f, 5f, -10f);
        camera.AddComponent<Camera>().IsMain = true;

        for (var i = 0; i < 3; i++) _world.Rendering.BuildRenderList();
    }

    [Benchmark]
    public int BuildStill() => _world.Rendering.BuildRenderList().Count;

    [Benchmark]
    public int MoveQuarterThenBuild()
    {
        _phase += 0.01f;
        for (var i = 0; i < _moving.Length; i++)
        {
            var p = _moving[i].LocalPosition;
            _moving[i].LocalPosition = p with { X = p.X + MathF.Sin(_phase + i) * 0.05f };
        }
        return _world.Rendering.BuildRenderList().Count;
    }
}
