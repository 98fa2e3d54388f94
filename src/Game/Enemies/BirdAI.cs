using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Mathematics;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// A walker that, once the hero enters its detection zone (<see cref="BirdDetectPlayerHelper"/>),
/// flies straight at a point just above the hero for good, stopping <see cref="finishDistance"/> short
/// of it and turning to face it; killed, it drops out of the level.
/// </summary>
public class BirdAI : EnemyAI
{
    private const float DeathGravity = 35f;

    public bool chasePlayer = true;
    public float chaseSpeed = 3f;
    public float offsetPlayerY = 0.5f;
    public float finishDistance = 0.5f;
    public Animator? animator;
    public string hitEventName = MonsterSimpleAI.NoTrigger;
    public string deadEventName = MonsterSimpleAI.NoTrigger;
    private float _directionFace = 1f;

    public bool isChasing { get; set; }

    protected override void OnLateUpdate()
    {
        if (!isChasing || !isPlaying)
        {
            base.OnLateUpdate();
            return;
        }
        var hero = Hero;
        if (hero == null) return;
        var goal = hero.Transform.Position + new Vector3(0f, offsetPlayerY, 0f);
        var p = Transform.Position;
        if (Vector3.Distance(p, goal) <= finishDistance) return;
        Transform.Position = MathUtil.MoveTowards(p, goal, chaseSpeed * Time.DeltaTime);
        _directionFace = Transform.Position.X > hero.Transform.Position.X ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_directionFace * MathF.Abs(s.X), s.Y, s.Z);
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (isDead) Dead();
        MonsterSimpleAI.SetTrigger(animator, hitEventName);
    }

    public override void Dead()
    {
        MonsterSimpleAI.SetTrigger(animator, deadEventName);
        base.Dead();
        isChasing = false;
        gravity = DeathGravity;
        SetVelocity(new Vector3(0f, 7f, 0f));
        if (controller != null) controller.HandlePhysic = false;
    }
}
