using System.Numerics;
using BenchmarkDotNet.Attributes;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Content.Catalog;
using Scrollrunner.Content.Tiled;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Bench.Content;

/// <summary>
/// Loading a 300 x 40 level with 400 objects (goal: under 20 ms in all): reading and checking the map
/// file, and building the level from it (tilemaps, merged collision, objects with their overrides) up
/// to its first physics query.
/// </summary>
[MemoryDiagnoser]
public class MapLoadBenchmark
{
    private const int Width = 300, Height = 40, Objects = 400;

    private ContentCatalog _content = null!;
    private string _json = "";
    private LevelMap _map = null!;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _content = ContentCatalog.Load();
        _json = MapSketch.ToTmj(Terrain(), TerrainStyle.Meadow, Placements(), GameTemplates.LevelMap);
        _map = Load();
        _world = new World(new WorldOptions { InMemorySettings = true });
        ContentLayers.Define(_world);
    }

    // Rolling hills with slopes, pits, plank bridges, walls and grass, so every tile kind is exercised.
    private static string[] Terrain()
    {
        var rows = new char[Height][];
        for (var y = 0; y < Height; y++) rows[y] = Enumerable.Repeat('.', Width).ToArray();
        for (var x = 0; x < Width; x++)
        {
            var ground = 30 - (int)(6 * Math.Sin(x / 23.0)) - (x / 40 % 2) * 3;
            if (x % 50 is >= 20 and < 24) { rows[ground - 4][x] = '='; continue; }
            for (var y = ground; y < Height; y++) rows[y][x] = '#';
            if (x % 7 == 0) rows[ground - 1][x] = ',';
            if (x % 31 < 3) for (var y = ground - 6; y < ground - 2; y++) rows[y][x] = 'w';
        }
        for (var x = 1; x < Width - 1; x++)
        for (var y = 1; y < Height; y++)
            if (rows[y][x] == '#' && rows[y - 1][x] != '#' && rows[y - 1][x + 1] == '#' && rows[y][x - 1] != '#' && rows[y - 1][x] is '.' or ',')
                rows[y - 1][x] = '/';
        return rows.Select(r => new string(r)).ToArray();
    }

    private static IEnumerable<SketchObject> Placements()
    {
        yield return new SketchObject(GameTemplates.Hero, 2, 20);
        for (var i = 1; i < Objects; i++)
        {
            var x = i * (Width - 2) / Objects;
            yield return (i % 3) switch
            {
                0 => new SketchObject("PlaySoundWhenPlayerInRange", x, 10) { Properties = new[] { ("volume", "float", (object)0.4f), ("playDistancePlayer", "float", 8f), ("movingSound", "string", "sfx/coin") } },
                1 => new SketchObject("ChangeGameMusic", x, 5, MapShapeKind.Rectangle, 2, 6) { Properties = new[] { ("gameMusic", "string", (object)"sfx/finish") } },
                _ => new SketchObject("Sound3DObject", x, 12) { Name = "Torch " + i, Properties = new[] { ("loop3DSound", "string", (object)"sfx/land") } },
            };
        }
    }

    private string? Beside(string name) => name == TerrainTileset.File ? _tileset ??= TiledFiles.Generate(_content)[0].Text : null;

    private string? _tileset;

    [Benchmark]
    public LevelMap Load() => _content.LoadMap(_json, "bench.tmj", Beside);

    [Benchmark]
    public float Build() => BuildAndQuery(_map);

    [Benchmark]
    public float LoadAndBuild() => BuildAndQuery(Load());

    // The colliders make their shapes before the first query, so one ray is part of loading.
    private float BuildAndQuery(LevelMap map)
    {
        var level = _world.Instantiate(map.Template, Vector3.Zero, Quaternion.Identity);
        var hit = _world.Physics.Raycast(new Vector2(150f, 39f), -Vector2.UnitY);
        _world.Destroy(level);
        return hit.Point.Y;
    }
}
