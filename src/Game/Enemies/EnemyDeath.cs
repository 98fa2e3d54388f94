using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Character.Controller;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Enemies;

/// <summary>How the stand-alone enemy kinds leave the level once dead, by their configured death.</summary>
public static class EnemyDeath
{
    /// <param name="velocity">Set to the fall-out hop when the enemy falls out of the level.</param>
    /// <param name="removeLater">The owner's own removal, called after <paramref name="removeDelay"/> on a fall-out.</param>
    public static void Leave(Behaviour owner, DIEBEHAVIOR dieBehavior, Template? destroyEffect, Controller2D? controller,
        ref Vector3 velocity, Action removeLater, float removeDelay)
    {
        switch (dieBehavior)
        {
            case DIEBEHAVIOR.BLOWUP:
                var effect = destroyEffect != null ? SpawnSystemHelper.GetNextObject(destroyEffect, true) : null;
                if (effect != null) effect.Transform.Position = owner.Transform.Position;
                owner.World.Destroy(owner.GameObject);
                break;
            case DIEBEHAVIOR.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vector3(0f, 8f, 0f);
                owner.Invoke(removeLater, removeDelay);
                break;
            default:
                owner.World.Destroy(owner.GameObject, removeDelay);
                break;
        }
    }
}
