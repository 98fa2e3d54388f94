using Scrollrunner.Game.Items;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// A flier that sweeps back and forth at a steady speed inside a box around where it starts, bobbing
/// up and down with an easing that slows near each end, and hurts the hero it touches. It faces by a
/// turn about the vertical axis.
/// </summary>
/// <remarks>
/// Mended against a literal reading: the bar shows the remaining health as a true fraction (the two
/// whole numbers would divide to 0 after the first hit and take the bar away).
/// </remarks>
public class SimpleFlyingEnemy : Behaviour, ICanTakeDamage, IListener
{
    public const string HidingZoneLayerName = "HidingZone";

    private const float FalloutGravity = 35f;
    private const float RemoveDelay = 1f;
    private const float TurnCloseness = 0.1f;

    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    public float minX = 3f;
    public float maxX = 3f;
    public float minY = 3f;
    public float maxY = 3f;
    public float speedY = 3f;
    public float speedX = 5f;
    public bool isMovingRight;
    public bool isMovingTop;
    public int health = 100;
    private int currentHealth;
    public Vector2 healthBarOffset = new(0f, 1.5f);
    public Template? DestroyEffect;
    private float targetR, targetL, targetT, targetB;
    public AudioClip? soundHit;
    public AudioClip? soundDead;
    protected HealthBarEnemyNew? healthBar;
    protected Vector3 velocity;
    public Controller2D? controller;
    private bool isPlaying = true;
    private bool isDead;
    public int makeDamage = 30;
    public float rateDamage = 0.2f;
    private float nextDamage;
    private bool isStop;

    private readonly Action _destroyObject;
    private int _hidingZoneLayer = -1;

    public SimpleFlyingEnemy() => _destroyObject = DestroyObject;

    public int CurrentHealth => currentHealth;
    public bool IsDead => isDead;
    public bool IsStop => isStop;
    public HealthBarEnemyNew? HealthBar => healthBar.Exists() ? healthBar : null;

    /// <summary>World x of the right and left ends and world y of the top and bottom ends of the flight.</summary>
    public (float Right, float Left, float Top, float Bottom) Limits => (targetR, targetL, targetT, targetB);

    protected override void OnCreate()
    {
        controller = GetComponent<Controller2D>();
        var p = Transform.Position;
        targetR = p.X + maxX;
        targetL = p.X - minX;
        targetT = p.Y + maxY;
        targetB = p.Y - minY;
        currentHealth = health;
        _hidingZoneLayer = World.Layers.IndexOf(HidingZoneLayerName);
        healthBar = HealthBarEnemyNew.CreateFor(Transform, healthBarOffset);
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (isDead)
        {
            if (dieBehavior != DIEBEHAVIOR.FALLOUT) return;
            velocity.Y -= FalloutGravity * dt;
            controller?.Move(velocity * dt, false);
            return;
        }
        if (!isPlaying || isStop) return;

        var p = Transform.Position;
        var x = p.X;
        if (isMovingRight)
        {
            x += speedX * dt;
            if (x >= targetR) isMovingRight = false;
        }
        else
        {
            x -= speedX * dt;
            if (x <= targetL) isMovingRight = true;
        }
        if (isFacingRight() != isMovingRight) RotationFacing.Turn(Transform);

        var target = isMovingTop ? targetT : targetB;
        var y = p.Y + (target - p.Y) * MathF.Min(speedY * dt, 1f);
        if (MathF.Abs(y - target) < TurnCloseness) isMovingTop = !isMovingTop;
        Transform.Position = new Vector3(x, y, 0f);

        if (healthBar.Exists())
        {
            var bar = healthBar!.Transform;
            var s = bar.LocalScale;
            var magnitude = MathF.Abs(s.X);
            bar.LocalScale = new Vector3(Transform.LocalScale.X > 0f ? magnitude : -magnitude, s.Y, s.Z);
        }
    }

    // the step a touch begins counts as one it stays in, as for the touch damage of other enemies
    protected override void OnTriggerEnter(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (isDead) return;
        var hero = other.GameObject.GetComponent<Player>();
        if (hero == null || !hero.isPlaying || hero.GodMode) return;
        if (_hidingZoneLayer >= 0 && hero.GameObject.Layer == _hidingZoneLayer) return;
        var now = Time.Now;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;
        if (makeDamage != 0) hero.TakeDamage(makeDamage, Vector2.Zero, GameObject, Transform.Position);
    }

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        currentHealth = DamageMath.Subtract(currentHealth, damage);
        if (healthBar.Exists()) healthBar!.UpdateValue(DamageMath.Fraction(currentHealth, health));
        if (currentHealth > 0)
        {
            SoundManager.PlaySfx(soundHit);
            return;
        }
        isPlaying = false;
        isDead = true;
        SoundManager.PlaySfx(soundDead);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        EnemyDeath.Leave(this, dieBehavior, DestroyEffect, controller, ref velocity, _destroyObject, RemoveDelay);
    }

    public bool isFacingRight() => RotationFacing.IsFacingRight(Transform);

    public void DestroyObject() => Destroy(GameObject);

    public void IPlay() { }

    public void ISuccess() { }

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() { }

    public void IOnRespawn() { }

    public void IOnStopMovingOn()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
        isStop = true;
    }

    public void IOnStopMovingOff()
    {
        var animator = GetComponent<Animator>();
        if (animator != null) animator.Enabled = true;
        isStop = false;
    }
}
