using System.Collections;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Game.Helpers;

/// <summary>
/// Fade routines for the caller to start on one of its own behaviours. Colour fades jump the colour
/// channels to the target at once and ease only the alpha (smoothstep); every fade ends early when its
/// target is destroyed, and a duration of 0 or less jumps straight to the target.
/// </summary>
public static class MMFade
{
    public static IEnumerator FadeImage(Image target, float duration, Color color) =>
        FadeColor(target, () => target.Color, c => target.Color = c, duration, color);

    public static IEnumerator FadeText(Text target, float duration, Color color) =>
        FadeColor(target, () => target.Color, c => target.Color = c, duration, color);

    /// <summary>Fades the display's material colour (the part white flashes and fades share).</summary>
    public static IEnumerator FadeSprite(SpriteRenderer target, float duration, Color color) =>
        FadeColor(target, () => target.MaterialColor, c => target.MaterialColor = c, duration, color);

    public static IEnumerator FadeSpriteRenderer(SpriteRenderer target, float duration, Color color) =>
        FadeColor(target, () => target.Color, c => target.Color = c, duration, color);

    public static IEnumerator FadeTileMapRenderer(Tilemap target, float duration, Color color) =>
        FadeColor(target, () => target.Color, c => target.Color = c, duration, color);

    public static IEnumerator FadeCanvasGroup(CanvasGroup target, float duration, float targetAlpha)
    {
        if (target.IsDestroyed) yield break;
        var a = target.Alpha;
        var t = 0f;
        while (t < 1f && duration > 0f)
        {
            target.Alpha = a + (targetAlpha - a) * MathUtil.SmoothStep01(MathUtil.Clamp01(t));
            t += target.World.Time.DeltaTime / duration;
            yield return null;
            if (target.IsDestroyed) yield break;
        }
        target.Alpha = targetAlpha;
    }

    private static IEnumerator FadeColor(Component target, Func<Color> get, Action<Color> set, float duration, Color color)
    {
        if (target.IsDestroyed) yield break;
        var a = get().A;
        var t = 0f;
        while (true)
        {
            t = duration > 0f ? t + target.World.Time.DeltaTime / duration : 1f;
            if (t >= 1f) break;
            var e = MathUtil.SmoothStep01(MathUtil.Clamp01(t));
            set(color with { A = a + (color.A - a) * e });
            yield return null;
            if (target.IsDestroyed) yield break;
        }
        set(color);
    }
}
