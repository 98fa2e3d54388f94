using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// A ring of shots: each time it is switched on it sends <see cref="numberBullet"/> pooled shots
/// out from its position at equal angles, the first along +x, and switches itself off (a copy made
/// fresh is also removed). Its template is authored switched off, so the pool's preload does not fire it.
/// </summary>
public class SpreadBullet : Behaviour
{
    public int numberBullet = 10;
    public int damagePerBullet = 50;
    public Template? projectile;
    public float bulletSpeed = 5f;

    protected override void OnEnable()
    {
        for (var i = 0; i < numberBullet; i++)
            ShotLauncher.Launch(projectile, GameObject, 360f / numberBullet * i, damagePerBullet, bulletSpeed, Log);
        SpawnSystemHelper.Release(GameObject);
    }
}
