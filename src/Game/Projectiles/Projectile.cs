using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Mathematics;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Shared;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// What every shot shares: the launch set-up and the contact test. Each frame, after the shot has
/// moved, the line it flew since the end of the previous frame is queried against
/// <see cref="LayerCollision"/>, and every collider crossed is handed, nearest first, to one of the
/// contact operations: a shot of the same owner, something damageable that is not itself a shot, or
/// anything else.
/// </summary>
/// <remarks>
/// Mended against a literal reading:
/// <list type="bullet">
/// <item>The line starts where the shot is put each time it is switched on or launched, so a pooled
/// copy handed out again does not sweep from where its last flight ended to its new muzzle.</item>
/// <item>The template's <see cref="Speed"/>, <see cref="Damage"/> and <see cref="LayerCollision"/> are
/// recorded once; every launch starts from them. A sword reflection (reversed speed, the enemies
/// added to the mask) or an earlier launch's overrides therefore last one flight only. The radar
/// flag is kept across launches, as homing darts are always launched with radar.</item>
/// <item>An owner that has been removed is passed on as no instigator.</item>
/// </list>
/// </remarks>
public abstract class Projectile : Behaviour
{
    /// <summary>Units per second along the launch direction; negative flies backwards (batted back).</summary>
    public float Speed = 10f;

    public int Damage = 50;
    public int LayerCollision;
    public bool isPower;
    public bool isUseRadar;
    public bool isDetect;
    public float radarRadius = 3f;
    public Transform? target;

    /// <summary>The template's speed, which a launch without a speed of its own flies at.</summary>
    public float originalSpeed;

    /// <summary>Whether the current flight overrides the template's speed.</summary>
    public bool newSpeed;

    public Vector2 lastPosition;

    private readonly List<RaycastHit> _hits = new();
    private readonly Action _setUseRadarDelay;
    private int _templateDamage;
    private int _templateLayerCollision;
    private bool _templateRecorded;

    protected Projectile() => _setUseRadarDelay = SetUseRadarDelay;

    public GameObject? Owner { get; private set; }

    /// <summary>Launch direction as given (not normalised).</summary>
    public Vector2 Direction { get; private set; }

    /// <summary>Extra launch velocity; only its x is used, by radar flight.</summary>
    public Vector2 InitialVelocity { get; private set; }

    /// <summary>The owner while it still exists; a removed owner counts as none.</summary>
    protected GameObject? LiveOwner => Owner.Exists() ? Owner : null;

    protected Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>
    /// Sets up a launch; called on a switched-off copy before it is switched on. A damage below 0 or a
    /// speed of 0 or less keeps the template's value.
    /// </summary>
    public void Initialize(GameObject? owner, Vector2 direction, Vector2 initialVelocity, bool powerBullet = false,
        bool useRadar = false, int damage = -1, float speed = -1f)
    {
        RecordTemplate();
        isPower = powerBullet;
        Damage = damage >= 0 ? damage : _templateDamage;
        LayerCollision = _templateLayerCollision;
        newSpeed = speed > 0f;
        Speed = newSpeed ? speed : originalSpeed;
        Transform.Rotation = MathUtil.EulerZ(MathUtil.Atan2Degrees(direction.Y, direction.X));
        Owner = owner;
        if (useRadar) Invoke(_setUseRadarDelay, 0.3f);
        Direction = direction;
        InitialVelocity = initialVelocity;
        lastPosition = Position2D;
        OnInitialized();
    }

    /// <summary>Switches homing on; called 0.3 s after a launch with radar.</summary>
    public void SetUseRadarDelay() => isUseRadar = true;

    protected override void OnCreate() => RecordTemplate();

    protected override void OnEnable() => lastPosition = Position2D;

    protected override void OnStart() => lastPosition = Position2D;

    /// <summary>Shots that move themselves do so first and then run <see cref="RunContactTest"/>.</summary>
    protected override void OnUpdate() => RunContactTest();

    protected override void OnLateUpdate() => lastPosition = Position2D;

    /// <summary>Hands every collider on the line flown this frame to the contact operations, nearest first.</summary>
    protected void RunContactTest()
    {
        var count = World.Physics.LinecastAll(lastPosition, Position2D, LayerCollision, _hits);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var other = hit.GameObject;
            if (!other.Exists()) continue;
            var shot = other!.GetComponent<SimpleProjectile>();
            if (shot != null && ReferenceEquals(shot.Owner, Owner))
                OnCollideOwner();
            else if (other.GetComponent<ICanTakeDamage>() is { } damageable && other.GetComponent<Projectile>() == null)
                OnCollideTakeDamage(hit, damageable);
            else
                OnCollideOther(hit);
        }
        _hits.Clear();
    }

    /// <summary>The object's own +x in the world, mirroring included, as a unit vector.</summary>
    protected Vector2 OwnRight()
    {
        var r = Transform.TransformVector(Vector3.UnitX);
        return MathUtil.NormalizedOrZero(new Vector2(r.X, r.Y));
    }

    protected virtual void OnInitialized() { }

    protected virtual void OnNotCollideWith(RaycastHit hit) { }

    protected virtual void OnCollideOwner() { }

    protected virtual void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage target) { }

    protected virtual void OnCollideOther(RaycastHit hit) { }

    private void RecordTemplate()
    {
        if (_templateRecorded) return;
        _templateRecorded = true;
        originalSpeed = Speed;
        _templateDamage = Damage;
        _templateLayerCollision = LayerCollision;
    }
}
