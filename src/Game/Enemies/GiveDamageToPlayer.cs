using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Touch damage: while the hero stays in this object's trigger it is pushed away and hurt, at most once
/// every <see cref="rateDamage"/> seconds; a stompable enemy is instead stomped by a hero above its head,
/// who bounces off while the enemy takes <see cref="damageOnHead"/>.
/// </summary>
/// <remarks>
/// The physics step in which the hero enters the trigger counts as one it stays in: the engine reports
/// that step as an enter only, and a falling hero is often past an enemy's head by the next step.
/// </remarks>
public sealed class GiveDamageToPlayer : Behaviour
{
    public bool isDestroyWhenHitPlayer;
    public Template? DestroyFx;
    public int DamageToPlayer = 35;
    public float rateDamage = 0.2f;
    public Vector2 pushPlayerBack = new(8f, 5f);
    private float nextDamage;
    public bool canBeKillOnHead;
    public Vector2 pushPlayerBeJumpOn = new(0f, 6f);
    public int damageOnHead;
    public Transform? headPoint;

    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        var hero = other.GameObject.GetComponent<Player>();
        if (hero == null || !hero.isPlaying) return;
        var now = Time.Now;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;

        var heroPosition = hero.Transform.Position;
        var head = (headPoint ?? Transform).Position;
        if (canBeKillOnHead && heroPosition.Y > head.Y)
        {
            hero.SetForce(pushPlayerBeJumpOn, false);
            GetComponent<ICanTakeDamage>()?.TakeDamage(damageOnHead, Vector2.Zero, GameObject, Vector3.Zero);
            return;
        }

        if (DamageToPlayer == 0) return;
        var own = Transform.Position;
        var push = new Vector2(
            heroPosition.X >= own.X ? pushPlayerBack.X : -pushPlayerBack.X,
            hero.velocity.Y >= 0f ? -pushPlayerBack.Y : pushPlayerBack.Y);
        hero.SetForce(push, false);
        hero.TakeDamage(DamageToPlayer, Vector2.Zero, GameObject, Vector3.Zero);

        if (!isDestroyWhenHitPlayer) return;
        if (DestroyFx != null) World.Instantiate(DestroyFx, own, Quaternion.Identity);
        Destroy(GameObject);
    }
}
