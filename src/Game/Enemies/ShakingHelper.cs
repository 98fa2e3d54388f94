/*
 * Shakes a target by random offsets from a pose saved at the start. DoShake saves that pose and
 * loads the working intensity and decay from their settings. OnUpdate then spends the intensity
 * frame by frame and, once it is gone, either reloads it for a loop or clears Shaking.
 */
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Jitters an object around where it was when the shake began, the jitter dying away by
/// <see cref="shakeDecay"/> every frame; a looping shake starts again each time it has died away.
/// Shown while an enemy is shocked.
/// </summary>
public sealed class ShakingHelper : Behaviour
{
    public bool playOnStart;
    public AudioClip? sound;
    public bool Shaking;
    public float shakeDecay = 0.02f;
    public float shakeIntensity = 0.2f;
    public float wide = 0.2f;
    /// <summary>
    /// Working copies of the lower-case settings: a shake uses up the intensity, and a loop reloads
    /// both.
    /// </summary>
    public float ShakeDecay;
    public float ShakeIntensity;
    public Vector3 originPosition;
    public Quaternion originRotation;
    public Transform? Target;
    public float timeShake = 1f;
    public float timeRate = 1f;
    public bool isLoop;

    protected override void OnCreate()
    {
        Target ??= Transform;
        Shaking = false;
    }

    protected override void OnStart()
    {
        if (playOnStart) DoShake(false);
    }

    public void DoShake(bool loop)
    {
        // Without this, a second call in mid-shake would save a jittered pose as the origin.
        if (Shaking) return;
        isLoop = loop;
        SoundManager.PlaySfx(sound);
        var target = Target ?? Transform;
        originPosition = target.Position;
        originRotation = target.Rotation;
        ShakeDecay = shakeDecay;
        ShakeIntensity = shakeIntensity;
        Shaking = true;
    }

    public void StopShake()
    {
        Shaking = false;
        isLoop = false;
    }

    protected override void OnDisable() => StopShake();

    protected override void OnUpdate()
    {
        var target = Target ?? Transform;
        if (ShakeIntensity > 0f)
        {
            // Offsets start from the saved pose, so they do not add up; with the defaults, 0.2
            // falling by 0.02 a frame lasts about ten frames.
            target.Position = originPosition + Random.InsideUnitSphere() * ShakeIntensity;
            float Jitter() => Random.Range(-ShakeIntensity, ShakeIntensity) * wide;
            var r = originRotation;
            // Changing the four parts separately alters the quaternion's length, so it is
            // normalised.
            target.Rotation = MathUtil.NormalizeSafe(new Quaternion(r.X + Jitter(), r.Y + Jitter(), r.Z + Jitter(), r.W + Jitter()));
            ShakeIntensity -= ShakeDecay;
            return;
        }
        if (!Shaking) return;
        if (isLoop)
        {
            ShakeDecay = shakeDecay;
            ShakeIntensity = shakeIntensity;
        }
        else Shaking = false;
    }
}
