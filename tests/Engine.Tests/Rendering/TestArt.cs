/*
 * Supplies sprites for rendering tests by cutting cells out of one shared texture.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Tests.Rendering;

/// <summary>Sprites cut from one small in-memory sheet of 16 x 16 cells.</summary>
internal static class TestArt
{
    public static readonly Texture Sheet = new("sheet", 256, 32);

    /// <summary>
    /// Column 3, row 1 gives the rectangle at (48, 16). A null pivot means the centre, which keeps
    /// Vector2.Zero usable as a real pivot.
    /// </summary>
    public static Sprite Cell(int column, int row = 0, Vector2? pivot = null) =>
        new($"cell{column}_{row}", Sheet, new RectInt(column * 16, row * 16, 16, 16), pivot ?? new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Frames come from row 0, which has 16 cells, so first + count should not exceed 16.
    /// </summary>
    public static Sprite[] Strip(int first, int count)
    {
        var frames = new Sprite[count];
        for (var i = 0; i < count; i++) frames[i] = Cell(first + i);
        return frames;
    }
}
