using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Game.Helpers;

/// <summary>
/// Fades the whole screen in from a colour when its scene starts, drawn as the screen's full-screen
/// tint on top of everything; the object removes itself once the cover is gone.
/// </summary>
public sealed class CameraFadeInEffect : Behaviour
{
    /// <summary>Kept for scenes that name the cover's texture; the screen tint is a plain quad.</summary>
    public Texture? whiteTexture;
    public Color color = Color.Black;
    public float time = 0.5f;
    public float currentTime;
    public Color colorLerp;

    protected override void OnStart()
    {
        currentTime = 0f;
        colorLerp = color;
        Cover();
    }

    protected override void OnUpdate()
    {
        currentTime += World.Time.DeltaTime;
        var k = 1f - (time > 0f ? MathUtil.Clamp01(currentTime / time) : 1f);
        colorLerp = new Color(color.R * k, color.G * k, color.B * k, color.A * k);
        Cover();
        if (currentTime > time) World.Destroy(GameObject);
    }

    protected override void OnDisable() => World.Ui.Fade.Alpha = 0f;

    private void Cover()
    {
        World.Ui.Fade.Color = colorLerp;
        World.Ui.Fade.Alpha = 1f;
    }
}
