using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Engine.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>Draws the cells of a tilemap that the view can see, each sprite's pivot on its cell's centre.</summary>
public sealed class TilemapPainter
{
    private readonly GpuTextures _textures;

    public TilemapPainter(GpuTextures textures) => _textures = textures;

    public void Draw(BatchScope scope, in DrawItem item, in ViewMapping view)
    {
        if (item.Renderer is not Tilemap map) return;
        // One cell of margin: a tile sprite may be larger than its cell.
        var margin = new System.Numerics.Vector2(Tilemap.CellSize);
        map.GetCellRange(view.Min - margin, view.Max + margin, out var x0, out var y0, out var x1, out var y1);
        if (x0 == x1 || y0 == y1) return;

        var color = PremultipliedColor.From(item.Color);
        var batch = scope.Use(SamplerState.PointClamp);
        for (var y = y0; y < y1; y++)
        for (var x = x0; x < x1; x++)
        {
            var sprite = map.GetTile(x, y);
            if (sprite == null) continue;
            var entry = _textures.Get(sprite.Texture);
            var r = sprite.Region;
            var scale = view.PixelsPerUnit / sprite.PixelsPerUnit;
            batch.Draw(entry.Texture, view.ToScreen(map.CellCentre(x, y)), entry.Map(r.X, r.Y, r.Width, r.Height), color, 0f,
                new XnaVector2(sprite.Pivot.X * r.Width, (1f - sprite.Pivot.Y) * r.Height), scale, SpriteEffects.None, 0f);
        }
    }
}
