/*
 * Sends one pooled shot for SpreadBullet and TornadoBullet, which differ only in the angles they
 * pass and how many calls they make.
 */
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Projectiles;

/// <summary>How the spawners send one pooled shot: placed, launched, then switched on.</summary>
internal static class ShotLauncher
{
    public static void Launch(Template? template, GameObject owner, float angleDegrees, int damage, float speed, Log log)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false);
        if (copy == null) return;
        var shot = copy.GetComponent<Projectile>();
        if (shot == null)
        {
            log.Error($"'{template!.Name}' has no Projectile to launch");
            return;
        }
        // Must precede Initialize, which stores the current position as lastPosition, where the
        // first contact line starts.
        copy.Transform.Position = owner.Transform.Position;
        // Shots from one spawner share this owner, so RunContactTest routes a SimpleProjectile
        // sibling to OnCollideOwner.
        shot.Initialize(owner, UltiHelper.AngleToVector2(angleDegrees), Vector2.Zero, false, false, damage, speed);
        copy.SetActive(true);
    }
}
