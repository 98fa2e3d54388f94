using Scrollrunner.Content.Tests.Art;
using Scrollrunner.Content.Tiled;

namespace Scrollrunner.Content.Tests.Tiled;

/// <summary>
/// The tileset and the Tiled project beside the maps are generated from the catalogue. When a template,
/// field, sprite or clip changes, these fail until the files are written again with
/// <c>dotnet run --project tools/ContentTool -- tiled src/Content/Maps</c>.
/// </summary>
public sealed class GeneratedFilesTests
{
    public static TheoryData<string> TextFiles()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in TiledFiles.Generate(SharedContent.Catalog)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(TextFiles))]
    public void The_committed_file_equals_the_generators_output(string name)
    {
        var expected = TiledFiles.Generate(SharedContent.Catalog).Single(f => f.Name == name).Text;
        var committed = File.ReadAllText(Path.Combine(SharedContent.MapsFolder, name)).Replace("\r\n", "\n");
        Assert.True(expected == committed, $"{name} is out of date; run: dotnet run --project tools/ContentTool -- tiled src/Content/Maps");
    }

    [Fact]
    public void The_committed_tileset_picture_shows_the_current_tiles()
    {
        var (w, h, pixels) = TiledFiles.TilesetImage(SharedContent.Catalog);
        var (cw, ch, committed) = PngWriterTests.Decode(File.ReadAllBytes(Path.Combine(SharedContent.MapsFolder, TerrainTileset.Image)));
        Assert.Equal((w, h), (cw, ch));
        Assert.True(pixels.AsSpan().SequenceEqual(committed), "terrain.png is out of date; run the tiled command");
    }
}
