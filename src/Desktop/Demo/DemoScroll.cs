using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Scrolls its sprite's wrapping texture, a fraction of the sprite per second.</summary>
public sealed class DemoScroll : Component
{
    public Vector2 Speed { get; set; }

    protected override void OnUpdate()
    {
        var display = GetComponent<SpriteRenderer>();
        if (display == null) return;
        var o = display.ScrollOffset + Speed * World.Time.DeltaTime;
        display.ScrollOffset = new Vector2(o.X - MathF.Floor(o.X), o.Y - MathF.Floor(o.Y));
    }
}
