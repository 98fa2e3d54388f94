using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Drives the screen fade: in from black at the start, a white flash on a button click.</summary>
public sealed class DemoFade : Component
{
    private const float FadeSeconds = 1f;

    public void Flash()
    {
        World.Ui.Fade.Color = Color.White;
        World.Ui.Fade.Alpha = 0.6f;
    }

    protected override void OnStart()
    {
        World.Ui.Fade.Color = Color.Black;
        World.Ui.Fade.Alpha = 1f;
    }

    protected override void OnUpdate()
    {
        var fade = World.Ui.Fade;
        fade.Alpha = MathF.Max(0f, fade.Alpha - World.Time.DeltaTime / FadeSeconds);
    }
}
