using Microsoft.Xna.Framework;
using EngineColor = Scrollrunner.Engine.Rendering.Color;

namespace Scrollrunner.Desktop.Rendering;

/// <summary>
/// The engine keeps straight alpha and lets colours stray outside 0..1 (fades overshoot); the batch blends
/// premultiplied colours, so every colour is clamped and premultiplied on its way to the GPU.
/// </summary>
public static class PremultipliedColor
{
    public static Color From(EngineColor c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>Straight RGBA packed with R in the low byte (the engine's and MonoGame's layout) to premultiplied.</summary>
    public static uint Premultiply(uint p)
    {
        var a = p >> 24;
        if (a == 255) return p;
        if (a == 0) return 0;
        var r = (p & 0xFF) * a / 255;
        var g = ((p >> 8) & 0xFF) * a / 255;
        var b = ((p >> 16) & 0xFF) * a / 255;
        return r | g << 8 | b << 16 | a << 24;
    }

    /// <summary>The pixel's shape in plain white, premultiplied: what a hit flash shows without shaders.</summary>
    public static uint WhiteSilhouette(uint p)
    {
        var a = p >> 24;
        return a | a << 8 | a << 16 | a << 24;
    }
}
