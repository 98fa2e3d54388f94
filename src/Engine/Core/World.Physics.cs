using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    /// <summary>2D physics: colliders, queries, contacts and rigid bodies.</summary>
    public Physics2D Physics { get; private set; } = null!;

    /// <summary>
    /// Grows whenever a transform or a collider's shape changes anywhere, so physics queries re-sync
    /// their shapes only when something may have moved since the last query.
    /// </summary>
    internal int PoseEpoch;

    partial void InitializePhysics()
    {
        Physics = new Physics2D(this);
        AddService(Physics);
    }
}
