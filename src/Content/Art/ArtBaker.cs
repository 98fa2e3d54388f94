using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Content.Art;

/// <summary>
/// Turns parsed pixel art into textures and sprites. An entry's frames sit side by side in one texture;
/// a second texture of the same layout holds the white silhouettes used for hit flashes.
/// </summary>
public static class ArtBaker
{
    public const float PixelsPerUnit = 16f;

    /// <summary>The frames of the entry as sprites named "name" (stills) or "name/0", "name/1", ...</summary>
    public static Sprite[] Bake(ArtEntry entry)
    {
        var count = entry.Frames.Count;
        var texWidth = entry.Width * count;
        var pixels = new uint[texWidth * entry.Height];
        var white = new uint[pixels.Length];
        for (var f = 0; f < count; f++)
        {
            var frame = entry.Frames[f];
            for (var y = 0; y < entry.Height; y++)
            {
                Array.Copy(frame, y * entry.Width, pixels, y * texWidth + f * entry.Width, entry.Width);
            }
        }
        for (var i = 0; i < pixels.Length; i++)
        {
            var alpha = pixels[i] & 0xFF000000u;
            white[i] = alpha == 0 ? 0u : alpha | 0x00FFFFFFu;
        }

        var texture = new Texture(entry.Name, texWidth, entry.Height, pixels);
        var silhouette = new Texture(entry.Name + "#white", texWidth, entry.Height, white);
        var sprites = new Sprite[count];
        for (var f = 0; f < count; f++)
        {
            var region = new RectInt(f * entry.Width, 0, entry.Width, entry.Height);
            var name = entry.IsAnimation ? $"{entry.Name}/{f}" : entry.Name;
            sprites[f] = new Sprite(name, texture, region, entry.Pivot, PixelsPerUnit)
            {
                WhiteSilhouette = new Sprite(name + "#white", silhouette, region, entry.Pivot, PixelsPerUnit),
            };
        }
        return sprites;
    }
}
