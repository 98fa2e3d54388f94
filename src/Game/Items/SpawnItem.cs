using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;

namespace Scrollrunner.Game.Items;

/// <summary>Throws its object out at a random speed when it starts (confetti, debris) and removes it a while later.</summary>
public sealed class SpawnItem : Behaviour
{
    public float timeToLive = 5f;
    public Vector2 minForce;
    public Vector2 maxForce;

    protected override void OnStart()
    {
        var body = GetComponent<RigidBody>();
        if (body != null)
            body.Velocity = new Vector2(Random.Range(minForce.X, maxForce.X), Random.Range(minForce.Y, maxForce.Y));
        Destroy(GameObject, timeToLive);
    }
}
