using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the bumped block until issue #12 ("Pickups and collectibles") builds it.</summary>
public class Block : Behaviour
{
    public int boxHitCalls;

    public virtual void BoxHit() => boxHitCalls++;
}
