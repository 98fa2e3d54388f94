using Scrollrunner.Game.Items;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

public partial class Enemy
{
    /// <summary>A hit through <see cref="Shared.ICanTakeDamage"/>: it lands where the enemy stands, with no extra feature.</summary>
    public virtual void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        var p = Transform.Position;
        TakeDamage((float)damage, force, instigator, new Vector2(p.X, p.Y), BulletFeature.Normal);
    }

    /// <summary>
    /// The hit itself: fractional damage is truncated, the hit and blood effects show, and the enemy
    /// reacts to the hit or dies as its death rule says. Ignored once dead and while stopping.
    /// </summary>
    public virtual void TakeDamage(float damage, Vector2 force, GameObject? instigator, Vector2 hitPosition, BulletFeature bulletType)
    {
        if (isDead || enemyState == ENEMYSTATE.DEATH || isStopping) return;

        currentHealth = DamageMath.Subtract(currentHealth, DamageMath.Truncate(damage));
        hitPos = hitPosition;
        knockBackForce = force;

        if (hitFX != null)
            PlacePooled(hitFX, new Vector3(hitPos.X + Scatter(randomHitPoint.X), hitPos.Y + Scatter(randomHitPoint.Y), 0f));
        var p = Transform.Position;
        if (bloodPuddleFX != null)
            PlacePooled(bloodPuddleFX, new Vector3(p.X + Scatter(randomBloodPuddlePoint.X), p.Y + Scatter(randomBloodPuddlePoint.Y), 0f));

        if (bulletType == BulletFeature.Shocking) Shoking(damage * Time.DeltaTime, GameObject);
        RefreshHealthBar();

        if (currentHealth > 0)
        {
            Hit();
            return;
        }

        if (bulletType == BulletFeature.Explosion || dieBehavior == DIEBEHAVIOR.BLOWUP || attackType == ATTACKTYPE.BOMBER)
        {
            BlowUp();
            return;
        }
        if (dieBehavior == DIEBEHAVIOR.FALLOUT)
        {
            velocity = new Vector3(0f, 8f, 0f);
            if (controller != null) controller.HandlePhysic = false;
        }
        Die();
    }

    /// <summary>A hit that leaves the enemy alive.</summary>
    public virtual void Hit()
    {
        SoundManager.PlaySfx(soundHit);
        switch (hitBehavior)
        {
            case HITBEHAVIOR.ChasePlayer:
                DetectPlayer(0f);
                break;
            case HITBEHAVIOR.CANKNOCKBACK:
                KnockBack(knockBackForce);
                break;
        }
    }

    /// <summary>
    /// The death of the base: out of play, its death effect, its drop, and the end of an effect. The
    /// body stays; the derived enemy (or a burn) removes it.
    /// </summary>
    public virtual void Die()
    {
        isPlaying = false;
        isDead = true;
        isPlayerDetected = false;
        SetEnemyState(ENEMYSTATE.DEATH);
        Parachute(false);
        warningIconDetectPlayer?.SetActive(false);

        if (dieFX != null) World.Instantiate(dieFX, Transform.Position);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (enemyEffect == ENEMYEFFECT.FREEZE && dieFrozenFX != null) PlacePooled(dieFrozenFX, new Vector3(hitPos, 0f));
        if (enemyEffect == ENEMYEFFECT.SHOKING) UnShock();

        if (enemyEffect == ENEMYEFFECT.EXPLOSION)
        {
            var p = Transform.Position;
            if (bloodPuddleFX != null)
            {
                for (var i = 0; i < Random.Range(2, 5); i++)
                    PlacePooled(bloodPuddleFX, new Vector3(p.X + Scatter(2f * randomBloodPuddlePoint.X), p.Y + Scatter(2f * randomBloodPuddlePoint.Y), 0f));
            }
            if (explosionFX.Count > 0)
            {
                for (var i = 0; i < Random.Range(1, 3); i++)
                {
                    var copy = SpawnSystemHelper.GetNextObject(Random.Pick(explosionFX), false);
                    if (copy == null) continue;
                    copy.Transform.Position = p;
                    copy.SetActive(true);
                }
            }
            SoundManager.PlaySfx(soundDieBlow);
        }
        else SoundManager.PlaySfx(soundDie);
    }

    /// <summary>The blow-up death: an explosion, the bomber's blast, and the enemy is gone at once, with no drop.</summary>
    private void BlowUp()
    {
        isPlaying = false;
        isDead = true;
        if (explosionFX.Count > 0) World.Instantiate(Random.Pick(explosionFX), Transform.Position, Quaternion.Identity);
        if (attackType == ATTACKTYPE.BOMBER && bomberAttack != null) bomberAttack.BlowUp();
        Destroy(GameObject);
    }

    private float Scatter(float extent) => Random.Range(-extent, extent);

    /// <summary>Per-frame damage of a burn or a shock; below 1 it removes nothing.</summary>
    private void ApplyFrameDamage(float damage)
    {
        if (enemyState == ENEMYSTATE.DEATH) return;
        currentHealth = DamageMath.Subtract(currentHealth, DamageMath.Truncate(damage));
        RefreshHealthBar();
        if (currentHealth <= 0) Die();
    }
}
