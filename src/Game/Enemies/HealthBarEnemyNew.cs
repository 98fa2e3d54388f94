using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// The small bar that floats over an enemy: invisible until the enemy is hit, then fully shown for
/// <see cref="showTime"/> seconds before it fades out over <see cref="hideSpeed"/>. The bar is its own
/// object that follows its target, so the enemy's turns and shakes do not move it.
/// </summary>
/// <remarks>
/// A bar whose target has been removed removes itself too, rather than staying behind unseen for
/// the rest of the level. Depth scales are left alone: the world is flat, and a depth of 0 would
/// leave the bar's transform without an inverse.
/// </remarks>
public sealed class HealthBarEnemyNew : Behaviour
{
    /// <summary>The resource every enemy makes its bar from.</summary>
    public const string ResourceName = "HealthBar";

    public Transform? healthBar;
    public float showTime = 1f;
    public float hideSpeed = 0.5f;
    public SpriteRenderer? backgroundImage;
    public SpriteRenderer? barImage;
    public Color backgroundStartColor;
    public Color barStartColor;
    public Transform? target;
    public Vector3 offset;

    private readonly Action _hideBar;
    private Routine? _fadeBackground;
    private Routine? _fadeBar;
    private bool _hasTarget;

    public HealthBarEnemyNew() => _hideBar = HideBar;

    protected override void OnCreate()
    {
        if (healthBar != null) SetFill(1f);
        if (backgroundImage != null)
        {
            backgroundStartColor = backgroundImage.Color;
            backgroundImage.Color = backgroundStartColor.WithAlpha(0f);
        }
        if (barImage != null)
        {
            barStartColor = barImage.Color;
            barImage.Color = barStartColor.WithAlpha(0f);
        }
    }

    /// <summary>
    /// A bar from the "HealthBar" resource, with no rotation, following <paramref name="followed"/>; none
    /// (logged once by the resources) when the resource is missing or is not a bar.
    /// </summary>
    public static HealthBarEnemyNew? CreateFor(Transform followed, Vector2 barOffset)
    {
        var world = followed.GameObject.World;
        var template = world.Resources.Load<Template>(ResourceName);
        if (template == null) return null;
        var copy = world.Instantiate(template, followed.Position, Quaternion.Identity);
        var bar = copy.GetComponent<HealthBarEnemyNew>();
        if (bar == null)
        {
            world.Log.Error($"The resource \"{ResourceName}\" is not a HealthBarEnemyNew");
            world.Destroy(copy);
            return null;
        }
        bar.Init(followed, new Vector3(barOffset, 0f));
        return bar;
    }

    public void Init(Transform followed, Vector3 barOffset)
    {
        target = followed;
        offset = barOffset;
        _hasTarget = true;
        Follow();
    }

    protected override void OnLateUpdate()
    {
        if (!_hasTarget) return;
        if (target == null || !target.GameObject.Exists())
        {
            Destroy(GameObject);
            return;
        }
        Follow();
    }

    public void UpdateValue(float fraction)
    {
        StopFades();
        CancelInvoke(_hideBar);
        if (backgroundImage != null) backgroundImage.Color = backgroundStartColor;
        if (barImage != null) barImage.Color = barStartColor;
        if (healthBar != null) SetFill(MathF.Max(fraction, 0f));
        if (fraction > 0f) Invoke(_hideBar, showTime);
        else Destroy(GameObject);
    }

    public void HideBar()
    {
        StopFades();
        if (backgroundImage != null) _fadeBackground = StartRoutine(MMFade.FadeSpriteRenderer(backgroundImage, hideSpeed, backgroundStartColor.WithAlpha(0f)));
        if (barImage != null) _fadeBar = StartRoutine(MMFade.FadeSpriteRenderer(barImage, hideSpeed, barStartColor.WithAlpha(0f)));
    }

    private void StopFades()
    {
        StopRoutine(_fadeBackground);
        StopRoutine(_fadeBar);
        _fadeBackground = _fadeBar = null;
    }

    private void SetFill(float fraction)
    {
        var s = healthBar!.LocalScale;
        healthBar.LocalScale = new Vector3(fraction, s.Y, s.Z);
    }

    private void Follow()
    {
        if (target != null) Transform.Position = target.Position + offset;
    }
}
