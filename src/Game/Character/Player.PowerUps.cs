using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    private const float TeleportFadeRate = 3f;

    public enum GodType
    {
        Blinking = 0,
        FX = 1,
    }

    // ---- god mode
    public bool GodMode;
    public float godDamageRate = 0.5f;
    public float lastGodDamage;
    public AudioClip? godSoundKeep;
    public GodType godEffectType = GodType.Blinking;
    public float godTimer = 7f;
    public int godmodeDamage = 50;

    // ---- speed boost
    public float mulSpeedc = 1f;
    public float XXspeed;
    public float XXtime;

    private AudioSource? _godLoop;

    /// <summary>The looping god-mode sound, audible only while god mode lasts.</summary>
    public AudioSource? godLoop => _godLoop;

    /// <summary>Starts god mode; a second call while it lasts is used up without extending it.</summary>
    public void InitGodmode()
    {
        if (GodMode) return;
        StartRoutine(GodModeCo());
    }

    private IEnumerator GodModeCo()
    {
        GodMode = true;
        SetGodLoopVolume(1f);
        if (godEffectType == GodType.FX)
        {
            yield return Seconds(godTimer);
        }
        else
        {
            var blinks = (int)(godTimer * 0.5f / BlinkStep);
            for (var i = 0; i < blinks; i++)
            {
                SetSpriteColor(godBlinkColor);
                yield return Seconds(BlinkStep);
                SetSpriteColor(Color.White);
                yield return Seconds(BlinkStep);
            }
            SetSpriteColor(Color.White);
        }
        SetGodLoopVolume(0f);
        GodMode = false;
    }

    /// <summary>Multiplies the run speed for a time. The end of any boost sets the speed back, even while a later one runs.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect)
    {
        XXspeed = Xspeed;
        XXtime = time;
        StartRoutine(SpeedBoostCo(allowEffect));
    }

    private IEnumerator SpeedBoostCo(bool allowEffect)
    {
        mulSpeedc = XXspeed;
        if (ghostSprite != null) ghostSprite.allowGhost = allowEffect;
        yield return Seconds(XXtime);
        mulSpeedc = 1f;
        GhostOff();
    }

    /// <summary>Fades out, moves to <paramref name="newPos"/>, waits, and fades back in; the hero is not playing meanwhile.</summary>
    public void Teleport(Transform newPos, float timer) => StartRoutine(TeleportCo(newPos, timer));

    private IEnumerator TeleportCo(Transform newPos, float timer)
    {
        isPlaying = false;
        input = Vector2.Zero;
        var colour = imageCharacterSprite.Exists() ? imageCharacterSprite!.Color : Color.White;

        var a = 1f;
        while (true)
        {
            a -= TeleportFadeRate * Time.DeltaTime;
            SetSpriteColor(colour.WithAlpha(MathUtil.Clamp01(a)));
            if (a <= 0f) break;
            yield return null;
        }
        if (newPos.GameObject.Exists()) Transform.Position = newPos.Position;
        yield return Seconds(timer);

        // the one frame in which a hit can land
        isPlaying = true;
        yield return null;
        isPlaying = false;

        a = 0f;
        while (true)
        {
            a += TeleportFadeRate * Time.DeltaTime;
            SetSpriteColor(colour.WithAlpha(MathUtil.Clamp01(a)));
            if (a >= 1f) break;
            yield return null;
        }
        SetSpriteColor(Color.White);
        isPlaying = true;
    }

    /// <summary>Three darts per normal throw from now on.</summary>
    public void SetTripleDarts()
    {
        if (_rangeAttack != null) _rangeAttack.normalSpeadBullet = 3;
    }

    private void SetGodLoopVolume(float volume)
    {
        if (_godLoop != null) _godLoop.Volume = volume;
    }
}
