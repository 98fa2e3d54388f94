using Scrollrunner.Game.Items;
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// The plain walker: it walks back and forth, turning at walls and (unless told not to) at ledges,
/// hurries while the hero is near and, as a shooter, fires when the hero stands straight ahead. Each
/// hit stuns it for <see cref="StunTime"/> seconds; it dies after a number of hits, an amount of
/// damage, or never. It faces by mirroring its scale, so its art faces left at a positive scale.
/// </summary>
/// <remarks>
/// Mended against a literal reading:
/// <list type="bullet">
/// <item>A hit whose instigator is absent or already removed hurts as any other: its effect shows on
/// the walker, and the grenade and block rules, which need the instigator, are skipped.</item>
/// <item>A walker switched off during its stun ends the stun when switched on again: a living one
/// walks on, one that the last hit killed dies then (its drop, its removal).</item>
/// <item>A walker that has walked off the level is removed once it is out of sight below
/// (<see cref="LevelBottom"/>), instead of falling for good.</item>
/// </list>
/// </remarks>
public class EnemyAI : Behaviour, ICanTakeDamage
{
    public enum HealthType { HitToKill = 0, HealthAmount = 1, Immortal = 2 }

    /// <summary>Seconds a hit keeps the walker where it is.</summary>
    public const float StunTime = 0.35f;

    private const float FalloutGravity = 35f;
    private const float RemoveDelay = 1f;

    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    public float gravity = 35f;
    public bool pushEnemyBack = true;
    private Vector2 pushForce;
    public float moveSpeed = 3f;
    public bool ignoreCheckGroundAhead;
    public Template? DestroyEffect;
    public bool moveFastWhenDetectPlayer;
    public float movingDetectPlayerDistance = 5f;
    public float moveFastMultiple = 2f;
    public HealthType healthType = HealthType.HitToKill;
    public int maxHitToKill = 1;
    public int currentHitLeft = 1;
    public float health;
    private float currentHealth;
    public int pointToGivePlayer;
    public Template? HurtEffect;
    public AudioClip? hurtSound;
    public float hurtSoundVolume = 0.5f;
    public AudioClip? deadSound;
    public float deadSoundVolume = 0.5f;
    public bool isUseProjectile;
    public int shootableLayer;
    public Transform? PointSpawn;
    public Template? projectile;
    public AudioClip? fireSound;
    public float fireRate = 1f;
    public float detectDistance = 10f;
    private float _fireIn;
    private Vector3 velocity;
    private Vector2 _direction = new(-1f, 0f);
    private Vector2 _startPosition;
    private Vector2 _startScale;
    public Controller2D? controller;
    protected float velocityXSmoothing;

    private readonly Action _destroyObject;
    private readonly WaitSeconds _stunWait = new(0f);
    private bool _stunned;
    private bool _stunCut;
    private bool _startedUp;

    public EnemyAI()
    {
        currentHealth = health;
        _fireIn = fireRate;
        _destroyObject = DestroyObject;
    }

    public bool isPlaying { get; protected set; }
    public bool isSocking { get; protected set; }
    public bool isDead { get; protected set; }

    /// <summary>The way it walks: (1, 0) or (−1, 0); it starts to the left.</summary>
    public Vector2 Direction => _direction;

    public Vector3 Velocity => velocity;
    public float CurrentHealth => currentHealth;

    /// <summary>The force of the last hit; a stunned walker stands still, so nothing moves it.</summary>
    public Vector2 PushForce => pushForce;

    /// <summary>Where and at what scale the walker started.</summary>
    public (Vector2 Position, Vector2 Scale) Start => (_startPosition, _startScale);

    protected override void OnStart()
    {
        _startedUp = true;
        controller = GetComponent<Controller2D>();
        _direction = new Vector2(-1f, 0f);
        var p = Transform.Position;
        _startPosition = new Vector2(p.X, p.Y);
        var s = Transform.LocalScale;
        _startScale = new Vector2(s.X, s.Y);
        _fireIn = fireRate;
        currentHealth = health;
        currentHitLeft = maxHitToKill;
        isPlaying = true;
        isSocking = false;
    }

    protected override void OnEnable()
    {
        if (_stunCut) EndCutStun();
    }

    protected override void OnDisable()
    {
        if (_startedUp && _stunned && !GameObject.ActiveInHierarchy) _stunCut = true;
    }

    protected override void OnUpdate()
    {
        var manager = GameManager.Instance;
        if (manager.Exists() && manager!.State == GameManager.GameState.Finish)
        {
            Enabled = false;
            return;
        }
        if (!isPlaying || isSocking) return;
        _fireIn -= Time.DeltaTime;

        if (controller != null)
        {
            ref var c = ref controller.collisions;
            var wall = (_direction.X > 0f && c.right) || (_direction.X < 0f && c.left);
            var ledge = !ignoreCheckGroundAhead && c.below && !controller.isGrounedAhead(_direction.X > 0f);
            if (wall || ledge) Turn();
        }

        if (isUseProjectile) LookAndShoot();
    }

    protected override void OnLateUpdate()
    {
        if (!GameIsPlaying) return;
        var dt = Time.DeltaTime;
        if (!isPlaying)
        {
            if (isDead && dieBehavior == DIEBEHAVIOR.FALLOUT)
            {
                velocity.Y -= FalloutGravity * dt;
                controller?.Move(velocity * dt, false);
            }
            return;
        }
        Walk(dt);
    }

    /// <summary>One frame of walking under gravity; the chasing bird replaces it while it flies.</summary>
    protected void Walk(float dt)
    {
        var target = 0f;
        if (!isSocking)
        {
            target = _direction.X * moveSpeed;
            if (moveFastWhenDetectPlayer && HeroNear()) target *= moveFastMultiple;
        }
        var grounded = controller != null && controller.collisions.below;
        velocity.X = MathUtil.SmoothDamp(velocity.X, target, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        if (controller == null) return;
        controller.Move(velocity * dt, false);
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
        else if (LevelBottom.HasFallenOut(Transform)) Destroy(GameObject);
    }

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

    public virtual void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (healthType == HealthType.Immortal || isDead) return;
        var source = instigator.Exists() ? instigator : null;
        var effectAt = (source ?? GameObject).Transform.Position;

        if (source != null && source.GetComponent<Grenade>() != null)
        {
            PlacePooled(HurtEffect, effectAt);
            isDead = true;
            HitEvent();
            return;
        }

        pushForce = force;
        PlacePooled(HurtEffect, effectAt);
        if (healthType == HealthType.HitToKill)
        {
            currentHitLeft--;
            if (currentHitLeft <= 0) isDead = true;
        }
        else
        {
            currentHealth -= damage;
            if (currentHealth <= 0f) isDead = true;
        }
        if (source != null && source.GetComponent<Block>() != null) isDead = true;
        HitEvent();
    }

    /// <summary>The reaction to every hit: its sound and effect, and a short stun.</summary>
    public virtual void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        PlacePooled(HurtEffect, Transform.Position);
        StopAllRoutines();
        StartRoutine(PushBack(StunTime));
    }

    /// <summary>Stands still for <paramref name="delay"/> seconds, then walks on, or dies if the hit killed it.</summary>
    public IEnumerator PushBack(float delay)
    {
        _stunned = true;
        isPlaying = false;
        _stunWait.Duration = delay;
        yield return _stunWait;
        _stunned = false;
        velocity = Vector3.Zero;
        if (isDead) Dead();
        else isPlaying = true;
    }

    /// <summary>The death: out of play, its sound and drop, colliders off, and removed as its death rule says.</summary>
    public virtual void Dead()
    {
        isPlaying = false;
        _stunned = false;
        StopAllRoutines();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        DisableColliders(GameObject);
        EnemyDeath.Leave(this, dieBehavior, DestroyEffect, controller, ref velocity, _destroyObject, RemoveDelay);
    }

    public virtual void OnRespawn() { }

    public void DestroyObject() => Destroy(GameObject);

    /// <summary>Turns around: the other way, no sideways speed, the scale mirrored.</summary>
    protected void Turn()
    {
        _direction = -_direction;
        velocity.X = 0f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    /// <summary>Ends a stun that a switch-off cut short; the snail also leaves its shell.</summary>
    protected virtual void EndCutStun()
    {
        _stunCut = false;
        _stunned = false;
        velocity = Vector3.Zero;
        isSocking = false;
        if (isDead) Dead();
        else isPlaying = true;
    }

    protected void SetVelocity(Vector3 value) => velocity = value;

    protected static bool GameIsPlaying
    {
        get
        {
            var manager = GameManager.Instance;
            return manager.Exists() && manager!.State == GameManager.GameState.Playing;
        }
    }

    protected static Player? Hero
    {
        get
        {
            var manager = GameManager.Instance;
            var hero = manager.Exists() ? manager!.Player : null;
            return hero.Exists() ? hero : null;
        }
    }

    protected static void PlacePooled(Template? effect, Vector3 at)
    {
        if (effect == null) return;
        var copy = SpawnSystemHelper.GetNextObject(effect, true);
        if (copy != null) copy.Transform.Position = at;
    }

    /// <summary>Switches off every box and circle collider of the object.</summary>
    protected static void DisableColliders(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is BoxCollider or CircleCollider) ((Collider)components[i]).Enabled = false;
    }

    private bool HeroNear()
    {
        var manager = GameManager.Instance;
        if (!manager.Exists()) return false;
        var p = Transform.Position;
        var from = new Vector2(p.X - movingDetectPlayerDistance, p.Y + 0.5f);
        var to = new Vector2(p.X + movingDetectPlayerDistance, p.Y + 0.5f);
        return World.Physics.Linecast(from, to, manager!.playerLayer);
    }

    private void LookAndShoot()
    {
        var origin = PointSpawn != null ? PointSpawn.Position : Transform.Position;
        var hit = World.Physics.Raycast(new Vector2(origin.X, origin.Y), _direction, detectDistance, shootableLayer);
        if (!hit || hit.GameObject?.GetComponent<Player>() == null) return;
        if (_fireIn > 0f) return;
        _fireIn = fireRate;
        if (projectile == null || PointSpawn == null) return;
        var shot = World.Instantiate(projectile, PointSpawn.Position, Quaternion.Identity).GetComponent<Projectile>();
        shot?.Initialize(GameObject, _direction, Vector2.Zero, false, false, -1, -1f);
        SoundManager.PlaySfx(fireSound);
    }
}
