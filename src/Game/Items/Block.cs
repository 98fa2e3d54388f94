/*
 * Runs a block's reaction to a hit. TakeDamage ignores its arguments and forwards to BoxHit, which
 * starts the HitCo routine. That routine may release a treasure, strikes whatever stands on top
 * through ThrowOffEnemies, then uses up one hit and picks the ending: ready again, static look or
 * destruction. BoxHit refuses a hit while isWaitNextHit is set or currentHitLeft is spent.
 */
using System.Collections;
using System.Numerics;
using Scrollrunner.Engine.Animation;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>
/// A block the hero bumps from below (or anything hits): each hit may give a treasure and throws off
/// the enemies standing on it; after its last hit it breaks, or stays as a used-up solid block.
/// </summary>
public sealed class Block : Behaviour, ICanTakeDamage
{
    public enum BlockTyle { Destroyable = 0, Rocky = 1 }

    public const string EnemiesLayerName = "Enemies";
    public const string HitTrigger = "hit";

    /// <summary>Enough to kill whatever stands on the block.</summary>
    public const int KillDamage = 10000;

    public BlockTyle blockTyle = BlockTyle.Destroyable;
    public int maxHit = 1;
    public float pushEnemyUp = 7f;
    public float sizeDetectEnemies = 0.25f;
    public Template? DestroyEffect;
    public List<Template?> Treasure = new();
    public Transform? spawnPoint;
    public Sprite? imageBlockStatic;
    public AudioClip? soundDestroy;
    public float soundDestroyVolume = 0.5f;
    public AudioClip? soundSpawn;
    public float soundSpawnVolume = 0.5f;

    public int currentHitLeft;
    public bool isWaitNextHit;

    /// <summary>
    /// Both lists are reused from hit to hit and emptied after use, so they hold no references to
    /// enemies that are gone.
    /// </summary>
    private readonly List<Collider> _onTop = new();
    private readonly List<GameObject> _thrown = new();

    /// <summary>
    /// A maxHit of 0 or less still gives one hit. Until this has run the count is 0, and BoxHit
    /// ignores the block.
    /// </summary>
    protected override void OnStart() => currentHitLeft = Math.Max(maxHit, 1);

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint) => BoxHit();

    public void BoxHit()
    {
        if (isWaitNextHit || currentHitLeft < 1) return;
        StartRoutine(HitCo());
    }

    private IEnumerator HitCo()
    {
        isWaitNextHit = true;
        // This point places the treasure and also centres the search for enemies, so moving
        // spawnPoint shifts both.
        var at = spawnPoint != null && spawnPoint.GameObject.Exists() ? spawnPoint.Position : Transform.Position;

        var gaveTreasure = false;
        if (Treasure.Count > 0)
        {
            // A null entry can be drawn and acts as a blank: nothing appears, and a breaking block
            // still plays its destroy sound.
            var treasure = Random.Pick(Treasure);
            if (treasure != null)
            {
                World.Instantiate(treasure, at, Quaternion.Identity);
                SoundManager.PlaySfx(soundSpawn, soundSpawnVolume);
                gaveTreasure = true;
            }
        }

        ThrowOffEnemies(new Vector2(at.X, at.Y));

        GetComponent<Animator>()?.SetTrigger(HitTrigger);
        // With maxHit 3 the count goes 2, 1, 0: two hits re-arm the block and the third ends it.
        currentHitLeft--;

        if (currentHitLeft > 0)
        {
            // The flag stays set across this yield, so further hits arriving before the routine
            // resumes are dropped.
            yield return null;
            isWaitNextHit = false;
            yield break;
        }

        if (blockTyle == BlockTyle.Rocky)
        {
            var sprite = GetComponent<SpriteRenderer>();
            if (sprite != null) sprite.Sprite = imageBlockStatic;
            yield return null;
            isWaitNextHit = false;
            yield break;
        }

        if (!gaveTreasure) SoundManager.PlaySfx(soundDestroy, soundDestroyVolume);
        ItemEffects.Create(World, DestroyEffect, Transform.Position, Quaternion.Identity);
        Destroy(GameObject);
    }

    private void ThrowOffEnemies(Vector2 at)
    {
        var mask = World.Layers.Mask(EnemiesLayerName);
        if (mask == 0) return;
        World.Physics.OverlapCircleAll(at, sizeDetectEnemies, mask, _onTop);
        _thrown.Clear();
        foreach (var collider in _onTop)
        {
            // Blocks take damage too, so without the Block test this one or a neighbour in range
            // would be hit.
            var obj = collider.GameObject;
            // one blow per enemy, however many colliders it has in range
            if (_thrown.Contains(obj) || obj.GetComponent<Block>() != null) continue;
            var target = obj.GetComponent<ICanTakeDamage>();
            if (target == null) continue;
            _thrown.Add(obj);
            target.TakeDamage(KillDamage, new Vector2(0f, pushEnemyUp), GameObject, Vector3.Zero);
        }
        _onTop.Clear();
        _thrown.Clear();
    }
}
