using System.Reflection;
using Scrollrunner.Content.Art.Generated;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Every sprite and animation strip of the game: entries parsed from the pixel-art sheets embedded in
/// this assembly (src/Content/Art/Sheets/*.txt, one shared palette in palette.txt) and entries drawn by
/// code (terrain, panels), all baked into one atlas at start-up by <see cref="Bake"/>.
/// </summary>
public sealed class ArtLibrary
{
    private const string ResourcePrefix = "Scrollrunner.Content.Art.Sheets.";
    private const string PaletteFile = "palette.txt";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteStrip> _strips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<ArtEntry> _entries = new();
    private Texture[] _pages = Array.Empty<Texture>();

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, SpriteStrip> Strips => _strips;

    /// <summary>The entries in the order they were added (the contact sheet draws them in this order).</summary>
    public IReadOnlyList<ArtEntry> Entries => _entries;

    /// <summary>The atlas pages, once baked.</summary>
    public IReadOnlyList<Texture> Pages => _pages;

    public bool IsBaked { get; private set; }

    public Sprite Sprite(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public SpriteStrip Strip(string name) =>
        _strips.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No animation named \"{name}\".");

    public void Add(ArtEntry entry)
    {
        if (IsBaked) throw new InvalidOperationException("The art is already baked.");
        if (!_names.Add(entry.Name)) throw new ArgumentException($"Art \"{entry.Name}\" is defined twice.", nameof(entry));
        _entries.Add(entry);
    }

    public void AddSheet(string text, Palette palette, string source)
    {
        foreach (var entry in PixelArtParser.Parse(text, palette, source)) Add(entry);
    }

    /// <summary>Packs every entry into the atlas and makes the sprites; nothing can be added after.</summary>
    public void Bake(string atlasName = "art")
    {
        if (IsBaked) return;
        var (frames, pages) = ArtBaker.Bake(_entries, atlasName);
        _pages = pages;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.IsAnimation) _strips.Add(e.Name, new SpriteStrip(e.Name, frames[i], e.FrameRate, e.Loop));
            else _sprites.Add(e.Name, frames[i][0]);
        }
        IsBaked = true;
    }

    /// <summary>The shared palette of the embedded sheets.</summary>
    public static Palette LoadPalette() => Palette.Parse(ReadResource(ResourcePrefix + PaletteFile), PaletteFile);

    /// <summary>Every embedded sheet (in file-name order), then the art drawn by code, baked.</summary>
    public static ArtLibrary LoadEmbedded()
    {
        var palette = LoadPalette();
        var library = new ArtLibrary();
        var assembly = typeof(ArtLibrary).Assembly;
        var names = assembly.GetManifestResourceNames()
            .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".txt", StringComparison.Ordinal) && n != ResourcePrefix + PaletteFile)
            .OrderBy(n => n, StringComparer.Ordinal);
        foreach (var name in names)
            library.AddSheet(ReadResource(name), palette, name[ResourcePrefix.Length..]);
        TerrainArt.AddTo(library, palette);
        PanelArt.AddTo(library, palette);
        library.Bake();
        return library;
    }

    private static string ReadResource(string name)
    {
        using var stream = typeof(ArtLibrary).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"Embedded art \"{name}\" is missing.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
