namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// Places rectangles on one square page in shelves (rows as tall as their tallest item), with a gap of
/// <see cref="Padding"/> pixels around each so point sampling never picks up a neighbour.
/// </summary>
public sealed class AtlasPacker
{
    public const int Padding = 1;

    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public AtlasPacker(int size) => Size = size;

    public int Size { get; }

    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        var w = width + 2 * Padding;
        var h = height + 2 * Padding;
        if (w > Size || h > Size) return false;
        if (_cursorX + w > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + h > Size) return false;
        x = _cursorX + Padding;
        y = _shelfY + Padding;
        _cursorX += w;
        _shelfHeight = Math.Max(_shelfHeight, h);
        return true;
    }
}
