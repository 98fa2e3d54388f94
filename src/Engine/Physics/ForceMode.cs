namespace Scrollrunner.Engine.Physics;

/// <summary>How a push is applied to a rigid body.</summary>
public enum ForceMode
{
    /// <summary>Acts over the next fixed step: velocity changes by force × step ÷ mass.</summary>
    Force,

    /// <summary>Changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
}
