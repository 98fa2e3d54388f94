using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;

namespace Scrollrunner.Game.Enemies;

/// <summary>The trigger zone that wakes a bird: the hero entering it sets the bird chasing, for good.</summary>
public sealed class BirdDetectPlayerHelper : Behaviour
{
    public BirdAI? bird;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.GetComponent<Player>() == null) return;
        if (!bird.Exists() || bird!.isDead || !bird.chasePlayer) return;
        bird.isChasing = true;
    }
}
