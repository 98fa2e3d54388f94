using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Routines;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

/// <summary>
/// The hero's darts. <see cref="Fire"/> decides whether a throw may go (stock and rate) and spends the
/// dart from the saved progress; the darts appear <see cref="fireDelay"/> seconds later, so the throw
/// animation leads. A normal throw sends <see cref="normalSpeadBullet"/> darts, a power throw
/// <see cref="speadBullet"/>, fanned out a tenth of a unit up and down in turn.
/// </summary>
/// <remarks>
/// Each accepted throw has its own pending launch, a routine on this component: the hero's death
/// stops only the hero's routines, so a dart already thrown still flies.
/// </remarks>
public class RangeAttack : Behaviour
{
    /// <summary>The upgrade whose power adds to every dart's damage.</summary>
    public const string UpgradeName = "dart";

    private const float FanStep = 0.1f;

    public Transform? FirePoint;
    public bool standToFire = true;
    public float standTime = 0.1f;
    public float fireDelay;
    public float fireRate;
    public bool inverseDirection;
    public float bulletSpeed = 10f;
    public int extraDamage;

    // ---- normal darts
    public int normalSpeadBullet = 1;
    public Template? Projectile;
    public int normalDamage = 30;

    // ---- power darts
    public bool useTrack;
    public int speadBullet = 5;
    public Template? ProjectilePower;
    public int powerDamage = 30;

    /// <summary>Game time before which no throw is accepted; it only moves forward.</summary>
    public float nextFire;

    public AudioClip? soundAttack;

    private readonly WaitSeconds _wait = new(0f);

    protected override void OnStart() => extraDamage = (int)GlobalValue.UpgradeItemPower(UpgradeName);

    /// <summary>Accepts or silently refuses a throw; an accepted one spends its dart now and launches later.</summary>
    public bool Fire(bool power)
    {
        var now = Time.Now;
        if (power)
        {
            if (GlobalValue.powerBullet < 1 || now <= nextFire) return false;
            nextFire = now + fireRate;
            GlobalValue.powerBullet -= 1;
        }
        else
        {
            var defaults = DefaultValue.Instance;
            var unlimited = defaults.Exists() && defaults!.defaultBulletMax;
            if (!unlimited && GlobalValue.Bullets <= 0 && !GuiHidden()) return false;
            if (now <= nextFire) return false;
            nextFire = now + fireRate;
            if (!unlimited) GlobalValue.Bullets -= 1;
        }
        StartRoutine(FireCo(fireDelay, power));
        return true;
    }

    private IEnumerator FireCo(float delay, bool power)
    {
        // the wait's length is read as the routine yields, so every pending launch can share it
        _wait.Duration = delay;
        yield return _wait;
        Launch(power);
    }

    /// <summary>Sends the darts of one throw from the fire point, away from a wall the hero slides on.</summary>
    private void Launch(bool power)
    {
        var hero = Hero();
        var sliding = hero != null && hero.wallSliding;
        var direction = new Vector2(Transform.LocalScale.X > 0f ? 1f : -1f, 0f);
        if (inverseDirection || sliding) direction.X = -direction.X;

        var start = FirePoint != null ? FirePoint.Position : Transform.Position;
        if (sliding) start.X = hero!.Transform.Position.X;
        start.Z = 0f;

        var count = power ? speadBullet : normalSpeadBullet;
        var template = power ? ProjectilePower : Projectile;
        var damage = (power ? powerDamage : normalDamage) + extraDamage;
        for (var i = 0; i < count; i++)
        {
            if (i > 0) direction.Y += i % 2 == 1 ? FanStep * i : -FanStep * i;
            var copy = SpawnSystemHelper.GetNextObject(template, false);
            if (copy == null) continue;
            var dart = copy.GetComponent<Projectile>();
            if (dart == null)
            {
                Log.Error($"'{template!.Name}' has no Projectile to throw");
                return;
            }
            copy.Transform.Position = start;
            dart.Initialize(GameObject, direction, Vector2.Zero, power, power && useTrack, damage, bulletSpeed);
            copy.SetActive(true);
        }
        SoundManager.PlaySfx(soundAttack);
    }

    private static bool GuiHidden()
    {
        var manager = GameManager.Instance;
        return manager.Exists() && manager!.hideGUI;
    }

    /// <summary>The hero these darts belong to: the one on this object, else the level's.</summary>
    private Player? Hero()
    {
        var own = GetComponent<Player>();
        if (own != null) return own;
        var manager = GameManager.Instance;
        return manager.Exists() ? manager!.Player : null;
    }
}
