using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

public partial class Enemy
{
    /// <summary>Seconds a rusher lives after its rush starts, whether or not it hits.</summary>
    public const float RushLifetime = 2f;

    private bool _detectionPaused;

    /// <summary>
    /// The hero has been seen: after <paramref name="delayChase"/> seconds of standing with the warning
    /// icon shown, the enemy walks on to chase or, as a rusher, throws itself at the hero.
    /// </summary>
    public virtual void DetectPlayer(float delayChase)
    {
        if (isPlayerDetected) return;
        isPlayerDetected = true;
        SoundManager.PlaySfx(soundDetectPlayer);
        StartRoutine(DelayChaseCo(delayChase));
    }

    public virtual void DismissDetectPlayer() => isPlayerDetected = false;

    private IEnumerator DelayChaseCo(float delay)
    {
        _detectionPaused = true;
        SetEnemyState(ENEMYSTATE.IDLE);
        warningIconDetectPlayer?.SetActive(true);
        yield return new WaitSeconds(delay);
        _detectionPaused = false;
        warningIconDetectPlayer?.SetActive(false);
        if (enemyState == ENEMYSTATE.ATTACK) yield break;
        SetEnemyState(ENEMYSTATE.WALK);
        if (detectPlayerAct == DETECTPLAYER.RushIntoPlayer) StartRush();
    }

    private void StartRush()
    {
        AnimSetTrigger(AnimRushIntoPlayer);
        var p = Transform.Position;
        var hero = Hero;
        var heroPosition = hero != null ? hero.Position : p;
        rushIntoPlayerPoint = new Vector2(heroPosition.X, heroPosition.Y + 0.5f);
        var toPoint = rushIntoPlayerPoint - new Vector2(p.X, p.Y);
        rushIntoPlayerDirection = toPoint.Length() > 0.00001f ? Vector2.Normalize(toPoint) : Vector2.Zero;
        SetEnemyState(ENEMYSTATE.RUSHINTOPLAYER);
        SoundManager.PlaySfx(soundRushToPlayerAttack);
        RotationFacing.FaceTowards(Transform, heroPosition.X);
        Destroy(GameObject, RushLifetime);
    }
}
