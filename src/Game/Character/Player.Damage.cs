using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    private const float BlinkStep = 0.1f;
    private const float RespawnBlinkTime = 1.5f;

    // ---- health and hits
    public int maxHealth;
    public Template? HurtEffect;
    public Template? respawnFX;
    public float rateGetDmg = 0.5f;
    public bool isBlinking;
    public float knockbackForce = 10f;
    public AudioClip? respawnSound;
    public List<AudioClip> hurtSound = new();
    public List<AudioClip> deadSound = new();
    public float hurtSoundVolume = 0.5f;
    public float deadSoundVolume = 0.5f;
    public SpriteRenderer? imageCharacterSprite;
    public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);

    public int Health { get; private set; }

    /// <summary>
    /// Ignored while not playing, while dodging through enemies and while blinking; in god mode an
    /// enemy that touches the hero is hurt back instead. A hit from an instigator that is absent or
    /// already removed hurts like any other but pushes nowhere, and its effect appears on the hero.
    /// </summary>
    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (!isPlaying || (isDogging && doggeType == DoggeType.OverObject) || isBlinking) return;
        var source = instigator.Exists() ? instigator : null;

        if (GodMode)
        {
            if (source != null && source.Layer == _enemiesLayer && _enemiesLayer >= 0 && Time.Now > lastGodDamage + godDamageRate)
            {
                lastGodDamage = Time.Now;
                source.GetComponent<Shared.ICanTakeDamage>()?.TakeDamage(godmodeDamage, Vector2.Zero, GameObject, Vector3.Zero);
            }
            return;
        }

        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        if (HurtEffect != null)
        {
            var at = hitPoint.LengthSquared() >= 1e-10f ? hitPoint : (source ?? GameObject).Transform.Position;
            PlaceEffect(HurtEffect, at);
        }

        Health = (int)Math.Clamp((long)Health - damage, int.MinValue, int.MaxValue);
        if (Health > 0)
        {
            anim?.SetTrigger(AnimHurt);
            StartRoutine(BlinkingCo(rateGetDmg));
        }
        else if (GameManager.Instance.Exists()) GameManager.Instance!.GameOver(false);

        if (source != null)
        {
            var push = source.Transform.Position.X > Transform.Position.X ? -knockbackForce : knockbackForce;
            SetForce(new Vector2(push, 0f), false);
        }
    }

    public void GiveHealth(int hearthToGive, GameObject? instigator) => Health = Math.Min(Health + hearthToGive, maxHealth);

    /// <summary>Death: everything the hero was doing stops, it hops once unless invulnerable, and waits for a respawn.</summary>
    public void Kill()
    {
        if (!isPlaying) return;
        isPlaying = false;
        forceStannding = false;
        wallSliding = false;
        forceRunning = false;
        isDead = true;
        StopAllRoutines();
        ForceStandingCoDo = null;
        input = Vector2.Zero;
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        StopSlideSound();
        anim?.SetTrigger(AnimDead);
        if (!isBlinking && !GodMode) velocity = new Vector3(0f, 7f, 0f);
        Health = 0;
        SetSpriteColor(Color.White);
        allowCheckWall = true;
        firstContactWall = true;
        SetGodLoopVolume(0f);
        GodMode = false;
        mulSpeedc = 1f;
        GhostOff();
    }

    public void RespawnAt(Vector2 pos)
    {
        var position = new Vector3(pos, 0f);
        Transform.Position = position;
        if (respawnFX != null) World.Instantiate(respawnFX, position);
        isPlaying = true;
        isDead = false;
        Health = maxHealth;
        fd_timeCounter = 0f;
        SoundManager.PlaySfx(respawnSound, 0.8f);
        SetGodLoopVolume(0f);
        GodMode = false;
        mulSpeedc = 1f;
        GhostOff();
        ResetAnimation();
        if (controller != null)
        {
            controller.HandlePhysic = true;
            // The fall test of the next move reads the ray origins; left where the hero died (below
            // the level's bottom, say), they would end the new life at once.
            controller.UpdateRaycastOrigins();
        }
        StartRoutine(BlinkingCo(RespawnBlinkTime));
    }

    /// <summary>The level is won: the hero stops and plays its finish.</summary>
    public void GameFinish()
    {
        isPlaying = false;
        input = Vector2.Zero;
        anim?.SetTrigger(AnimFinish);
    }

    /// <summary>Invulnerable for truncate(time × 0.5 / 0.1) blinks of 0.2 s: 0.4 s for a time of 0.5.</summary>
    private IEnumerator BlinkingCo(float time)
    {
        isBlinking = true;
        var blinks = (int)(time * 0.5f / BlinkStep);
        for (var i = 0; i < blinks; i++)
        {
            SetSpriteColor(godBlinkColor);
            yield return Seconds(BlinkStep);
            SetSpriteColor(Color.White);
            yield return Seconds(BlinkStep);
        }
        SetSpriteColor(Color.White);
        isBlinking = false;
    }

    private void SetSpriteColor(Color color)
    {
        if (imageCharacterSprite.Exists()) imageCharacterSprite!.Color = color;
    }
}
