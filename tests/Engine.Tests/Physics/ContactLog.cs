using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Engine.Tests.Physics;

/// <summary>Writes every contact its object receives as "receiver phase other", e.g. "zone enter hero".</summary>
public sealed class ContactLog : Behaviour
{
    public List<string> Journal = new();

    protected override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter {other.Name}");
    protected override void OnTriggerStay(Collider other) => Journal.Add($"{Name} stay {other.Name}");
    protected override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
    protected override void OnCollisionEnter(Collision collision) => Journal.Add($"{Name} collide {collision.OtherCollider.Name}");
}

/// <summary>Moves its object by a fixed amount at every fixed step, as a kinematic mover would.</summary>
public sealed class StepMover : Behaviour
{
    public System.Numerics.Vector3 PerStep;

    protected override void OnFixedStep() => Transform.Position += PerStep;
}
