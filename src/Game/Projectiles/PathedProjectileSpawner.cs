using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// A turret: every <see cref="fireRate"/> seconds, the first time that long after it starts, it
/// sends a fresh <see cref="PathedProjectile"/> from its position to <see cref="Destination"/>.
/// </summary>
public class PathedProjectileSpawner : Behaviour
{
    public Transform? Destination;
    public Template? Projectile;
    public Template? SpawnEffect;
    public AudioClip? spawnSound;
    public float spawnSoundVolume = 0.5f;
    public float speed;
    public float fireRate;

    /// <summary>Game time of the last shot (of the start, before the first).</summary>
    public float lastFireTime;

    protected override void OnStart() => lastFireTime = Time.Now;

    protected override void OnUpdate()
    {
        if (Time.Now < lastFireTime + fireRate) return;
        lastFireTime = Time.Now;
        if (Projectile == null) return;
        var position = Transform.Position;
        var shot = World.Instantiate(Projectile, position, Quaternion.Identity);
        var pathed = shot.GetComponent<PathedProjectile>();
        if (pathed != null) pathed.Initalize(Destination, speed);
        else Log.Error($"'{Projectile.Name}' has no PathedProjectile to send");
        if (SpawnEffect != null) World.Instantiate(SpawnEffect, position, Quaternion.Identity);
        SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
    }
}
