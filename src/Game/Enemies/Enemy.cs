using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// Base of the configurable enemies: health and its floating bar, hits and deaths, the freeze, burn
/// and shock effects, detection of the hero turned into a delayed chase or a rush, and the reactions to
/// the hero's death and respawn. It does not move by itself; the derived enemies move and attack, and
/// call the hooks here. It faces by a turn about the vertical axis (<see cref="RotationFacing"/>).
/// </summary>
/// <remarks>
/// The class is split by mechanic: start-up and state here, hits and deaths, status effects, and
/// detection. Mended against a literal reading:
/// <list type="bullet">
/// <item>A dead enemy stays dead: switching it on again, the hero's respawn and the hero's death
/// leave it out of play, so a corpse waiting for its removal never walks or attacks again.</item>
/// <item>An enemy switched off while a timed effect ran picks up where it was when switched on again:
/// a frozen one thaws, a burn or shock ends (a corpse that was burning is removed), a detection pause
/// that was cut short counts as the hero lost, and one still burrowing comes up.</item>
/// <item>A blow-up death counts as a death at once, so a second blow in the same frame does not blow
/// it up again.</item>
/// </list>
/// </remarks>
public partial class Enemy : Behaviour, ICanTakeDamage, ICanFreeze, ICanBurn, ICanShock, IListener
{
    public const string AnimEating = "eating";
    public const string AnimSpawn = "spawn";
    public const string AnimRushIntoPlayer = "rushIntoPlayer";

    // ---- how it behaves
    public STARTACTION startAction = STARTACTION.PATROL;
    public STARTBEHAVIOR startBehavior = STARTBEHAVIOR.NONE;
    public ATTACKTYPE attackType = ATTACKTYPE.RANGE;
    public DETECTPLAYER detectPlayerAct = DETECTPLAYER.WalkAndCheckAttack;
    public DISMISSDETECTPLAYER dismissDetectPlayerAct = DISMISSDETECTPLAYER.WalkAndPatrol;
    public HITBEHAVIOR hitBehavior = HITBEHAVIOR.ChasePlayer;
    public DIEBEHAVIOR dieBehavior = DIEBEHAVIOR.NORMAL;
    public PLAYERDIEBEHAVIOR playerDieBehavior = PLAYERDIEBEHAVIOR.IDLE;
    public float spawnDelay = 1f;
    public ENEMYTYPE enemyType = ENEMYTYPE.ONGROUND;
    public Animator? anim;

    // ---- body and movement
    public int health = 100;
    public float gravity = 35f;
    public float walkSpeed = 3f;
    public float runSpeed = 5f;
    public float jumpShowUpForce = 10f;
    protected Vector2 rushIntoPlayerPoint;
    public bool onlyMoveWhenGrounded;

    // ---- detection
    public float delayAttackWhenDetectPlayer = 0.5f;
    public CheckTargetHelper? checkTarget;
    public float dismissPlayerDistance = 10f;
    public float dismissPlayerWhenStandSecond = 5f;
    public float countingStanding;
    public GameObject? warningIconDetectPlayer;
    public Vector2 chasingOffset = new(1.2f, 1f);

    // ---- attacks (found by the derived enemies)
    protected EnemyRangeAttack? rangeAttack;
    protected EnemyMeleeAttack? meleeAttack;
    protected EnemyBomberAttack? bomberAttack;
    protected EnemyThrowAttack? throwAttack;
    protected EnemyCallMinion? callMinion;
    public float rushIntoPlayerSpeed = 10f;
    protected Vector2 rushIntoPlayerDirection;

    // ---- water
    public int waterLayer;
    public float waterLimitUp;

    // ---- hits and patrol
    public float sockingTime = 0.5f;
    public float destroyTime = 1.5f;
    public int pointToGivePlayer = 100;
    public int playerLayer;
    public bool canBeFallDown;
    public Template? dieFX;
    public Template? hitFX;
    public Template? bloodPuddleFX;
    public List<Template> explosionFX = new();
    public Vector2 randomHitPoint = new(0.2f, 0.2f);
    public Vector2 randomBloodPuddlePoint = new(0.5f, 0.25f);
    public float waitingTurn = 0.5f;
    public float patrolLimitLeft = 2f;
    public float patrolLimitRight = 3f;
    protected bool isWaiting;
    protected float waitingTime;
    protected float _patrolLimitLeft;
    protected float _patrolLimitRight;
    public float parachuteSpeedPercent = 0.2f;
    public GameObject? parachuteObj;

    // ---- state and effects
    public ENEMYSTATE enemyState = ENEMYSTATE.SPAWNING;
    protected ENEMYEFFECT enemyEffect = ENEMYEFFECT.NONE;
    public Vector2 healthBarOffset = new(0f, 1.5f);
    public bool canBeFreeze = true;
    public float timeFreeze = 5f;
    public Template? dieFrozenFX;
    public bool canBeBurn = true;
    public float timeBurn = 2f;
    public Template? dieBurnFX;
    public float damageBurningPerFrame;
    public bool canBeShock = true;
    public float timeShocking = 2f;
    public float damageShockingPerFrame;

    // ---- sounds
    public List<AudioClip> soundDetectPlayer = new();
    public List<AudioClip> soundHit = new();
    public List<AudioClip> soundDie = new();
    public List<AudioClip> soundDieBlow = new();
    public List<AudioClip> soundSpawn = new();
    public AudioClip? soundRushToPlayerAttack;

    // ---- run time
    public int currentHealth;
    public Vector2 hitPos;
    public Vector2 knockBackForce;
    protected HealthBarEnemyNew? healthBar;
    protected ShakingHelper? shakingHelper;
    protected float moveSpeed;
    public Controller2D? controller;
    protected Vector3 velocity;
    protected float velocityXSmoothing;

    private readonly Action _finishSpawning;
    private readonly WaitSeconds _effectWait = new(0f);
    private bool _cutOff;

    public Enemy() => _finishSpawning = FinishSpawning;

    public bool isPlayerDetected { get; protected set; }
    public bool isPlaying { get; protected set; }
    public bool isDead { get; protected set; }
    public bool isStopping { get; set; }
    public bool allowLookAtPlayer { get; set; }

    /// <summary>The current status effect.</summary>
    public ENEMYEFFECT EnemyEffect => enemyEffect;

    /// <summary>The floating bar, while it exists.</summary>
    public HealthBarEnemyNew? HealthBar => healthBar.Exists() ? healthBar : null;

    public Vector3 Velocity => velocity;

    protected override void OnEnable()
    {
        if (isDead)
        {
            // a burning corpse is removed when its burn ends; that end was cut off
            if (_cutOff && enemyEffect == ENEMYEFFECT.BURNING) Destroy(GameObject);
            return;
        }
        isPlaying = true;
        if (_cutOff) PickUpCutRoutines();
    }

    protected override void OnDisable()
    {
        // Deactivating the object stops its routines and leaves the effects' timers unfinished.
        if (IsStartedUp && !GameObject.ActiveInHierarchy) _cutOff = true;
    }

    /// <summary>Whether the start-up ran, so a switch-off before it leaves nothing half done.</summary>
    protected bool IsStartedUp { get; private set; }

    protected override void OnStart()
    {
        IsStartedUp = true;
        controller = GetComponent<Controller2D>();
        currentHealth = health;
        moveSpeed = walkSpeed;

        var x = Transform.Position.X;
        _patrolLimitLeft = x - patrolLimitLeft;
        _patrolLimitRight = x + patrolLimitRight;

        if (enemyType == ENEMYTYPE.FLY)
        {
            if (controller != null) controller.HandlePhysic = false;
            gravity = 0f;
        }

        healthBar = HealthBarEnemyNew.CreateFor(Transform, healthBarOffset);

        anim ??= GetComponent<Animator>();
        shakingHelper = GetComponent<ShakingHelper>();
        if (shakingHelper != null) shakingHelper.Enabled = false;
        checkTarget = GetComponent<CheckTargetHelper>();

        if (enemyType == ENEMYTYPE.INWATER) FindWaterSurface();
        warningIconDetectPlayer?.SetActive(false);

        switch (startBehavior)
        {
            case STARTBEHAVIOR.NONE:
                SetEnemyState(ENEMYSTATE.WALK);
                break;
            case STARTBEHAVIOR.EATING:
                EatingPlayer();
                break;
            case STARTBEHAVIOR.BURROWUP:
                SoundManager.PlaySfx(soundSpawn);
                SetEnemyState(ENEMYSTATE.SPAWNING);
                AnimSetTrigger(AnimSpawn);
                Invoke(_finishSpawning, spawnDelay);
                break;
            case STARTBEHAVIOR.PARACHUTE:
                SetEnemyState(ENEMYSTATE.WALK);
                Parachute(true);
                break;
            case STARTBEHAVIOR.JUMPUP:
                SetEnemyState(ENEMYSTATE.WALK);
                velocity.Y = jumpShowUpForce;
                break;
        }

        switch (startAction)
        {
            case STARTACTION.CHASING:
                DetectPlayer(0f);
                break;
            case STARTACTION.AIMPLAYER:
                moveSpeed = 0f;
                allowLookAtPlayer = true;
                break;
        }
    }

    protected override void OnUpdate()
    {
        if (enemyEffect == ENEMYEFFECT.BURNING) ApplyFrameDamage(damageBurningPerFrame);
        else if (enemyEffect == ENEMYEFFECT.SHOKING) ApplyFrameDamage(damageShockingPerFrame);

        if (healthBar.Exists())
        {
            var bar = healthBar!.Transform;
            var s = bar.LocalScale;
            var magnitude = MathF.Abs(s.X);
            bar.LocalScale = new Vector3(Transform.LocalScale.X > 0f ? magnitude : -magnitude, s.Y, s.Z);
        }
    }

    public virtual void Parachute(bool openParachute) { }

    public virtual void KnockBack(Vector2 force) { }

    /// <summary>Changes the state; an eating enemy keeps eating until the game is being played again.</summary>
    public void SetEnemyState(ENEMYSTATE state)
    {
        if (enemyState == ENEMYSTATE.EATING && !GameIsPlaying) return;
        enemyState = state;
    }

    public void SetEnemyEffect(ENEMYEFFECT effect) => enemyEffect = effect;

    public void AnimSetTrigger(string name) => anim?.SetTrigger(name);

    public void AnimSetBool(string name, bool value) => anim?.SetBool(name, value);

    public void AnimSetFloat(string name, float value) => anim?.SetFloat(name, value);

    public bool isFacingRight() => RotationFacing.IsFacingRight(Transform);

    /// <summary>Called by animation events: from now on the enemy keeps facing the hero.</summary>
    public void LookAtPlayer() => allowLookAtPlayer = true;

    /// <summary>The end of a burrow-up appearance.</summary>
    public void FinishSpawning()
    {
        if (enemyState == ENEMYSTATE.SPAWNING && isPlaying) SetEnemyState(ENEMYSTATE.WALK);
    }

    public virtual void EatingPlayer()
    {
        AnimSetBool(AnimEating, true);
        SetEnemyState(ENEMYSTATE.EATING);
    }

    // ---------------------------------------------------------------- game events

    public virtual void IPlay() { }

    public virtual void ISuccess() { }

    public virtual void IPause() { }

    public virtual void IUnPause() { }

    public virtual void IGameOver()
    {
        if (isDead) return;
        isPlaying = false;
        if (enemyState == ENEMYSTATE.EATING) return;
        SetEnemyState(playerDieBehavior == PLAYERDIEBEHAVIOR.IDLE ? ENEMYSTATE.IDLE : ENEMYSTATE.WALK);
    }

    public virtual void IOnRespawn()
    {
        if (isDead) return;
        isPlaying = true;
        SetEnemyState(ENEMYSTATE.WALK);
        DismissDetectPlayer();
    }

    public virtual void IOnStopMovingOn() { }

    public virtual void IOnStopMovingOff() { }

    // ---------------------------------------------------------------- helpers

    protected static bool GameIsPlaying
    {
        get
        {
            var manager = GameManager.Instance;
            return manager.Exists() && manager!.State == GameManager.GameState.Playing;
        }
    }

    /// <summary>The hero's object while the game flow controller has one.</summary>
    protected static Transform? Hero
    {
        get
        {
            var manager = GameManager.Instance;
            var hero = manager.Exists() ? manager!.Player : null;
            return hero.Exists() ? hero!.Transform : null;
        }
    }

    protected void RefreshHealthBar()
    {
        if (healthBar.Exists()) healthBar!.UpdateValue(DamageMath.Fraction(currentHealth, health));
    }

    /// <summary>Takes an effect from the pool and puts it at the point; nothing when the pool has none.</summary>
    protected static void PlacePooled(Template? effect, Vector3 at)
    {
        if (effect == null) return;
        var copy = SpawnSystemHelper.GetNextObject(effect, true);
        if (copy != null) copy.Transform.Position = at;
    }

    private WaitSeconds EffectSeconds(float seconds)
    {
        _effectWait.Duration = seconds;
        return _effectWait;
    }

    private void FindWaterSurface()
    {
        var p = Transform.Position;
        var hit = World.Physics.CircleCast(new Vector2(p.X, p.Y), 0.1f, Vector2.Zero, 0f, waterLayer);
        var zone = hit ? hit.GameObject?.GetComponent<BoxCollider>() : null;
        if (zone != null) waterLimitUp = zone.Bounds.Max.Y - 1f;
        else Log.Error("YOU NEED PLACE THIS: " + GameObject.Name + " TO A WATER ZONE");
    }

    private void PickUpCutRoutines()
    {
        _cutOff = false;
        switch (enemyEffect)
        {
            case ENEMYEFFECT.FREEZE:
                Thaw();
                break;
            case ENEMYEFFECT.BURNING:
                enemyEffect = ENEMYEFFECT.NONE;
                break;
            case ENEMYEFFECT.SHOKING:
                UnShock();
                break;
        }
        if (_detectionPaused)
        {
            _detectionPaused = false;
            warningIconDetectPlayer?.SetActive(false);
            DismissDetectPlayer();
            SetEnemyState(ENEMYSTATE.WALK);
        }
        if (enemyState == ENEMYSTATE.SPAWNING && !IsInvoking(_finishSpawning)) SetEnemyState(ENEMYSTATE.WALK);
    }
}
