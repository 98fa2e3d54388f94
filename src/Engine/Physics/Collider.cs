using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>Base of every collider shape. The physics module fills in shapes, queries and contacts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
