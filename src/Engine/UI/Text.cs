using System.Globalization;
using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// A label. Its characters can be set as a string or, for numbers redrawn every frame, written into
/// the label's own buffer (<see cref="SetNumber"/>, <see cref="SetChars"/>) so nothing is allocated.
/// Labels ignore pointers unless <see cref="RaycastTarget"/> is set, so a caption never steals a tap
/// from the button under it.
/// </summary>
public sealed class Text : Graphic
{
    private ReadOnlyMemory<char> _chars = ReadOnlyMemory<char>.Empty;
    private string? _string = "";
    private char[]? _buffer;

    public string Value
    {
        get => _string ??= new string(_chars.Span);
        set
        {
            _string = value ?? "";
            _chars = _string.AsMemory();
        }
    }

    public ReadOnlyMemory<char> Chars => _chars;

    /// <summary>Size of a line in UI units of the reference resolution.</summary>
    public float FontSize { get; set; } = 24f;

    public HorizontalAlignment HorizontalAlignment { get; set; }
    public VerticalAlignment VerticalAlignment { get; set; }

    /// <summary>Breaks lines at the rectangle's width; otherwise only at '\n'.</summary>
    public bool Wrap { get; set; } = true;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in UI units.</summary>
    public float OutlineWidth { get; set; } = 1f;

    public override bool RaycastTarget { get; set; }

    public void SetChars(ReadOnlySpan<char> text)
    {
        if (_buffer == null || _buffer.Length < text.Length) _buffer = new char[Math.Max(16, text.Length * 2)];
        text.CopyTo(_buffer);
        _chars = new ReadOnlyMemory<char>(_buffer, 0, text.Length);
        _string = null;
    }

    public void SetNumber(int value)
    {
        Span<char> digits = stackalloc char[12];
        value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        SetChars(digits[..written]);
    }

    /// <summary>Size the text needs in UI units, wrapped at <paramref name="wrapWidth"/> when given.</summary>
    public Vector2 GetPreferredSize(float wrapWidth = float.PositiveInfinity) =>
        TextLayout.Measure(World.Ui.TextMeasurer, _chars.Span, FontSize, wrapWidth);
}
