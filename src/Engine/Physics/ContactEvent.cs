using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>One contact to deliver after a fixed step: a trigger phase, or a collision with its point and normal (from A toward B).</summary>
internal readonly struct ContactEvent
{
    public ContactEvent(Collider a, Collider b, ContactPhase phase)
    {
        A = a;
        B = b;
        Phase = phase;
        IsCollision = false;
        Point = default;
        Normal = default;
    }

    public ContactEvent(Collider a, Collider b, Vector2 point, Vector2 normal)
    {
        A = a;
        B = b;
        Phase = ContactPhase.Enter;
        IsCollision = true;
        Point = point;
        Normal = normal;
    }

    public Collider A { get; }
    public Collider B { get; }
    public ContactPhase Phase { get; }
    public bool IsCollision { get; }
    public Vector2 Point { get; }
    public Vector2 Normal { get; }
}
