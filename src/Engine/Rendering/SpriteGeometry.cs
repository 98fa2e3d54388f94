using System.Numerics;

namespace Scrollrunner.Engine.Rendering;

/// <summary>Turns a sprite region, its pivot and an object's world matrix into the quad of a <see cref="DrawItem"/>.</summary>
internal static class SpriteGeometry
{
    private const float Epsilon = 1e-6f;
    private const float QuarterTurn = MathF.PI / 2f;

    public static void Fill(ref DrawItem item, in Matrix4x4 world, RectInt region, Vector2 pivot, float pixelsPerUnit, bool flipX, bool flipY)
    {
        var inv = pixelsPerUnit > 0f ? 1f / pixelsPerUnit : 1f;
        var fx = flipX ? -1f : 1f;
        var fy = flipY ? -1f : 1f;

        // Rows are the world images of the sprite's own x and y axes (one unit each).
        var a11 = fx * world.M11;
        var a12 = fx * world.M12;
        var a21 = fy * world.M21;
        var a22 = fy * world.M22;
        var px = world.M41;
        var py = world.M42;
        var ox = pivot.X * region.Width;
        var oy = (1f - pivot.Y) * region.Height;

        // pixel (x, y down) -> local units ((x - ox) / ppu, (oy - y) / ppu) -> world
        item.Transform = new Matrix3x2(
            inv * a11, inv * a12,
            -inv * a21, -inv * a22,
            px - ox * inv * a11 + oy * inv * a21,
            py - ox * inv * a12 + oy * inv * a22);
        item.Position = new Vector2(px, py);

        var det = a11 * a22 - a12 * a21;
        var sx = MathF.Sqrt(a11 * a11 + a12 * a12);
        var rowY = MathF.Sqrt(a21 * a21 + a22 * a22);
        bool mirrorX = false, mirrorY = false;
        float rotation;
        if (det >= 0f)
        {
            rotation = MathF.Atan2(a12, a11);
        }
        else
        {
            // A mirror is a flip on one axis plus a rotation; take the axis that keeps the rotation
            // within a quarter turn, so a half turn about x reads as a vertical flip, not a flip and a
            // half turn.
            rotation = MathF.Atan2(-a12, -a11);
            if (MathF.Abs(rotation) <= QuarterTurn + Epsilon) mirrorX = true;
            else
            {
                rotation = MathF.Atan2(a12, a11);
                mirrorY = true;
            }
        }
        var sy = sx > Epsilon ? MathF.Abs(det) / sx : rowY;

        item.Rotation = rotation;
        item.Scale = new Vector2(sx * inv, sy * inv);
        item.FlipX = mirrorX;
        item.FlipY = mirrorY;
        item.Origin = new Vector2(mirrorX ? region.Width - ox : ox, mirrorY ? region.Height - oy : oy);
        item.Source = region;
    }
}
