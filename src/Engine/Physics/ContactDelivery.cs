using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Physics;

/// <summary>
/// Hands contacts to both parties: every live, started component on each collider's own object gets
/// the hook with the other collider. Disabled components, components on inactive objects and
/// components that have not started yet get nothing (a sleeping enemy's touch damage does not hurt).
/// </summary>
internal sealed class ContactDelivery
{
    private readonly World _world;
    private readonly Collision _forA = new(null!, null!);
    private readonly Collision _forB = new(null!, null!);

    public ContactDelivery(World world) => _world = world;

    public void Deliver(List<ContactEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.IsCollision)
            {
                _forA.Set(e.A, e.B, e.Point, -e.Normal);
                _forB.Set(e.B, e.A, e.Point, e.Normal);
                SendCollision(e.A.GameObject, _forA);
                SendCollision(e.B.GameObject, _forB);
            }
            else
            {
                SendTrigger(e.A.GameObject, e.B, e.Phase);
                SendTrigger(e.B.GameObject, e.A, e.Phase);
            }
        }
    }

    private void SendTrigger(GameObject receiver, Collider other, ContactPhase phase)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsLive && c.IsStarted) _world.SendTrigger(c, other, phase);
        }
    }

    private void SendCollision(GameObject receiver, Collision collision)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy) return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsLive && c.IsStarted) _world.SendCollisionEnter(c, collision);
        }
    }
}
