using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// A full-screen panel that fades in (black, or a given colour such as a boss's white flash) or out.
/// The fade eases with smoothstep on game time and ends exactly on its target; a duration of 0 or less
/// jumps straight there instead of dividing by it.
/// </summary>
public sealed class BlackScreenUI : Behaviour
{
    public static BlackScreenUI? instance;

    static BlackScreenUI() => StaticState.Register(() => instance = null);

    public CanvasGroup? canvasGroup;
    public Image? image;

    private Routine? _fade;

    protected override void OnStart()
    {
        instance = this;
        if (canvasGroup.Exists()) canvasGroup!.Alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void Show(float timer) => Show(timer, Color.Black);

    public void Show(float timer, Color colour)
    {
        if (image.Exists()) image!.Color = colour;
        Fade(0f, 1f, timer);
    }

    public void Hide(float timer) => Fade(1f, 0f, timer);

    private void Fade(float from, float to, float duration)
    {
        if (!canvasGroup.Exists()) return;
        StopRoutine(_fade);
        canvasGroup!.Alpha = from;
        _fade = StartRoutine(FadeCo(canvasGroup, from, to, duration));
    }

    private static IEnumerator FadeCo(CanvasGroup group, float from, float to, float duration)
    {
        var t = 0f;
        while (duration > 0f && t < 1f)
        {
            yield return null;
            if (group.IsDestroyed) yield break;
            t += group.World.Time.DeltaTime / duration;
            var e = Math.Clamp(t, 0f, 1f);
            group.Alpha = from + (to - from) * (3f * e * e - 2f * e * e * e);
        }
        if (!group.IsDestroyed) group.Alpha = to;
    }
}
