/*
 * Runs an enemy's freeze, burn and shock, which share the one field enemyEffect, so starting one
 * first ends another that is running. Each start method sets that field and then launches a timed
 * routine that later clears it. The damage stored here is taken off in OnUpdate while the field
 * says burning or shocking. Die and a re-enabled enemy can end an effect early, so the routines
 * look at the field again after their wait.
 */
using System.Collections;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Enemies;

public partial class Enemy
{
    /// <summary>Freezes the enemy (animation stopped) for <see cref="timeFreeze"/> − 1 s; a running burn or shock ends first.</summary>
    public virtual void Freeze(GameObject? instigator)
    {
        switch (enemyEffect)
        {
            // A repeated freeze neither restarts nor lengthens the one running.
            case ENEMYEFFECT.FREEZE:
                return;
            case ENEMYEFFECT.SHOKING:
                UnShock();
                break;
            case ENEMYEFFECT.BURNING:
                enemyEffect = ENEMYEFFECT.NONE;
                break;
        }
        // Checked after the switch, so a freeze also puts out a burn or shock on an enemy that
        // cannot be frozen.
        if (!canBeFreeze) return;
        enemyEffect = ENEMYEFFECT.FREEZE;
        if (anim != null) anim.Enabled = false;
        StartRoutine(UnFreezeCo());
    }

    /// <summary>Sets the enemy burning for <see cref="timeBurn"/> − 1 s, losing <paramref name="damage"/> a frame.</summary>
    public virtual void Burning(float damage, GameObject? instigator)
    {
        switch (enemyEffect)
        {
            case ENEMYEFFECT.BURNING:
                return;
            case ENEMYEFFECT.SHOKING:
                UnShock();
                break;
            case ENEMYEFFECT.FREEZE:
                Thaw();
                break;
        }
        if (!canBeBurn) return;
        damageBurningPerFrame = damage;
        // Must be set before the routine starts, as BurnOutCo quits at once when it finds another
        // effect.
        enemyEffect = ENEMYEFFECT.BURNING;
        StartRoutine(BurnOutCo());
    }

    /// <summary>Shocks the enemy for <see cref="timeShocking"/> s, shaking and losing <paramref name="damage"/> a frame.</summary>
    public virtual void Shoking(float damage, GameObject? instigator)
    {
        switch (enemyEffect)
        {
            case ENEMYEFFECT.SHOKING:
                return;
            case ENEMYEFFECT.BURNING:
                enemyEffect = ENEMYEFFECT.NONE;
                break;
            case ENEMYEFFECT.FREEZE:
                Thaw();
                break;
        }
        if (!canBeShock) return;
        damageShockingPerFrame = damage;
        enemyEffect = ENEMYEFFECT.SHOKING;
        if (shakingHelper != null)
        {
            shakingHelper.Enabled = true;
            shakingHelper.DoShake(true);
        }
        StartRoutine(UnShockCo());
    }

    /// <summary>Ends a shock: the shaking stops.</summary>
    public void UnShock()
    {
        if (enemyEffect != ENEMYEFFECT.SHOKING) return;
        enemyEffect = ENEMYEFFECT.NONE;
        if (shakingHelper == null) return;
        shakingHelper.StopShake();
        shakingHelper.Enabled = false;
    }

    private void Thaw()
    {
        enemyEffect = ENEMYEFFECT.NONE;
        if (anim != null) anim.Enabled = true;
    }

    private IEnumerator UnFreezeCo()
    {
        if (enemyEffect != ENEMYEFFECT.FREEZE) yield break;
        // With the default timeFreeze of 5 this waits 4 seconds.
        yield return EffectSeconds(timeFreeze - 1f);
        if (enemyEffect == ENEMYEFFECT.FREEZE) Thaw();
    }

    private IEnumerator BurnOutCo()
    {
        if (enemyEffect != ENEMYEFFECT.BURNING) yield break;
        yield return EffectSeconds(timeBurn - 1f);
        // Die leaves the burning effect in place, so an enemy that died while burning is removed
        // here when the wait ends.
        if (enemyState == ENEMYSTATE.DEATH)
        {
            enemyEffect = ENEMYEFFECT.NONE;
            Destroy(GameObject);
        }
        if (enemyEffect == ENEMYEFFECT.BURNING) enemyEffect = ENEMYEFFECT.NONE;
    }

    private IEnumerator UnShockCo()
    {
        if (enemyEffect != ENEMYEFFECT.SHOKING) yield break;
        yield return EffectSeconds(timeShocking);
        // Does nothing if the shock has already ended, for example through Die.
        UnShock();
    }
}
