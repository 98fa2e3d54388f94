using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for dart throwing until issue #11 ("Hero attacks and projectiles") builds it; it refuses every throw.</summary>
public class RangeAttack : Behaviour
{
    public bool standToFire = true;
    public float standTime = 0.1f;
    public int normalSpeadBullet = 1;

    public virtual bool Fire(bool power) => false;
}
