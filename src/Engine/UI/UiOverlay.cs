using System.Numerics;
using System.Runtime.InteropServices;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Immediate-mode labels: each call adds a label for the current frame only (the list empties when
/// the next frame starts), drawn by the host on top of the UI and the screen fade. The text is copied,
/// so a caller may format into a stack buffer each frame without allocating.
/// </summary>
public sealed class UiOverlay
{
    private readonly List<OverlayLabel> _labels = new();
    private char[] _chars = new char[256];
    private int _used;

    public ReadOnlySpan<OverlayLabel> Labels => CollectionsMarshal.AsSpan(_labels);

    /// <param name="fontSize">Line size in screen pixels.</param>
    public void Label(Vector2 position, ReadOnlySpan<char> text, float fontSize, Color color)
    {
        if (_used + text.Length > _chars.Length)
        {
            // Earlier labels keep pointing at the old array, which stays valid for this frame.
            _chars = new char[Math.Max(_chars.Length * 2, _used + text.Length)];
            _used = 0;
        }
        text.CopyTo(_chars.AsSpan(_used));
        _labels.Add(new OverlayLabel(position, new ReadOnlyMemory<char>(_chars, _used, text.Length), fontSize, color));
        _used += text.Length;
    }

    public void Label(Vector2 position, string text, float fontSize, Color color) => Label(position, text.AsSpan(), fontSize, color);

    internal void Clear()
    {
        _labels.Clear();
        _used = 0;
    }
}
