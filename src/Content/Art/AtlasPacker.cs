namespace Scrollrunner.Content.Art;

/// <summary>
/// Places rectangles on square atlas pages with shelf packing: tallest first, left to right in rows.
/// Every rectangle keeps a one-pixel gutter on each side, which the baker fills with the rectangle's
/// own edge pixels so scaled drawing never samples a neighbour.
/// </summary>
public static class AtlasPacker
{
    public const int Gutter = 1;

    public readonly record struct Placement(int Page, int X, int Y);

    /// <returns>One placement per size, in the order given; <paramref name="pageCount"/> pages were needed.</returns>
    public static Placement[] Pack(IReadOnlyList<(int Width, int Height)> sizes, int pageSize, out int pageCount)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i)
            .ToArray();
        var result = new Placement[sizes.Count];
        var page = 0;
        int x = 0, y = 0, shelf = 0;
        foreach (var i in order)
        {
            var w = sizes[i].Width + 2 * Gutter;
            var h = sizes[i].Height + 2 * Gutter;
            if (w > pageSize || h > pageSize)
                throw new ArgumentException($"A {sizes[i].Width} x {sizes[i].Height} picture does not fit a {pageSize} atlas page.", nameof(sizes));
            if (x + w > pageSize) { x = 0; y += shelf; shelf = 0; }
            if (y + h > pageSize) { page++; x = 0; y = 0; shelf = 0; }
            result[i] = new Placement(page, x + Gutter, y + Gutter);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        pageCount = sizes.Count == 0 ? 0 : page + 1;
        return result;
    }
}
