using System.Numerics;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, shown by a fill image whose fill
/// amount is the value's fraction (give that image a horizontal or vertical fill). A pointer that
/// presses it sets the value from its position and drags it until released; load screens only set
/// <see cref="Value"/>.
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public Slider() => Navigable = false;

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public Image? Fill { get; set; }

    public SliderDirection Direction { get; set; }

    public UiValueEvent ValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected override void OnPointerPress(Vector2 position) => SetFromPointer(position);

    protected override void OnPointerDrag(Vector2 position) => SetFromPointer(position);

    protected internal override void OnEnable() => UpdateFill();

    private void SetFromPointer(Vector2 p)
    {
        var r = ScreenRect;
        var across = r.Width <= 0f ? 0f : (p.X - r.X) / r.Width;
        var down = r.Height <= 0f ? 0f : (p.Y - r.Y) / r.Height;
        NormalizedValue = Direction switch
        {
            SliderDirection.RightToLeft => 1f - across,
            SliderDirection.BottomToTop => 1f - down,
            SliderDirection.TopToBottom => down,
            _ => across,
        };
    }

    private void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var clamped = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        var changed = clamped != _value;
        _value = clamped;
        UpdateFill();
        if (changed && notify && IsActiveAndEnabled) ValueChanged.Invoke(this, _value);
    }

    private void UpdateFill()
    {
        if (Fill != null) Fill.FillAmount = NormalizedValue;
    }
}
