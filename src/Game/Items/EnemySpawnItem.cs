using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// The loot of an enemy, a boss or a chest: a few random rolls among candidates, and one item (or
/// object) that always comes out. Dropped items are thrown out with <see cref="spawnForce"/> and fall.
/// </summary>
public sealed class EnemySpawnItem : Behaviour
{
    public bool useSpawn = true;
    public int spawnNumber = 1;
    public float chanceSpawn = 0.5f;
    public List<Template?> randomChanceItem = new();
    public bool useForceSpawnItem = true;
    public List<Template?> forceSpawnRandomItem = new();
    public Template? forceSpawnObj;
    public AudioClip? sound;
    public Vector2 localOffset = new(0f, 1f);
    public Vector2 spawnForce = new(0f, 3f);

    public void SpawnItem()
    {
        var p = Transform.Position;
        var at = new Vector3(p.X + localOffset.X, p.Y + localOffset.Y, 0f);

        if (useSpawn)
        {
            for (var i = 0; i < spawnNumber; i++)
            {
                if (randomChanceItem.Count == 0 || !(chanceSpawn > Random.Value)) continue;
                Drop(Random.Pick(randomChanceItem), at);
            }
        }

        if (!useSpawn && !useForceSpawnItem) return;

        if (useForceSpawnItem)
        {
            if (forceSpawnObj != null) World.Instantiate(forceSpawnObj, at, Quaternion.Identity);
            if (forceSpawnRandomItem.Count > 0) Drop(Random.Pick(forceSpawnRandomItem), at);
        }

        SoundManager.PlaySfx(sound);
    }

    private void Drop(Template? item, Vector3 at)
    {
        if (item == null) return;
        var copy = World.Instantiate(item, at, Quaternion.Identity);
        copy.GetComponent<ItemType>()?.Init(true, spawnForce);
    }
}
