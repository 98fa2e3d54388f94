using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the collectible scroll until issue #12 ("Pickups and collectibles") builds it.</summary>
public class ScrollItem : Behaviour
{
    public int collectCalls;

    public virtual void Collect() => collectCalls++;
}
