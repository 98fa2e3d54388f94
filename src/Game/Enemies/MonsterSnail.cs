using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// A walker that counts hits: the hit that leaves it one more hides it in its shell, where it stays
/// put for <see cref="timeBackToAlive"/> seconds (shaking in the last one) before it comes out whole
/// again; a hit while in the shell kills it.
/// </summary>
/// <remarks>
/// Mended against a literal reading: a snail switched off while in its shell comes out when switched
/// on again, instead of staying in it for good.
/// </remarks>
public class MonsterSnail : EnemyAI
{
    public const string AnimHit = "hit";
    public const string AnimShake = "shake";

    /// <summary>Seconds a fresh copy of the hurt effect is kept before it is removed.</summary>
    private const float EffectCopyTime = 3f;

    public Animator? anim;
    public float timeBackToAlive = 3f;

    private readonly WaitSeconds _wait = new(0f);
    private bool _inShell;
    private bool _shellCut;

    /// <summary>Whether it is hiding in its shell.</summary>
    public bool InShell => _inShell;

    protected override void OnStart()
    {
        base.OnStart();
        healthType = HealthType.HitToKill;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_shellCut) LeaveShell();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_inShell && !GameObject.ActiveInHierarchy) _shellCut = true;
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (currentHitLeft == 1)
        {
            anim?.SetBool(AnimHit, true);
            isPlaying = false;
            SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
            if (HurtEffect != null)
            {
                // a copy made fresh belongs to no pool, so it is removed rather than left switched off
                var copy = World.Instantiate(HurtEffect, Transform.Position, Transform.Rotation);
                Destroy(copy, EffectCopyTime);
            }
            StartRoutine(BackToAliveCo(timeBackToAlive));
        }
        else if (isDead) Dead();
    }

    public override void Dead()
    {
        _inShell = false;
        StopAllRoutines();
        base.Dead();
        SetVelocity(new Vector3(0f, 5f, 0f));
        if (controller != null) controller.HandlePhysic = false;
    }

    private IEnumerator BackToAliveCo(float time)
    {
        _inShell = true;
        isSocking = true;
        _wait.Duration = time - 1f;
        yield return _wait;
        anim?.SetTrigger(AnimShake);
        _wait.Duration = 1f;
        yield return _wait;
        LeaveShell();
    }

    private void LeaveShell()
    {
        _inShell = false;
        _shellCut = false;
        anim?.SetBool(AnimHit, false);
        isSocking = false;
        currentHitLeft = maxHitToKill;
    }
}
