using System.Text;
using System.Text.Json;

namespace Scrollrunner.Content.Tiled;

/// <summary>Writes JSON the way the map editor does (four-space indent, "\n" line ends), so files it saves again differ little.</summary>
internal static class JsonText
{
    public static string Write(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, IndentSize = 4, NewLine = "\n" }))
            body(writer);
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }
}
