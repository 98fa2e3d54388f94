using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Desktop.Demo;

/// <summary>
/// A bar that fills and empties and a clock that sweeps round, as health bars and cooldowns do, and the
/// frame number in the overlay (formatted into a reused buffer, as the game's overlay is).
/// </summary>
public sealed class DemoMeters : Component
{
    private readonly char[] _text = new char[32];

    public Image? Bar { get; set; }
    public Image? Clock { get; set; }

    protected override void OnUpdate()
    {
        var t = World.Time.Now;
        if (Bar != null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 1.5f);
        if (Clock != null) Clock.FillAmount = t / 3f % 1f;

        var span = _text.AsSpan();
        "frame ".AsSpan().CopyTo(span);
        World.Time.FrameCount.TryFormat(span[6..], out var n, provider: System.Globalization.CultureInfo.InvariantCulture);
        var screen = World.Ui.ScreenSize;
        World.Ui.Overlay.Label(new Vector2(8f, screen.Y - 24f * screen.Y / 720f - 8f), span[..(6 + n)], 20f * screen.Y / 720f, Color.White);
    }
}
