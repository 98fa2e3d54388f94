using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Flashes its sprite white for a moment every two seconds, as a hit would.</summary>
public sealed class DemoBlink : Component
{
    private const float Period = 2f, Flash = 0.12f;

    public float Offset { get; set; }

    protected override void OnUpdate()
    {
        var display = GetComponent<SpriteRenderer>();
        if (display == null) return;
        var t = (World.Time.Now + Offset) % Period;
        display.Flash = t < Flash;
    }
}
