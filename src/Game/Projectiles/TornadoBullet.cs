using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Projectiles;

/// <summary>
/// A pair of shots: when switched on it sends one pooled shot toward +x and, with
/// <see cref="TA_twoDirection"/>, one toward −x, then switches itself off (a copy made fresh is also
/// removed). Set up with <see cref="Init"/> before it is switched on; its template is authored switched
/// off, so a copy waits for that.
/// </summary>
public class TornadoBullet : Behaviour
{
    public bool TA_twoDirection = true;
    public int damagePerBullet = 50;
    public Template? projectile;
    public float bulletSpeed = 5f;
    public AudioClip? sound;

    public void Init(bool _TA_twoDirection, int _damagePerBullet, float _bulletSpeed)
    {
        TA_twoDirection = _TA_twoDirection;
        damagePerBullet = _damagePerBullet;
        bulletSpeed = _bulletSpeed;
    }

    protected override void OnEnable()
    {
        SoundManager.PlaySfx(sound);
        ShotLauncher.Launch(projectile, GameObject, 0f, damagePerBullet, bulletSpeed, Log);
        if (TA_twoDirection) ShotLauncher.Launch(projectile, GameObject, 180f, damagePerBullet, bulletSpeed, Log);
        SpawnSystemHelper.Release(GameObject);
    }
}
