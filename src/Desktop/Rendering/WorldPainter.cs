using Microsoft.Xna.Framework;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Draws the world's render list into the letterboxed viewport: the main camera's background, then every
/// item back to front as the list sorted them (sorting layer, order in layer, depth, creation).
/// </summary>
public sealed class WorldPainter
{
    private readonly GpuTextures _textures;
    private readonly SpritePainter _sprites;
    private readonly TilemapPainter _tilemaps;
    private readonly LinePainter _lines;

    public WorldPainter(GpuTextures textures)
    {
        _textures = textures;
        _sprites = new SpritePainter(textures);
        _tilemaps = new TilemapPainter(textures);
        _lines = new LinePainter(textures);
    }

    public void Draw(BatchScope scope, RenderList list, int width, int height)
    {
        var view = new ViewMapping(list.View, width, height);
        scope.Fill(_textures, new Rectangle(0, 0, width, height), PremultipliedColor.From(list.View.Background with { A = 1f }));
        if (view.PixelsPerUnit <= 0f) return;
        foreach (ref readonly var item in list.Items)
        {
            switch (item.Kind)
            {
                case DrawKind.Sprite: _sprites.Draw(scope, item, view); break;
                case DrawKind.Tilemap: _tilemaps.Draw(scope, item, view); break;
                case DrawKind.Line: _lines.Draw(scope, item, view); break;
            }
        }
    }
}
