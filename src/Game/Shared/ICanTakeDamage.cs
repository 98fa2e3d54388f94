using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Shared;

/// <summary>Anything a hit can hurt: the hero, enemies, bosses and some level objects.</summary>
public interface ICanTakeDamage
{
    /// <param name="force">Knock-back the hit gives.</param>
    /// <param name="instigator">The object that dealt the hit (the hero, a shot, a trap), if any.</param>
    /// <param name="hitPoint">Where the hit landed, in world units.</param>
    void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint);
}
