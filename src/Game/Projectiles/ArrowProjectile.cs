using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// An arrow flown by its rigid body (velocity and gravity from <see cref="Init"/>). A hit on
/// something damageable is lethal and ends the arrow at once; a hit on anything else sticks it there
/// (moving with what it hit) and ends it 3 s later. Its end is a small blast from <see cref="_grenade"/>.
/// </summary>
/// <remarks>
/// Mended against a literal reading: only the arrow's first hit counts. A stopped arrow sits inside
/// what it hit, and its line test would otherwise find that again every frame, repeating the lethal
/// hit, the sound and the end. A copy made fresh is removed at its end rather than left switched off;
/// a stuck arrow lets go of what it hit before it ends. <see cref="doExplosionDamage"/> is honoured:
/// an arrow with it off ends without the blast.
/// </remarks>
public class ArrowProjectile : Projectile, IListener
{
    private const float StuckDelay = 3f;

    public bool parentToHitObject = true;
    public bool destroyWhenContact;
    public Template? DestroyEffect;
    public AudioClip? soundHitEnemy;
    public float soundHitEnemyVolume = 0.5f;
    public AudioClip? soundHitNothing;
    public float soundHitNothingVolume = 0.5f;
    public Template? _grenade;
    public bool doExplosionDamage = true;
    public int explosionDamage = 100;
    public float explosionRadius = 1f;

    private RigidBody? _rigidbody;
    private bool _hasHit;

    /// <summary>Whether the arrow has hit something and is on its way to its end.</summary>
    public bool HasHit => _hasHit;

    /// <summary>Launches the arrow's body.</summary>
    public void Init(Vector2 velocityForce, float gravityScale)
    {
        if (_rigidbody == null) return;
        _rigidbody.GravityScale = gravityScale;
        _rigidbody.Velocity = velocityForce;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _rigidbody = GetComponent<RigidBody>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _hasHit = false;
        if (_rigidbody != null) _rigidbody.IsKinematic = false;
    }

    protected override void OnUpdate()
    {
        if (!_hasHit) RunContactTest();
    }

    protected override void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage target)
    {
        if (_hasHit) return;
        _hasHit = true;
        target.TakeDamage(int.MaxValue, Vector2.Zero, LiveOwner, new Vector3(hit.Point, 0f));
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        StartRoutine(EndCo(0f));
    }

    protected override void OnCollideOther(RaycastHit hit)
    {
        if (_hasHit) return;
        _hasHit = true;
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        if (parentToHitObject && hit.Transform != null && !destroyWhenContact) Transform.SetParent(hit.Transform, keepWorldPose: true);
        StartRoutine(EndCo(StuckDelay));
    }

    private IEnumerator EndCo(float delay)
    {
        if (_rigidbody != null)
        {
            _rigidbody.Velocity = Vector2.Zero;
            _rigidbody.AngularVelocity = 0f;
            _rigidbody.IsKinematic = true;
        }
        if (!destroyWhenContact) yield return Wait.Seconds(delay);

        var position = Transform.Position;
        if (DestroyEffect != null)
        {
            var effect = SpawnSystemHelper.GetNextObject(DestroyEffect, true);
            if (effect != null) effect.Transform.Position = position;
        }
        if (doExplosionDamage)
        {
            if (_grenade == null) Log.Error($"ArrowProjectile on '{Name}' has no _grenade to end in");
            else World.Instantiate(_grenade, position, Quaternion.Identity).GetComponent<Grenade>()?.Init(0f, explosionDamage, explosionRadius, true);
        }
        Transform.SetParent(null, keepWorldPose: true);
        SpawnSystemHelper.Release(GameObject);
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
