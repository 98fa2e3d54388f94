using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>A full-screen tint that fades in from black at the start and flashes white on a button click.</summary>
public sealed class DemoFade : Component
{
    private const float FadeSeconds = 1f;

    public Color Color { get; private set; } = Color.Black;
    public float Alpha { get; private set; } = 1f;

    public void Flash()
    {
        Color = Color.White;
        Alpha = 0.6f;
    }

    protected override void OnUpdate() => Alpha = MathF.Max(0f, Alpha - World.Time.DeltaTime / FadeSeconds);
}
