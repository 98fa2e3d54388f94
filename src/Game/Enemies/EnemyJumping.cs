using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// An enemy that only jumps: it takes off at the take-off frame of its "jump" animation, lands, rests
/// a moment and jumps again, turning back when it stands against a wall.
/// </summary>
/// <remarks>
/// Mended against a literal reading: a killed jumper is taken out of the level like the other enemies
/// (its colliders off at once, removed <see cref="CorpseTime"/> seconds later), instead of standing
/// where it died, hurting the hero on touch, for good; one switched off and on again jumps again; and
/// one that has jumped off the level is removed once it is out of sight below (<see cref="LevelBottom"/>).
/// </remarks>
public class EnemyJumping : Enemy
{
    public const string AnimJumpTrigger = "jump";
    public const string AnimIsGrounded = "isGrounded";

    /// <summary>Seconds a killed jumper stays before it is removed.</summary>
    public const float CorpseTime = 2f;

    public Vector2 jumpForce = new(6f, 8f);
    public bool moveRightFirst = true;
    public AudioClip? jumpSound;
    public float waitMin = 1f;
    public float waitMax = 2f;

    private readonly WaitSeconds _rest = new(0f);
    private readonly WaitWhile _onGround;
    private readonly WaitUntil _landed;
    private Vector2 direction;
    private Routine? _jumpLoop;

    public EnemyJumping()
    {
        _onGround = new WaitWhile(IsGrounded);
        _landed = new WaitUntil(IsGrounded);
    }

    /// <summary>The way the next jump goes: (1, 0) or (−1, 0).</summary>
    public Vector2 Direction => direction;

    protected override void OnStart()
    {
        base.OnStart();
        direction = moveRightFirst ? Vector2.UnitX : -Vector2.UnitX;
        _jumpLoop = StartRoutine(JumpCo());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (IsStartedUp && !isDead && (_jumpLoop == null || !_jumpLoop.IsRunning)) _jumpLoop = StartRoutine(JumpCo());
    }

    /// <summary>The endless loop: ask for a jump, wait to leave the ground and to land, rest, again.</summary>
    public IEnumerator JumpCo()
    {
        while (true)
        {
            AnimSetTrigger(AnimJumpTrigger);
            yield return _onGround;
            yield return _landed;
            _rest.Duration = Random.Range(waitMin, waitMax);
            yield return _rest;
        }
    }

    /// <summary>The take-off, called by the jump animation.</summary>
    public void AnimJump()
    {
        if (isDead) return;
        if (controller != null && (controller.collisions.left || controller.collisions.right)) direction = -direction;
        velocity = new Vector3(direction.X * jumpForce.X, jumpForce.Y, 0f);
        SoundManager.PlaySfx(jumpSound);
    }

    protected override void OnLateUpdate()
    {
        if (controller == null) return;
        var dt = Time.DeltaTime;
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt, false);
        ref var collisions = ref controller.collisions;
        if (collisions.above || collisions.below) velocity = new Vector3(0f, 0f, velocity.Z);
        else if (LevelBottom.HasFallenOut(Transform)) Destroy(GameObject);
        AnimSetBool(AnimIsGrounded, collisions.below);
    }

    public override void Die()
    {
        base.Die();
        StopAllRoutines();
        _jumpLoop = null;
        var boxes = new List<Collider>();
        GameObject.GetComponents(boxes);
        foreach (var c in boxes) c.Enabled = false;
        Destroy(GameObject, CorpseTime);
    }

    private bool IsGrounded() => controller != null && controller.collisions.below;
}
