using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for coins, darts and hearts until issue #12 ("Pickups and collectibles") builds them.</summary>
public class ItemType : Behaviour
{
    public int collectCalls;

    public virtual void Collect() => collectCalls++;
}
