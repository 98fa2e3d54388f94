namespace Scrollrunner.Engine.Physics;

/// <summary>How a rigid body moves.</summary>
public enum BodyType
{
    /// <summary>Falls, is pushed by forces and collisions.</summary>
    Dynamic,

    /// <summary>Moves only by its velocity or by moving its object; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,

    /// <summary>Never moves on its own.</summary>
    Static,
}
