using Scrollrunner.Game.Camera;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Items;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

/// <summary>
/// The hero. Reads its keys and works out its velocity in the update, moves through its
/// <see cref="Controller2D"/> in the late update (after every other update of the frame has had its
/// say about <see cref="velocity"/> and <see cref="input"/>), then moves the follow camera. The contact
/// flags it reads in the update are those of the previous late update's move.
/// </summary>
/// <remarks>
/// The class is split by mechanic: input and facing, jumps, walls, the dodge, damage and death,
/// power-ups, contacts and broadcasts, and the attack entry points.
/// </remarks>
public partial class Player : Behaviour, ICanTakeDamage, IListener
{
    public const string PlayerLayerName = "Player";
    public const string IgnoreAllLayerName = "IgnoreAll";
    public const string HidingZoneLayerName = "HidingZone";
    public const string PlatformLayerName = "Platform";
    public const string EnemiesLayerName = "Enemies";

    // ---- who and where
    public int ID = 1;
    public Transform? centerPoint;

    // ---- running
    public float moveSpeed = 3f;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGrounded = 0.1f;

    // ---- jumping: the apex heights and rise time give gravity and the two jump speeds
    public float maxJumpHeight = 3f;
    public float minJumpHeight = 1f;
    public float timeToJumpApex = 0.4f;
    public int numberOfJumpMax = 1;
    public Template? JumpEffect;
    public Template? landingFX;
    public List<AudioClip> jumpSound = new();
    public float jumpSoundVolume = 0.5f;
    public AudioClip? landSound;
    public float landSoundVolume = 0.5f;

    // ---- hard landing: a long fall makes the hero stand still for a moment
    public bool fb_useFallingDown = true;
    public float fd_TimeToActive = 1f;
    public float fd_timeIdle = 1f;
    public AudioClip? fb_sound;
    public float fd_timeCounter;

    // ---- camera shake of the dodge hits and the hard landing
    public float _eqTime = 0.1f;
    public float _eqSpeed = 60f;
    public float _eqSize = 1f;

    // ---- run-time movement state
    public float gravity;
    public float maxJumpVelocity;
    public float minJumpVelocity;
    public Vector3 velocity;
    public float velocityXSmoothing;
    public bool isFacingRight;
    public Vector2 input;
    public bool forceRunning;
    public int numberOfJumpLeft;
    public bool forceStannding;
    public Routine? ForceStandingCoDo;
    public bool isPlaying;
    public bool isDead;
    public bool isFrozen;
    public float lastPosX;
    public bool isPlayedLandSound;
    public Controller2D? controller;
    public Animator? anim;
    public GhostSprites? ghostSprite;
    public AudioSource? soundFx;

    private readonly WaitSeconds _wait = new(0f);
    private readonly List<Engine.Physics.Collider> _overlaps = new();
    private int _playerLayer = -1;
    private int _ignoreAllLayer = -1;
    private int _hidingZoneLayer = -1;
    private int _platformMask;
    private int _enemiesLayer = -1;

    public Player()
    {
        _allowCheckWall = AllowCheckWall;
        _stopDogge = StopDogge;
    }

    public bool isGrounded => controller != null && controller.collisions.below;

    protected override void OnCreate()
    {
        controller = GetComponent<Controller2D>();
        anim = GetComponent<Animator>();
        ghostSprite = GetComponent<GhostSprites>();
        if (ghostSprite != null) ghostSprite.allowGhost = false;
    }

    protected override void OnStart()
    {
        var camera = CameraFollow.Instance;
        if (camera.Exists()) camera!.manualControl = true;

        var g = 2f * maxJumpHeight / (timeToJumpApex * timeToJumpApex);
        gravity = -g;
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);

        isFacingRight = Transform.LocalScale.X > 0f;
        Health = maxHealth;
        numberOfJumpLeft = numberOfJumpMax;
        lastPosX = Transform.Position.X;

        _meleeAttack = GetComponent<MeleeAttack>();
        _rangeAttack = GetComponent<RangeAttack>();

        soundFx = GameObject.AddComponent<AudioSource>();
        soundFx.Loop = true;
        soundFx.Clip = wallSlideSound;
        soundFx.Volume = wallSlideSoundVolume;

        _godLoop = GameObject.AddComponent<AudioSource>();
        _godLoop.Loop = true;
        _godLoop.Volume = 0f;
        if (godSoundKeep != null) _godLoop.Play(godSoundKeep);

        var layers = World.Layers;
        _playerLayer = layers.IndexOf(PlayerLayerName);
        _ignoreAllLayer = layers.IndexOf(IgnoreAllLayerName);
        _hidingZoneLayer = layers.IndexOf(HidingZoneLayerName);
        _enemiesLayer = layers.IndexOf(EnemiesLayerName);
        _platformMask = layers.Mask(PlatformLayerName);
    }

    protected override void OnUpdate()
    {
        if (isFrozen) return;
        KeyboardInput();
        SetAnimationParameters();

        var dt = Time.DeltaTime;
        var targetX = (forceRunning ? 1f : input.X) * moveSpeed * mulSpeedc;
        velocity.X = MathUtil.SmoothDamp(velocity.X, targetX, ref velocityXSmoothing,
            isGrounded ? accelerationTimeGrounded : accelerationTimeAirborne, dt);
        velocity.Y += gravity * dt;

        if (isGrounded)
        {
            if (!isPlayedLandSound)
            {
                isPlayedLandSound = true;
                SoundManager.PlaySfx(landSound, landSoundVolume);
                PlaceEffect(landingFX, Transform.Position);
            }
        }
        else isPlayedLandSound = false;

        ChooseCollisionLayer();
        if (controller != null && controller.collisions.above) CheckBlock();

        var defaults = DefaultValue.Instance;
        if (isHoldNormalBullet && defaults.Exists() && defaults!.normalBulletType == DefaultValue.NormalBulletType.HoldShooting)
            RangeAttack(false);
    }

    protected override void OnLateUpdate()
    {
        if (isFrozen || controller == null) return;
        var dt = Time.DeltaTime;

        if (isDogging && !DodgeMotion(dt)) return;
        if (!isDead) CheckWall(dt);
        if (wallSliding && !isDogging) velocity.X = 0f;

        var camera = CameraFollow.Instance.Exists() ? CameraFollow.Instance : null;
        var origins = controller.raycastOrigins;
        if (camera != null)
        {
            if ((origins.bottomLeft.X < camera._min.X && velocity.X < 0f) || (origins.bottomRight.X > camera._max.X && velocity.X > 0f))
                velocity.X = 0f;
        }
        if (forceStannding) velocity.X = 0f;
        // Falling below the level's bottom ends the life; the game flow controller ignores the repeats.
        if (camera != null && origins.bottomLeft.Y < camera._min.Y && GameManager.Instance.Exists())
            GameManager.Instance!.GameOver(false);

        controller.Move(velocity * dt, isDogging ? doggeDirection : input, false);
        if (!isDead && camera != null) camera.DoFollowPlayer();

        ref var collisions = ref controller.collisions;
        if (collisions.above) velocity.Y = 0f;
        if (collisions.below)
        {
            velocity.Y = 0f;
            timeToWallUnstick = 0f;
            numberOfJumpLeft = 0;
            allowGrapNextWall = false;
            allowCheckWall = true;
            firstContactWall = true;
            collisions.ClosestHitObject?.GetComponent<IStandOnEvent>()?.StandOnEvent(GameObject);
            if (fd_timeCounter >= fd_TimeToActive) HardLanding();
            fd_timeCounter = 0f;
        }
        else if (fb_useFallingDown)
        {
            if (velocity.Y < 0f && !wallSliding && !isDogging) fd_timeCounter += dt;
            else fd_timeCounter = 0f;
        }

        if (isDogging && doggeCanMakeDamage) DodgeSweep();
        lastPosX = Transform.Position.X;
    }

    /// <summary>Stands still for <paramref name="delay"/> game seconds: no sideways motion, no flips, no jumps.</summary>
    public void ForceStanding(float delay)
    {
        if (ForceStandingCoDo != null) StopRoutine(ForceStandingCoDo);
        ForceStandingCoDo = StartRoutine(ForceStandingCo(delay));
    }

    private System.Collections.IEnumerator ForceStandingCo(float delay)
    {
        input.X = 0f;
        velocity.X = 0f;
        forceStannding = true;
        yield return Seconds(delay);
        forceStannding = false;
    }

    public void SetForce(Vector2 force, bool springPush)
    {
        if (springPush)
        {
            numberOfJumpLeft = numberOfJumpMax;
            fd_timeCounter = 0f;
            velocity = new Vector3(force, 0f);
            return;
        }
        if (isBlinking || GodMode) return;
        velocity = new Vector3(force, 0f);
    }

    public void AddForce(Vector2 force) => velocity += new Vector3(force, 0f);

    public void PausePlayer(bool pause)
    {
        isPlaying = !pause;
        input = Vector2.Zero;
    }

    public void Frozen(bool is_enable)
    {
        input = Vector2.Zero;
        velocity = Vector3.Zero;
        isFrozen = is_enable;
        if (anim != null) anim.Enabled = !is_enable;
    }

    private void SetAnimationParameters()
    {
        if (anim == null) return;
        anim.SetFloat(AnimSpeed, MathF.Abs(velocity.X));
        anim.SetFloat(AnimHeightSpeed, velocity.Y);
        anim.SetBool(AnimIsGrounded, isGrounded);
        anim.SetBool(AnimIsWall, wallSliding);
        anim.SetBool(doggeCanMakeDamage ? AnimIsDoggingSkill : AnimIsDogging, isDogging);
    }

    /// <summary>While playing, and unless god mode or a blink keeps it: "IgnoreAll" through enemies while dodging, else "Player".</summary>
    private void ChooseCollisionLayer()
    {
        if (!isPlaying || GodMode || isBlinking) return;
        if (isDogging)
        {
            if (doggeType == DoggeType.OverObject && _ignoreAllLayer >= 0) GameObject.Layer = _ignoreAllLayer;
            return;
        }
        if (_playerLayer >= 0) GameObject.Layer = _playerLayer;
    }

    /// <summary>Bumps whatever block sits over the head: three short rays up from the collider's true top edge.</summary>
    private void CheckBlock()
    {
        var box = controller?.boxcollider;
        if (!box.Exists()) return;
        var bounds = box!.Bounds;
        var top = bounds.Max.Y;
        BumpBlockAt(new Vector2(bounds.Center.X, top));
        BumpBlockAt(new Vector2(bounds.Min.X, top));
        BumpBlockAt(new Vector2(bounds.Max.X, top));
    }

    private void BumpBlockAt(Vector2 origin)
    {
        var hit = World.Physics.Raycast(origin, Vector2.UnitY, 0.5f, _platformMask);
        var obj = hit.GameObject;
        if (obj == null) return;
        obj.GetComponent<Block>()?.BoxHit();
        obj.GetComponent<BrokenTreasure>()?.BoxHit();
    }

    private void HardLanding()
    {
        anim?.SetTrigger(AnimSitDown);
        SoundManager.PlaySfx(fb_sound);
        CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        ForceStanding(fd_timeIdle);
    }

    /// <summary>Takes an effect from the pool and puts it at <paramref name="position"/>; nothing when the pool has none.</summary>
    private static void PlaceEffect(Template? effect, Vector3 position)
    {
        if (effect == null) return;
        var copy = SpawnSystemHelper.GetNextObject(effect, true);
        if (copy != null) copy.Transform.Position = position;
    }

    /// <summary>The hero's one reusable wait: a routine reads the length when it yields, so sharing it is safe.</summary>
    private WaitSeconds Seconds(float seconds)
    {
        _wait.Duration = seconds;
        return _wait;
    }
}
