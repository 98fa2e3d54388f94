using System.Reflection;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Every sprite and animation strip of the game, baked from the pixel-art sheets embedded in this
/// assembly (src/Content/Art/Sheets/*.txt, one shared palette in palette.txt).
/// </summary>
public sealed class ArtLibrary
{
    private const string ResourcePrefix = "Scrollrunner.Content.Art.Sheets.";
    private const string PaletteFile = "palette.txt";

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteStrip> _strips = new(StringComparer.Ordinal);
    private readonly List<ArtEntry> _entries = new();

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;
    public IReadOnlyDictionary<string, SpriteStrip> Strips => _strips;

    /// <summary>The parsed entries in sheet order (the contact sheet draws them in this order).</summary>
    public IReadOnlyList<ArtEntry> Entries => _entries;

    public Sprite Sprite(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No sprite named \"{name}\".");

    public SpriteStrip Strip(string name) =>
        _strips.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"No animation named \"{name}\".");

    public void Add(ArtEntry entry)
    {
        if (_sprites.ContainsKey(entry.Name) || _strips.ContainsKey(entry.Name))
            throw new ArgumentException($"Art \"{entry.Name}\" is defined twice.", nameof(entry));
        var frames = ArtBaker.Bake(entry);
        _entries.Add(entry);
        if (entry.IsAnimation) _strips.Add(entry.Name, new SpriteStrip(entry.Name, frames, entry.FrameRate, entry.Loop));
        else _sprites.Add(entry.Name, frames[0]);
    }

    public void AddSheet(string text, Palette palette, string source)
    {
        foreach (var entry in PixelArtParser.Parse(text, palette, source)) Add(entry);
    }

    /// <summary>The shared palette of the embedded sheets.</summary>
    public static Palette LoadPalette() => Palette.Parse(ReadResource(ResourcePrefix + PaletteFile), PaletteFile);

    /// <summary>Bakes every embedded sheet, in file-name order.</summary>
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
