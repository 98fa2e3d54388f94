/*
 * Draws the two on-screen debug labels, smoothed frame time with frame rate and then window size.
 * Both are formatted into one char array shared across frames, so the second label overwrites the
 * first once it has been submitted.
 */
using System.Numerics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Game.Systems;

public sealed partial class GameMode
{
    private readonly char[] _overlayText = new char[48];

    // Formatted into a reused buffer: the overlay is drawn every frame and must not allocate.
    partial void DrawOverlay()
    {
        var ui = World.Ui;
        var width = (int)ui.ScreenSize.X;
        var height = (int)ui.ScreenSize.Y;
        var size = OverlayFontSize(height);
        var span = _overlayText.AsSpan();

        var n = 0;
        (deltaTime * 1000f).TryFormat(span, out var w, "0.0", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        " ms (".AsSpan().CopyTo(span[n..]);
        // Matches the five characters just copied; at 0.0167 s the label reads "16.7 ms (60 fps)"
        // and n ends at 16.
        n += 5;
        (1f / deltaTime).TryFormat(span[n..], out w, "0.", System.Globalization.CultureInfo.InvariantCulture);
        n += w;
        span[n++] = ' ';
        "fps)".AsSpan().CopyTo(span[n..]);
        n += 4;
        ui.Overlay.Label(Vector2.Zero, span[..n], size, Color.White);

        // Writing restarts at index 0 and n is replaced, not added to; Label must therefore be
        // done with the first span when it returns.
        width.TryFormat(span, out n, provider: System.Globalization.CultureInfo.InvariantCulture);
        span[n++] = 'x';
        height.TryFormat(span[n..], out w, provider: System.Globalization.CultureInfo.InvariantCulture);
        ui.Overlay.Label(new Vector2(250f, 0f), span[..(n + w)], size, Color.White);
    }
}
