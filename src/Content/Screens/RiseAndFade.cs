using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Content.Screens;

/// <summary>
/// The floating text's own motion: each time it is shown its label drifts up from the anchor point
/// and fades out over its last part. Game time, so it stands still while the game is paused.
/// </summary>
public sealed class RiseAndFade : Behaviour
{
    public RectTransform? label;
    public CanvasGroup? group;

    /// <summary>How far the label rises, in reference units, over <see cref="duration"/> seconds.</summary>
    public float rise = 56f;
    public float duration = 1.5f;

    /// <summary>The share of the time at the end over which it fades.</summary>
    public float fadeShare = 0.4f;

    private float _time;

    protected override void OnEnable()
    {
        _time = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        _time += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = duration > 0f ? Math.Clamp(_time / duration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        if (label != null) label.AnchoredPosition = new Vector2(0f, -rise * eased);
        if (group == null) return;
        var fadeFrom = 1f - fadeShare;
        group.Alpha = t <= fadeFrom || fadeShare <= 0f ? 1f : 1f - (t - fadeFrom) / fadeShare;
    }
}
