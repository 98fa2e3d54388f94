/*
 * Moves a spider between two world points fixed at creation, using one endless routine,
 * `MovingCo`, that writes the position directly. `OnCreate` starts it for `Auto`, and `OnUpdate`
 * starts it on the first sighting for `DetectPlayer`; `isMoving` marks it as running. Switching
 * the component off stops the routine, and `_loopCut` remembers whether `OnEnable` has a loop to
 * resume. On the killing hit `TakeDamage` stops the routine, gives the body over to physics and
 * disables the component.
 */
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Enemies;

/// <summary>
/// A spider on a thread: it drops from its top point to its bottom point, waits, climbs back and waits
/// again, for good, from the start or from the moment its probe sees the hero. Killed, it falls.
/// </summary>
/// <remarks>
/// Mended against a literal reading: a spider switched off and on again while its loop ran starts
/// the loop again from its top point, instead of hanging there for good.
/// </remarks>
public class EnemySpider : Behaviour, ICanTakeDamage
{
    public enum AttackType { Auto = 0, DetectPlayer = 1 }

    private const float CorpseGravityScale = 2f;
    private const float CorpseTime = 1.5f;

    public AttackType attackType = AttackType.Auto;
    /// <summary>
    /// Trips per second, not distance per second: at 5 the drop takes 1/5 = 0.2 seconds whatever
    /// the thread's length, and `speedUp` at 2 makes the climb 0.5 seconds.
    /// </summary>
    public float speedDown = 5f;
    public float speedUp = 2f;
    public float waitAtBottom = 1f;
    public float waitAtTop = 0.5f;
    public Template? DestroyEffect;
    public float destroyTime = 1.5f;
    public float health = 50f;
    private float currentHealth;
    public Vector2 healthBarOffset = new(0f, 1.5f);
    public HealthBarEnemyNew? healthBar;
    public Vector2 localUpPoint;
    public Vector2 localDownPoint = new(0f, -3f);
    public AudioClip? soundAttack;
    public AudioClip? soundHit;
    public AudioClip? soundDie;
    private Vector2 upPoint;
    private Vector2 downPoint;
    public LineRenderer? lineRen;
    private CheckTargetHelper? checkTargetHelper;
    private bool isMoving;
    private bool isDead;

    private readonly WaitSeconds _wait = new(0f);
    private readonly Vector3[] _thread = new Vector3[2];
    private bool _loopCut;

    public float CurrentHealth => currentHealth;
    public bool IsMoving => isMoving;
    public bool IsDead => isDead;
    public Vector2 UpPoint => upPoint;
    public Vector2 DownPoint => downPoint;

    protected override void OnCreate()
    {
        currentHealth = health;
        var p = Transform.Position;
        // Both points are offsets from the starting position, turned into world points once. A
        // spider placed at (4, 6) with the default offsets moves between (4, 6) and (4, 3).
        upPoint = new Vector2(p.X, p.Y) + localUpPoint;
        downPoint = new Vector2(p.X, p.Y) + localDownPoint;
        if (attackType == AttackType.Auto) StartRoutine(MovingCo());
        healthBar = HealthBarEnemyNew.CreateFor(Transform, healthBarOffset);
        if (attackType == AttackType.DetectPlayer) checkTargetHelper = GetComponent<CheckTargetHelper>();
    }

    protected override void OnEnable()
    {
        // Zero is the field's value before `OnCreate` has filled it and is taken as not set, so
        // the spider is then left where it is.
        if (upPoint != Vector2.Zero) Transform.Position = new Vector3(upPoint, 0f);
        if (_loopCut && !isDead)
        {
            _loopCut = false;
            // `DetectPlayer` needs no restart here: `OnDisable` has cleared `isMoving`, so the
            // next sighting starts the loop from `OnUpdate`.
            if (attackType == AttackType.Auto) StartRoutine(MovingCo());
        }
    }

    protected override void OnDisable()
    {
        // Reads `isMoving` before it is cleared below. The mark is set only when the object itself
        // has gone inactive, not when just this component is switched off, and a dead spider never
        // sets it.
        if (isMoving && !isDead && !GameObject.ActiveInHierarchy) _loopCut = true;
        StopAllRoutines();
        isMoving = false;
    }

    protected override void OnUpdate()
    {
        // One sighting is enough, since the loop has no end and keeps `isMoving` set after the
        // hero has left.
        if (attackType == AttackType.DetectPlayer && !isMoving && checkTargetHelper != null)
        {
            var seen = checkTargetHelper.CheckTarget(1);
            if (seen != null && seen.GetComponent<Player>() != null) StartRoutine(MovingCo());
        }
    }

    /// <summary>The thread is drawn after the routines have moved the spider, so it never lags a frame behind.</summary>
    protected override void OnLateUpdate()
    {
        if (lineRen == null) return;
        if (isDead)
        {
            lineRen.PositionCount = 0;
            return;
        }
        _thread[0] = new Vector3(upPoint, 0f);
        _thread[1] = Transform.Position;
        lineRen.SetPositions(_thread);
    }

    /// <summary>Down and up the thread, for good.</summary>
    private IEnumerator MovingCo()
    {
        isMoving = true;
        SoundManager.PlaySfx(soundAttack);
        while (true)
        {
            // `p` is the fraction of the trip done, advanced before placing, so the last pass
            // reaches 1 or more and the spider ends at the bottom point itself.
            for (var p = 0f; p < 1f;)
            {
                p += Time.DeltaTime * speedDown;
                Place(upPoint, downPoint, p);
                yield return null;
            }
            _wait.Duration = waitAtBottom;
            yield return _wait;
            for (var p = 0f; p < 1f;)
            {
                p += Time.DeltaTime * speedUp;
                Place(downPoint, upPoint, p);
                yield return null;
            }
            _wait.Duration = waitAtTop;
            yield return _wait;
            // Sounds the next drop; the call above the loop covers only the first one.
            SoundManager.PlaySfx(soundAttack);
        }
    }

    /// <summary>
    /// The cap stops a long frame from overshooting: steps of 0.15 bring `p` from 0.9 to 1.05,
    /// which is placed as 1, right on the end point.
    /// </summary>
    private void Place(Vector2 from, Vector2 to, float p) => Transform.Position = new Vector3(from + (to - from) * MathF.Min(p, 1f), 0f);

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
        // The loop has to end before the body turns dynamic, or `Place` would go on overwriting
        // the position while the corpse falls.
        StopAllRoutines();
        isMoving = false;
        var body = GetComponent<RigidBody>() ?? GameObject.AddComponent<RigidBody>();
        body.BodyType = BodyType.Dynamic;
        body.GravityScale = CorpseGravityScale;
        body.Velocity = new Vector2(0f, 5f);
        // Cleared here because `OnLateUpdate`, which otherwise empties the thread of a dead
        // spider, no longer runs once the component is disabled below.
        if (lineRen != null) lineRen.PositionCount = 0;
        Destroy(GameObject, CorpseTime);
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var circle = GetComponent<CircleCollider>();
        if (circle != null) circle.Enabled = false;
        SoundManager.PlaySfx(soundDie);
        // Also keeps the loop from starting again: `isMoving` is now false and `OnUpdate` does not
        // check `isDead`, so a `DetectPlayer` corpse that saw the hero would climb back onto its
        // path.
        Enabled = false;
    }
}
