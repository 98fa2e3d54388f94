using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// An explosive with a fuse. The fuse starts at the first collision that finds ground right under
/// the grenade (a bounce off an enemy in mid-air does not light it), the fuse animation speeds up,
/// and <see cref="delayBlowOnGrounded"/> seconds later everything damageable within
/// <see cref="radius"/> on <see cref="collisionLayer"/> is hurt. Blasts made by darts and arrows
/// explode as soon as they are made.
/// </summary>
/// <remarks>
/// Mended against a literal reading: a grenade explodes once, however many ways ask it to; an object
/// with several colliders in the blast is hurt once; a pooled grenade goes back to its pool instead
/// of being removed.
/// </remarks>
public class Grenade : Behaviour
{
    private const float GroundProbeRadius = 0.2f;
    private const float FuseAnimationSpeed = 3f;
    private const float DestroyFxRayLength = 100f;

    public float delayBlowOnGrounded = 0.5f;
    public AudioClip? soundDestroy;
    public List<Template?> DestroyFX = new();
    public int collisionLayer;
    public int makeDamage = 100;
    public float radius = 3f;
    public bool isBlowingUp;

    private readonly List<Collider> _inBlast = new();
    private readonly List<GameObject> _hurt = new();
    private Animator? _anim;
    private float _counter;
    private bool _exploded;

    public void Init(float _delayBlowOnGrounded, int _damage, float _radius, bool blowImmediately)
    {
        delayBlowOnGrounded = _delayBlowOnGrounded;
        makeDamage = _damage;
        radius = _radius;
        if (blowImmediately) DoExplosion();
    }

    protected override void OnCreate()
    {
        _anim = GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        isBlowingUp = false;
        _exploded = false;
        _counter = 0f;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isBlowingUp || _exploded) return;
        var manager = GameManager.Instance;
        if (!manager.Exists()) return;
        var p = Transform.Position;
        if (World.Physics.OverlapCircle(new Vector2(p.X, p.Y), GroundProbeRadius, manager!.groundLayer) == null) return;
        isBlowingUp = true;
        _counter = 0f;
    }

    protected override void OnUpdate()
    {
        if (!isBlowingUp || _exploded) return;
        if (_counter < delayBlowOnGrounded)
        {
            var dt = Time.DeltaTime;
            if (_anim != null) _anim.Speed += (FuseAnimationSpeed - _anim.Speed) * MathUtil.Clamp01(2f * dt);
            _counter += dt;
        }
        if (_counter >= delayBlowOnGrounded) DoExplosion();
    }

    /// <summary>Explodes now: the blast, the ground effects, the sound; then the grenade is gone.</summary>
    public void DoExplosion()
    {
        if (_exploded) return;
        _exploded = true;
        var position = Transform.Position;
        var centre = new Vector2(position.X, position.Y);

        var count = World.Physics.OverlapCircleAll(centre, radius, collisionLayer, _inBlast);
        for (var i = 0; i < count; i++)
        {
            var victim = _inBlast[i].GameObject;
            if (_hurt.Contains(victim)) continue;
            var damageable = victim.GetComponent<ICanTakeDamage>();
            if (damageable == null) continue;
            _hurt.Add(victim);
            damageable.TakeDamage(makeDamage, Vector2.Zero, GameObject, Vector3.Zero);
        }
        _inBlast.Clear();
        _hurt.Clear();

        var manager = GameManager.Instance;
        var ground = manager.Exists() ? manager!.groundLayer : 0;
        for (var i = 0; i < DestroyFX.Count; i++)
        {
            var fx = DestroyFX[i];
            if (fx == null) continue;
            var below = World.Physics.Raycast(centre, -Vector2.UnitY, DestroyFxRayLength, ground);
            var at = below ? new Vector3(below.Point, 0f) : position;
            var copy = SpawnSystemHelper.GetNextObject(fx, true);
            if (copy != null) copy.Transform.Position = at;
        }

        SoundManager.PlaySfx(soundDestroy);
        SpawnSystemHelper.Release(GameObject);
    }
}
