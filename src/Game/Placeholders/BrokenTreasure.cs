using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the breakable chest until issue #12 ("Pickups and collectibles") builds it.</summary>
public class BrokenTreasure : Behaviour
{
    public int boxHitCalls;

    public virtual void BoxHit() => boxHitCalls++;
}
