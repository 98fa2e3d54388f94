using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Helpers;

namespace Scrollrunner.Game.Items;

/// <summary>The two ways pickups show an effect: a pooled copy moved to a point, or a fresh copy.</summary>
public static class ItemEffects
{
    /// <summary>
    /// Takes the next pooled copy of <paramref name="effect"/> and shows it at <paramref name="position"/>;
    /// nothing when the effect is unset or not pooled. The copy is placed before it is switched on, so
    /// it never starts where its last use ended.
    /// </summary>
    public static void PlacePooled(Template? effect, Vector3 position)
    {
        var copy = SpawnSystemHelper.GetNextObject(effect, false);
        if (copy == null) return;
        copy.Transform.Position = position;
        copy.SetActive(true);
    }

    /// <summary>A new copy of <paramref name="effect"/> at a point, when it is set.</summary>
    public static GameObject? Create(World world, Template? effect, Vector3 position, Quaternion rotation)
    {
        if (effect == null) return null;
        return world.Instantiate(effect, position, rotation);
    }
}
