using Scrollrunner.Content.Art;
using Scrollrunner.Content.Audio;
using Scrollrunner.Content.Enemies;
using Scrollrunner.Content.Projectiles;
using Scrollrunner.Content.Ui;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Content;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Resources;
using Scrollrunner.Game.Enemies;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Catalog;

/// <summary>
/// Everything designers make, by name: templates, sprites (stills and animation frames), animation
/// graphs, clips and level maps. Maps and scenes refer to content through this catalogue only, and the
/// Tiled project's pick lists are generated from it. Maps are embedded in this assembly
/// (src/Content/Maps); "Level Map N.tmj" is registered at the level path of number N.
/// </summary>
public sealed class ContentCatalog : IContentResolver
{
    private const string MapPrefix = "Scrollrunner.Content.Maps.";
    public const string TestMapFile = "Test Map.tmj";
    public const string TestMapPath = "LevelMap/Test Map";

    private readonly Dictionary<string, AnimatorGraph> _graphs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, LevelMap> _maps = new(StringComparer.Ordinal);
    private readonly List<string> _problems = new();
    private readonly LevelMapLoader _mapLoader;

    private readonly Func<string, string?> _mapSource;

    private ContentCatalog(ArtLibrary art, SoundLibrary sounds, Func<string, string?>? mapSource)
    {
        _mapSource = mapSource ?? (name => ReadEmbedded(MapPrefix + name));
        Art = art;
        Sounds = sounds;
        Projectiles = new ProjectileTemplates(sounds: sounds.Find);
        foreach (var g in AnimationGraphs.Create(art)) _graphs.Add(g.Name, g);
        Enemies = new EnemyTemplates(art, _graphs, name => Sounds.Find(name), Projectiles);
        Templates = GameTemplates.Create(this);
        _mapLoader = new LevelMapLoader(Templates, this);
    }

    public ArtLibrary Art { get; }
    public SoundLibrary Sounds { get; }

    /// <summary>The shots, blasts and hit effects; the hero's darts and every level's pool use these same templates.</summary>
    public ProjectileTemplates Projectiles { get; }
    public TemplateCatalog Templates { get; }

    /// <summary>The enemy kinds, their floating bar and their effects.</summary>
    public EnemyTemplates Enemies { get; }
    public IReadOnlyDictionary<string, AnimatorGraph> Graphs => _graphs;

    /// <summary>Content errors met so far (a map that would not load); the host shows them instead of the level.</summary>
    public IReadOnlyList<string> Problems
    {
        get { lock (_problems) return _problems.ToList(); }
    }

    /// <summary>Bakes the art and makes the sounds; the looping themes are made when first asked for.</summary>
    /// <param name="mapSource">Gives the text of a map or tileset file by name; the embedded files by
    /// default (the host passes files from disk for a map being edited).</param>
    public static ContentCatalog Load(Func<string, string?>? mapSource = null) => new(ArtLibrary.LoadEmbedded(), new SoundLibrary(), mapSource);

    /// <summary>Every map file embedded, sorted.</summary>
    public static IReadOnlyList<string> MapFiles =>
        typeof(ContentCatalog).Assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(MapPrefix, StringComparison.Ordinal) && n.EndsWith(".tmj", StringComparison.Ordinal))
            .Select(n => n[MapPrefix.Length..])
            .OrderBy(n => n, StringComparer.Ordinal)
            .ToList();

    /// <summary>The resource path a map file is registered at, or none for files that are not levels.</summary>
    public static string? PathOf(string mapFile)
    {
        if (mapFile == TestMapFile) return TestMapPath;
        var name = Path.GetFileNameWithoutExtension(mapFile);
        const string prefix = "Level Map ";
        if (name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name.AsSpan(prefix.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
            return LevelManager.LevelMapPath(n);
        return null;
    }

    /// <summary>Reads and checks an embedded map (cached); throws <see cref="MapLoadException"/> when it is broken.</summary>
    public LevelMap LoadMap(string mapFile)
    {
        lock (_maps)
        {
            if (_maps.TryGetValue(mapFile, out var known)) return known;
            var text = _mapSource(mapFile) ?? throw new MapLoadException(mapFile, null, "no such map");
            var map = _mapLoader.Load(text, mapFile, _mapSource);
            _maps[mapFile] = map;
            return map;
        }
    }

    /// <summary>
    /// An embedded map, or none when it is broken: the error is logged and kept in <see cref="Problems"/>,
    /// so a bad map leaves the level scene without a level instead of stopping the game.
    /// </summary>
    public LevelMap? TryLoadMap(string mapFile, Log log) => Try(() => LoadMap(mapFile), log);

    /// <summary>As <see cref="TryLoadMap(string, Log)"/>, for a map given as text.</summary>
    public LevelMap? TryLoadMap(string json, string file, Func<string, string?> readFile, Log log) => Try(() => LoadMap(json, file, readFile), log);

    private LevelMap? Try(Func<LevelMap> load, Log log)
    {
        try
        {
            return load();
        }
        catch (MapLoadException e)
        {
            lock (_problems) if (!_problems.Contains(e.Message)) _problems.Add(e.Message);
            log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Reads and checks a map from any text (a file being edited); throws <see cref="MapLoadException"/> when it is broken.</summary>
    public LevelMap LoadMap(string json, string file, Func<string, string?> readFile) => _mapLoader.Load(json, file, readFile);

    /// <summary>
    /// Registers the maps at their level paths (read on first load), and the templates, clips and graphs by
    /// name. A broken map logs its error, is listed in <see cref="Problems"/>, loads as missing and puts
    /// up the <see cref="ContentErrorScreen"/>, so the game stays up instead of stopping.
    /// </summary>
    public void Register(World world)
    {
        var resources = world.Resources;
        foreach (var file in MapFiles)
        {
            var path = PathOf(file);
            if (path == null) continue;
            resources.RegisterFactory(path, () =>
            {
                var map = TryLoadMap(file, world.Log);
                if (map == null) ContentErrorScreen.Show(world, Problems);
                return map?.Template;
            });
        }
        foreach (var t in Templates.All) resources.Register(t.Name, t.Template);
        resources.Register(ProjectileTemplates.ResourcePath, Projectiles);
        resources.Register(HealthBarEnemyNew.ResourceName, Enemies.HealthBar);
        resources.Register(ScenePool.ResourcePath, new ScenePool(pool =>
        {
            Projectiles.Preload(pool);
            Enemies.Preload(pool);
        }));
        foreach (var g in _graphs.Values) resources.Register(g.Name, g);
        foreach (var name in Sounds.Names)
        {
            var clipName = name;
            resources.RegisterFactory(clipName, () => Sounds.Find(clipName));
        }
    }

    // ------------------------------------------------------------------ names for maps and the editor

    public bool CanResolve(Type type) => type == typeof(Sprite) || type == typeof(AudioClip) || type == typeof(Template) || type == typeof(AnimatorGraph);

    public object? Resolve(Type type, string name)
    {
        if (type == typeof(Sprite)) return FindSprite(name);
        if (type == typeof(AudioClip)) return Sounds.Find(name);
        if (type == typeof(Template)) return Templates.Find(name)?.Template;
        if (type == typeof(AnimatorGraph)) return _graphs.GetValueOrDefault(name);
        return null;
    }

    public IReadOnlyList<string> Names(Type type)
    {
        IEnumerable<string> names;
        if (type == typeof(Sprite)) names = Art.Sprites.Keys;
        else if (type == typeof(AudioClip)) names = Sounds.Names;
        else if (type == typeof(Template)) names = Templates.All.Select(t => t.Name);
        else if (type == typeof(AnimatorGraph)) names = _graphs.Keys;
        else names = Array.Empty<string>();
        return names.OrderBy(n => n, StringComparer.Ordinal).ToList();
    }

    /// <summary>A still by name, or a frame of an animation as "name/index".</summary>
    public Sprite? FindSprite(string name)
    {
        if (Art.Sprites.TryGetValue(name, out var sprite)) return sprite;
        var slash = name.LastIndexOf('/');
        if (slash > 0 && int.TryParse(name.AsSpan(slash + 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var frame)
            && Art.Strips.TryGetValue(name[..slash], out var strip) && frame < strip.Frames.Count)
            return strip.Frames[frame];
        return null;
    }

    /// <summary>A file shipped beside the maps (a tileset), by its name; none if there is no such file.</summary>
    public static string? ReadShippedMapFile(string name) => ReadEmbedded(MapPrefix + name);

    private static string? ReadEmbedded(string name)
    {
        using var stream = typeof(ContentCatalog).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
