namespace Scrollrunner.Engine.Rendering;

/// <summary>A closed range of values picked uniformly; Min == Max gives a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public FloatRange(float value) : this(value, value) { }

    public float Lerp(float t) => Min + (Max - Min) * t;
}
