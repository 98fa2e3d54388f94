using Scrollrunner.Game.Character;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// The ordinary shot: the hero's darts and the enemies' bullets. It flies straight along its launch
/// direction, or with radar homes in on the first thing it could hurt near its path, for at most
/// <see cref="timeToLive"/> seconds; the first damageable thing or obstacle on its line ends it.
/// A power dart ends in a blast. It can itself be shot down.
/// </summary>
/// <remarks>
/// Mended against a literal reading: a copy made fresh is removed at its end rather than left switched
/// off; the radar locks only onto something the shot could damage (not the ground or a platform it
/// would fly to the origin of, nor another shot); a shot already ended ignores being shot down again,
/// so one shot never pays its points twice.
/// </remarks>
public class SimpleProjectile : Projectile, ICanTakeDamage
{
    public Template? DestroyEffect;
    public int pointToGivePlayer;
    public float timeToLive = 2f;
    public float timeLiveCounter;

    /// <summary>Blast made where a power dart ends; its template carries a <see cref="Grenade"/>.</summary>
    public Template? newBulletEffect;

    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = 0.5f;
    public bool isDestroy;

    private readonly List<Collider> _radarFound = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        isDestroy = false;
        isDetect = false;
        target = null;
        timeLiveCounter = timeToLive;
    }

    protected override void OnUpdate()
    {
        timeLiveCounter -= Time.DeltaTime;
        if (timeLiveCounter <= 0f)
        {
            DestroyProjectile();
            return;
        }
        if (!Fly()) return;
        RunContactTest();
    }

    /// <summary>Being shot down: the damage is ignored, the shot ends.</summary>
    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (isDestroy) return;
        if (pointToGivePlayer != 0 && ShotByHero(instigator))
        {
            var manager = GameManager.Instance;
            if (manager.Exists()) manager!.AddPoint(pointToGivePlayer);
        }
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    protected override void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage target)
    {
        if (isDestroy) return;
        var owner = LiveOwner;
        target.TakeDamage(Damage, Vector2.Zero, owner, new Vector3(hit.Point, 0f));
        if (owner != null && owner.GetComponent<Player>() != null) CameraPlay.EarthQuakeShake(0.1f, 60f, 1.5f);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        DestroyProjectile();
    }

    /// <summary>An obstacle ends the shot; each further one crossed in the same frame still sounds.</summary>
    protected override void OnCollideOther(RaycastHit hit)
    {
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Ends the shot once: its effect, a power dart's blast, and back to the pool.</summary>
    public void DestroyProjectile()
    {
        if (isDestroy) return;
        isDestroy = true;
        var position = Transform.Position;
        if (DestroyEffect != null)
        {
            var effect = SpawnSystemHelper.GetNextObject(DestroyEffect, true);
            if (effect != null) effect.Transform.Position = position;
        }
        if (isPower && newBulletEffect != null)
            World.Instantiate(newBulletEffect, position, Quaternion.Identity).GetComponent<Grenade>()?.DoExplosion();
        SpawnSystemHelper.Release(GameObject);
    }

    /// <summary>Moves the shot for this frame; false when it ended instead.</summary>
    private bool Fly()
    {
        var dt = Time.DeltaTime;
        if (!isDetect && isUseRadar)
        {
            SearchTarget();
            Transform.Position += new Vector3((Direction.X + InitialVelocity.X) * Speed * dt, Direction.Y * Speed * dt, 0f);
            return true;
        }
        if (isDetect)
        {
            if (TargetIsAlive()) HomeIn(dt);
            else
            {
                // the locked target is gone: the shot fizzles where it is and hits nothing
                if (DestroyEffect != null) World.Instantiate(DestroyEffect, Transform.Position, Quaternion.Identity);
                SpawnSystemHelper.Release(GameObject);
                return false;
            }
            return true;
        }
        var step = OwnRight() * (Speed * dt);
        Transform.Position += new Vector3(step, 0f);
        return true;
    }

    private void SearchTarget()
    {
        var platform = World.Layers.IndexOf("Platform");
        var centre = Position2D + Direction * radarRadius;
        var count = World.Physics.OverlapCircleAll(centre, radarRadius, LayerCollision, _radarFound);
        for (var i = 0; i < count; i++)
        {
            var candidate = _radarFound[i].GameObject;
            if (candidate.Layer == platform) continue;
            if (candidate.GetComponent<Projectile>() != null || candidate.GetComponent<ICanTakeDamage>() == null) continue;
            isDetect = true;
            target = candidate.Transform;
            break;
        }
        _radarFound.Clear();
    }

    private bool TargetIsAlive() => target != null && target.GameObject.Exists() && target.GameObject.ActiveInHierarchy;

    private void HomeIn(float dt)
    {
        var goal = target!.Position;
        var position = Transform.Position;
        var next = MathUtil.MoveTowards(new Vector2(position.X, position.Y), new Vector2(goal.X, goal.Y), Speed * dt);
        Transform.Position = new Vector3(next, position.Z);
        UltiHelper.LookAtTarget(GameObject, target.GameObject, 0f);
        if (Vector2.Distance(next, new Vector2(goal.X, goal.Y)) < 0.1f) target = null;
    }

    private static bool ShotByHero(GameObject? instigator)
    {
        if (!instigator.Exists()) return false;
        var shot = instigator!.GetComponent<Projectile>();
        var owner = shot?.Owner;
        return owner.Exists() && owner!.GetComponent<Player>() != null;
    }
}
