using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.UI;

/// <summary>
/// The root of a screen UI tree. It covers the whole screen (the letterboxed viewport the host
/// reports as <see cref="UiSystem.ScreenSize"/>), measured in UI units of the reference resolution.
/// Canvases draw by <see cref="SortOrder"/> (higher on top; equal orders in the order they were
/// made); a canvas under another canvas is part of that one's tree and its own order is ignored.
/// </summary>
public sealed class Canvas : Component
{
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);

    public CanvasScaleRule ScaleRule { get; set; } = CanvasScaleRule.MatchWidthOrHeight;

    /// <summary>For <see cref="CanvasScaleRule.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>
    /// Whether keys move a focus between this canvas's buttons. The in-level HUD and touch controls turn
    /// it off, so the arrows and Space that steer the hero never show a focus or click the pause button.
    /// </summary>
    public bool AllowNavigation { get; set; } = true;

    /// <summary>Screen pixels per UI unit, as of the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The canvas's size in UI units, as of the last layout.</summary>
    public Vector2 Size { get; private set; }

    public float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        var wide = screen.X / reference.X;
        var high = screen.Y / reference.Y;
        return ScaleRule switch
        {
            CanvasScaleRule.ConstantPixelSize => 1f,
            CanvasScaleRule.Fit => MathF.Min(wide, high),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(wide), MathF.Log2(high), Math.Clamp(Match, 0f, 1f))),
        };
    }

    internal void SetLayout(float scale, Vector2 size)
    {
        Scale = scale;
        Size = size;
    }

    internal long Order => Sequence;

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
