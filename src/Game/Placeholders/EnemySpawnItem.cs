using System.Numerics;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the loot dropper until issue #12 ("Pickups and collectibles") builds it: only the
/// object that always comes out is made, at the drop point; the random rolls, items and sound come
/// with the real class.
/// </summary>
public class EnemySpawnItem : Behaviour
{
    public bool useForceSpawnItem = true;
    public Template? forceSpawnObj;
    public Vector2 localOffset = new(0f, 1f);

    public virtual void SpawnItem()
    {
        if (!useForceSpawnItem || forceSpawnObj == null) return;
        var p = Transform.Position;
        World.Instantiate(forceSpawnObj, new Vector3(p.X + localOffset.X, p.Y + localOffset.Y, 0f), Quaternion.Identity);
    }
}
