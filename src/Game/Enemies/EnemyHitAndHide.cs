/*
 * Runs an ambusher as one timed routine: `OnUpdate` refreshes the probe result and starts
 * `AttackCo`, which switches the collider on and off in step with the animation. The routine only
 * sets the throw trigger; the shot itself comes from `AnimThrow`, so the animation has to call it.
 * `isAttacking` holds off a second sequence until the hidden pause is over. `TakeDamage` ends the
 * routine on the killing hit and passes the body to `EnemyDeath.Leave`, while `OnLateUpdate` goes
 * on applying `velocity` to the controller.
 */
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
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
/// An enemy that hides where it cannot be hit, pops up when its probe sees the hero, throws one shot at
/// the hero's centre (released by its throw animation) and hides again for a while.
/// </summary>
public class EnemyHitAndHide : Behaviour, ICanTakeDamage
{
    public const string AnimShowUp = "showUp";
    public const string AnimThrowTrigger = "throw";

    private const float CorpseGravityScale = 2f;
    private const float RemoveDelay = 1f;
    private const float Gravity = 35f;
    private const float PollStep = 0.1f;
    private const float ShowTime = 0.5f;
    private const float ThrowTime = 1.5f;

    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    public float showRandomMin = 1f;
    public float showRandomMax = 2f;
    public Template? projectile;
    public Transform? throwPoint;
    public Template? DestroyEffect;
    public float destroyTime = 1.5f;
    public float health = 50f;
    private float currentHealth;
    public Vector2 healthBarOffset = new(0f, 1.5f);
    public HealthBarEnemyNew? healthBar;
    public AudioClip? soundHit;
    public AudioClip? soundDead;
    public AudioClip? soundThrow;
    private CheckTargetHelper? checkTargetHelper;
    private Animator? anim;
    private Collider? col;
    private bool isAttacking;
    private Vector3 velocity;
    public Controller2D? controller;
    private bool isDetectPlayer;
    private bool isDead;

    private readonly Action _destroyObject;
    /// <summary>
    /// Shared by the three timed pauses of `AttackCo`, so `Duration` has to be set before each
    /// yield; this relies on one sequence running at a time.
    /// </summary>
    private readonly WaitSeconds _wait = new(0f);
    private readonly WaitSeconds _poll = new(PollStep);

    public EnemyHitAndHide() => _destroyObject = DestroyObject;

    public float CurrentHealth => currentHealth;
    public bool IsAttacking => isAttacking;
    public bool IsDead => isDead;

    /// <summary>Whether it can be hit now: its collider is on only while it shows itself.</summary>
    public bool IsShown => col != null && col.Enabled;

    protected override void OnCreate()
    {
        controller = GetComponent<Controller2D>();
        checkTargetHelper = GetComponent<CheckTargetHelper>();
        anim = GetComponent<Animator>();
        // A box collider is preferred, with any other collider as the fallback. It starts switched
        // off because the enemy begins hidden.
        col = GetComponent<BoxCollider>() ?? (Collider?)GetComponent<Collider>();
        currentHealth = health;
        if (col != null) col.Enabled = false;
        healthBar = HealthBarEnemyNew.CreateFor(Transform, healthBarOffset);
    }

    /// <summary>
    /// `AttackCo` clears this flag only on its last line, so a sequence that was cut short would
    /// otherwise keep `OnUpdate` from starting another.
    /// </summary>
    protected override void OnEnable() => isAttacking = false;

    protected override void OnUpdate()
    {
        var seen = checkTargetHelper?.CheckTarget(1);
        // Whatever the probe returns counts only if it carries a `Player`; the answer is renewed
        // on each update, also while an attack runs.
        isDetectPlayer = seen != null && seen.GetComponent<Player>() != null;
        if (isDetectPlayer && !isAttacking && !isDead) StartRoutine(AttackCo());
    }

    /// <summary>
    /// Runs for the dead as well: on a fall-out death `Leave` sets `velocity` to 8 upward, and this
    /// gravity of 35 turns the hop into a fall after about 0.23 seconds.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (controller == null) return;
        var dt = Time.DeltaTime;
        velocity.Y -= Gravity * dt;
        controller.Move(velocity * dt, false);
    }

    /// <summary>
    /// With the default values the enemy can be hit for 0.5 + 1.5 = 2 seconds, then stays hidden
    /// for 1 to 2 seconds before a new sighting can start the next attack.
    /// </summary>
    private IEnumerator AttackCo()
    {
        isAttacking = true;
        while (!isDetectPlayer) yield return _poll;
        anim?.SetBool(AnimShowUp, true);
        if (col != null) col.Enabled = true;
        _wait.Duration = ShowTime;
        yield return _wait;
        var hero = HeroPlayer;
        // The turn waits until the enemy has popped up, so it uses the hero's position at that
        // moment; with no hero it keeps its facing.
        if (hero != null) RotationFacing.FaceTowards(Transform, hero.Transform.Position.X);
        if (isDead) yield break;
        anim?.SetTrigger(AnimThrowTrigger);
        _wait.Duration = ThrowTime;
        yield return _wait;
        anim?.SetBool(AnimShowUp, false);
        if (col != null) col.Enabled = false;
        _wait.Duration = Random.Range(showRandomMin, showRandomMax);
        yield return _wait;
        isAttacking = false;
    }

    /// <summary>Releases the shot toward the hero's centre; called by the throw animation.</summary>
    public void AnimThrow()
    {
        if (isDead) return;
        SoundManager.PlaySfx(soundThrow);
        var hero = HeroPlayer;
        // The sound has already played by now, so a throw without a hero, projectile or throw
        // point is heard but releases nothing.
        if (projectile == null || throwPoint == null || hero == null) return;
        var from = throwPoint.Position;
        var centre = (hero.centerPoint ?? hero.Transform).Position;
        var shot = World.Instantiate(projectile, from, Quaternion.Identity).GetComponent<Projectile>();
        shot?.Initialize(GameObject, new Vector2(centre.X - from.X, centre.Y - from.Y), Vector2.Zero, false, false, -1, -1f);
    }

    public bool isFacingRight() => RotationFacing.IsFacingRight(Transform);

    /// <summary>
    /// Health at or below zero kills: with 50 health and hits of 20 it goes 30, 10, -10, so the
    /// third hit is fatal. Later hits return at once, which keeps the death steps from running
    /// twice.
    /// </summary>
    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        currentHealth -= damage;
        if (healthBar.Exists()) healthBar!.UpdateValue(DamageMath.Fraction(currentHealth, health));
        if (currentHealth > 0f)
        {
            SoundManager.PlaySfx(soundHit);
            return;
        }
        isDead = true;
        SoundManager.PlaySfx(soundDead);
        // Must stop the sequence before the collider goes off below, or a pending step of
        // `AttackCo` could switch it on again.
        StopAllRoutines();
        var body = GetComponent<RigidBody>() ?? GameObject.AddComponent<RigidBody>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = CorpseGravityScale;
        body.Velocity = new Vector2(0f, 5f);
        if (col != null) col.Enabled = false;
        // `velocity` goes by reference because only the fall-out case rewrites it; blow-up removes
        // the object at once, and the default case after `RemoveDelay`.
        EnemyDeath.Leave(this, dieBehavior, DestroyEffect, controller, ref velocity, _destroyObject, RemoveDelay);
    }

    public void DestroyObject() => Destroy(GameObject);

    /// <summary>
    /// Gives null unless both the manager and its player exist, so callers need only a plain null
    /// check.
    /// </summary>
    private static Player? HeroPlayer
    {
        get
        {
            var manager = GameManager.Instance;
            var hero = manager.Exists() ? manager!.Player : null;
            return hero.Exists() ? hero : null;
        }
    }
}
