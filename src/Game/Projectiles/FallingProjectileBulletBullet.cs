using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// One bullet of a falling row: it waits until <see cref="Action"/> sends it along a direction, and
/// bursts on the first thing on <see cref="targetLayer"/> its trigger meets (not its own row's other
/// bullets), hurting it if it can be hurt. It can be shot down while it moves.
/// </summary>
/// <remarks>
/// The hit is credited to the hero's object, as the first boss's falling attack always has been. A
/// bullet bursts once, even when two contacts begin in the same physics step.
/// </remarks>
public class FallingProjectileBulletBullet : Behaviour, ICanTakeDamage
{
    public int targetLayer;
    public float speed = 1f;
    public Template? ExplosionFX;
    public AudioClip? soundExplosion;
    public int damageToGive = 100;
    public Vector2 direction;
    public GameObject? Owner;
    public bool allowMoving;

    private bool _burst;

    public void Action(Vector2 _direction, float _speed, GameObject? owner)
    {
        direction = _direction;
        speed = _speed;
        Owner = owner;
        allowMoving = true;
        Transform.Rotation = MathUtil.EulerZ(MathUtil.Atan2Degrees(_direction.Y, _direction.X));
    }

    protected override void OnStart() => allowMoving = false;

    protected override void OnUpdate()
    {
        if (!allowMoving || _burst) return;
        var step = Transform.TransformDirection(Vector3.UnitX) * (speed * Time.DeltaTime);
        Transform.Position += step;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!allowMoving || _burst) return;
        var obj = other.GameObject;
        if (!Layers.Contains(targetLayer, obj.Layer)) return;
        var sibling = obj.GetComponent<FallingProjectileBulletBullet>();
        if (sibling != null && ReferenceEquals(sibling.Owner, Owner)) return;

        SoundManager.PlaySfx(soundExplosion);
        var damageable = obj.GetComponent<ICanTakeDamage>();
        if (damageable != null)
        {
            var manager = GameManager.Instance;
            var hero = manager.Exists() && manager!.Player.Exists() ? manager.Player!.GameObject : null;
            damageable.TakeDamage(damageToGive, Vector2.Zero, hero, Vector3.Zero);
        }
        Burst();
    }

    /// <summary>Shot down: it bursts while it moves, and is not hurt before.</summary>
    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (allowMoving) Burst();
    }

    private void Burst()
    {
        if (_burst) return;
        _burst = true;
        if (ExplosionFX != null) World.Instantiate(ExplosionFX, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }
}
