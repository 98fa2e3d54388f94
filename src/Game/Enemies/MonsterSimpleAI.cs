using Scrollrunner.Engine.Animation;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// The simplest walker: it walks the way it starts (left) and never turns or shoots, plays a named
/// trigger when hit and another when it dies, and dies at once on its last hit.
/// </summary>
public class MonsterSimpleAI : EnemyAI
{
    /// <summary>The trigger name that means "no trigger".</summary>
    public const string NoTrigger = "n/a";

    public Animator? animator;
    public string hitEventName = NoTrigger;
    public string deadEventName = NoTrigger;

    protected override void OnUpdate() { }

    public override void HitEvent()
    {
        base.HitEvent();
        if (isDead) Dead();
        SetTrigger(animator, hitEventName);
    }

    public override void Dead()
    {
        base.Dead();
        SetTrigger(animator, deadEventName);
    }

    /// <summary>Sets a named trigger unless the name is "n/a" or there is no animator.</summary>
    public static void SetTrigger(Animator? animator, string name)
    {
        if (animator == null || string.IsNullOrEmpty(name) || name == NoTrigger) return;
        animator.SetTrigger(name);
    }
}
