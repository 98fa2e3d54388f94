using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Engine.Rendering;
using Scrollrunner.Game.Shared;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>A chest or a pot: the first hit of any kind opens it and lets its loot out; it breaks apart or shows its broken look.</summary>
public sealed class BrokenTreasure : Behaviour, ICanTakeDamage
{
    public enum BlockTyle { Destroyable = 0, ChangeSprite = 1 }

    public BlockTyle blockTyle = BlockTyle.Destroyable;
    public Sprite? changeSprite;
    public Template? destroyFX;
    public float volume = 0.6f;
    public AudioClip? sound;

    public bool isWorked;

    public void TakeDamage(int damage, Vector2 force, GameObject? instigator, Vector3 hitPoint)
    {
        if (isWorked) return;
        isWorked = true;
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        var collider = GetComponent<Collider>();
        if (collider != null) collider.Enabled = false;
        SoundManager.PlaySfx(sound, volume);
        if (blockTyle == BlockTyle.Destroyable)
        {
            ItemEffects.Create(World, destroyFX, Transform.Position, Quaternion.Identity);
            Destroy(GameObject);
            return;
        }
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Sprite = changeSprite;
    }

    /// <summary>The hero's head bump: it opens the treasure and ends his jump.</summary>
    public void BoxHit()
    {
        var game = GameManager.Instance;
        var hero = game.Exists() ? game!.Player : null;
        var heroObject = hero.Exists() ? hero!.GameObject : null;
        TakeDamage(0, Vector2.Zero, heroObject, Vector3.Zero);
        if (hero.Exists()) hero!.velocity.Y = 0f;
    }

    /// <summary>Opens the treasure from an animation or a named call, without touching the hero.</summary>
    public void DestroyAndGivePlayerProp()
    {
        var game = GameManager.Instance;
        var hero = game.Exists() ? game!.Player : null;
        TakeDamage(0, Vector2.Zero, hero.Exists() ? hero!.GameObject : null, Vector3.Zero);
    }
}
