using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// A full-screen tinted quad the host draws over the UI (under the overlay labels). It keeps its
/// value until changed; alpha 0 draws nothing.
/// </summary>
public sealed class ScreenFade
{
    private float _alpha;

    public Color Color { get; set; } = Color.Black;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool IsVisible => _alpha > 0f && Color.A > 0f;

    /// <summary>The colour to draw, with <see cref="Alpha"/> applied.</summary>
    public Color DrawColor => Color with { A = Color.A * _alpha };
}
