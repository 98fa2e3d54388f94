using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// Tints a selectable multiplies into its target graphic's colour, per state. Highlighted covers both
/// a pointer over it and the drawn keyboard focus. Changes are immediate (no fades).
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}
