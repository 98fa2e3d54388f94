using Microsoft.Xna.Framework;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The largest 16:9 viewport that fits the window, centred, with black bars on the other sides; and the
/// mapping from window pixels to the 1280 x 720 reference view that pointers use.
/// </summary>
public readonly record struct Letterbox(Rectangle Viewport)
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new Letterbox(new Rectangle(0, 0, 1, 1));
        var scale = Math.Min(windowWidth / (double)ReferenceWidth, windowHeight / (double)ReferenceHeight);
        var w = Math.Max(1, (int)Math.Round(ReferenceWidth * scale));
        var h = Math.Max(1, (int)Math.Round(ReferenceHeight * scale));
        w = Math.Min(w, windowWidth);
        h = Math.Min(h, windowHeight);
        return new Letterbox(new Rectangle((windowWidth - w) / 2, (windowHeight - h) / 2, w, h));
    }

    /// <summary>Window pixels to reference pixels; points in the bars land outside 0..1280 x 0..720.</summary>
    public System.Numerics.Vector2 ToReference(float windowX, float windowY) => new(
        (windowX - Viewport.X) * ReferenceWidth / Viewport.Width,
        (windowY - Viewport.Y) * ReferenceHeight / Viewport.Height);

    /// <summary>Reference pixels to window pixels.</summary>
    public Vector2 ToWindow(System.Numerics.Vector2 reference) => new(
        Viewport.X + reference.X * Viewport.Width / ReferenceWidth,
        Viewport.Y + reference.Y * Viewport.Height / ReferenceHeight);
}
