using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Camera;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Projectiles;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

/// <summary>
/// The hero's sword combo. The hero asks for strikes (<see cref="Player.MeleeAttack()"/> counts
/// <see cref="currentCombo"/> up); the strike animations call <see cref="PlaySoundAttack"/> at the
/// swing, <see cref="Check4Hit"/> at the hit frame and <see cref="ComboEnd"/> when the combo is over.
/// A hit reaches everything damageable in a circle at <see cref="MeleePoint"/> (or only the first one),
/// and bats enemy shots back at their own side.
/// </summary>
/// <remarks>
/// Mended against a literal reading:
/// <list type="bullet">
/// <item>A strike handles each object once, however many of its colliders the circle overlaps, so an
/// enemy with a body and a touch trigger takes one blow, and a shot is not turned twice (and so not
/// at all).</item>
/// <item>Only a shot flying toward the hero is batted back. A shot already flying away (batted by the
/// previous strike of the combo, or caught up with from behind) keeps its course, instead of being
/// turned back onto the hero.</item>
/// </list>
/// </remarks>
public class MeleeAttack : Behaviour
{
    /// <summary>The upgrade whose power adds to the sword's damage.</summary>
    public const string UpgradeName = "sword";

    public int CollisionMask;
    public bool multiDamage;
    public int damageToGive;
    public int extraDamage;
    public Vector2 pushObject;
    public Transform? MeleePoint;
    public float areaSize;
    public AudioClip? soundCombo1;
    public AudioClip? soundCombo2;
    public Template? hitEffect;
    public int combo = 2;
    public bool playEarthQuakeOnHit = true;
    public float _eqTime = 0.1f;
    public float _eqSpeed = 60f;
    public float _eqSize = 1.5f;

    /// <summary>The strike asked for (0 = none); it only goes back to 0 through <see cref="ComboEnd"/>.</summary>
    public int currentCombo;

    private readonly List<RaycastHit> _hits = new();
    private readonly List<GameObject> _struck = new();

    protected override void OnStart()
    {
        extraDamage = (int)GlobalValue.UpgradeItemPower(UpgradeName);
        currentCombo = 0;
    }

    /// <summary>The hit moment of a strike.</summary>
    public void Check4Hit()
    {
        var centre = MeleePoint != null ? MeleePoint.Position : Transform.Position;
        var count = World.Physics.CircleCastAll(new Vector2(centre.X, centre.Y), areaSize, Vector2.Zero, 0f, CollisionMask, _hits);
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            var other = hit.GameObject;
            if (!other.Exists() || _struck.Contains(other!)) continue;
            var target = other!.GetComponent<ICanTakeDamage>();
            if (target == null) continue;
            _struck.Add(other);

            var shot = other.GetComponent<Projectile>();
            if (shot != null) BatBack(shot);
            else target.TakeDamage(damageToGive + extraDamage, pushObject, GameObject, Vector3.Zero);

            if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
            if (hitEffect != null)
            {
                var effect = SpawnSystemHelper.GetNextObject(hitEffect, true);
                if (effect != null) effect.Transform.Position = new Vector3(hit.Point, 0f);
            }
            if (!multiDamage) break;
        }
        _hits.Clear();
        _struck.Clear();
    }

    /// <summary>The swing sound of strike 1 or 2; other strikes are silent.</summary>
    public void PlaySoundAttack(int combo)
    {
        if (combo == 1) SoundManager.PlaySfx(soundCombo1);
        else if (combo == 2) SoundManager.PlaySfx(soundCombo2);
    }

    /// <summary>The combo is over: no strike is asked for any more.</summary>
    public void ComboEnd()
    {
        currentCombo = 0;
        var hero = Hero();
        hero?.anim?.SetInteger(Player.AnimCombo, 0);
    }

    /// <summary>
    /// Sends an enemy shot back the way it came; it can now hit enemies. A shot that is not flying
    /// toward the hero is left alone.
    /// </summary>
    private void BatBack(Projectile shot)
    {
        if (!FliesToward(shot)) return;
        shot.Speed = -shot.Speed;
        var manager = GameManager.Instance;
        if (manager.Exists()) shot.LayerCollision |= manager!.enemyLayer;
    }

    private bool FliesToward(Projectile shot)
    {
        var right = shot.Transform.TransformVector(Vector3.UnitX);
        var heading = new Vector2(right.X, right.Y) * shot.Speed;
        var from = shot.Transform.Position - Transform.Position;
        return Vector2.Dot(heading, new Vector2(from.X, from.Y)) < 0f;
    }

    /// <summary>The hero this sword belongs to: the one on this object, else the level's.</summary>
    private Player? Hero()
    {
        var own = GetComponent<Player>();
        if (own != null) return own;
        var manager = GameManager.Instance;
        return manager.Exists() ? manager!.Player : null;
    }
}
