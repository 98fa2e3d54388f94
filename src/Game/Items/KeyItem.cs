using System.Numerics;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>A key for a locked gate; the hero carries at most one, shown on the HUD.</summary>
public sealed class KeyItem : Behaviour
{
    public AudioClip? sound;
    public Template? effect;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        var game = GameManager.Instance;
        if (_used || !game.Exists()) return;
        var hero = game!.Player;
        if (!hero.Exists() || other.GameObject != hero!.GameObject) return;
        _used = true;
        ItemEffects.Create(World, effect, Transform.Position, Quaternion.Identity);
        SoundManager.PlaySfx(sound);
        game.isHasKey = true;
        Destroy(GameObject);
    }
}
