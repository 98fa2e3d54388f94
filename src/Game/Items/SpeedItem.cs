/*
 * On the hero's touch, hands the speed factor, duration and shadow choice to Player.SpeedBoost,
 * shows its effect and removes itself; the boost's timing is left to the hero.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>The speed pickup: the hero runs <see cref="mulSpeed"/> times as fast for <see cref="time"/> seconds.</summary>
public sealed class SpeedItem : Behaviour
{
    public float mulSpeed = 1.5f;
    public float time = 10f;
    public Template? Effect;
    public AudioClip? sound;
    public bool allowShadowEffect = true;
    public float soundVolume = 0.5f;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used) return;
        var hero = other.GameObject.GetComponent<Player>();
        if (hero == null) return;
        // Set after the Player check, so enemies or debris don't use the item up, and before the
        // boost, so it is given once.
        _used = true;
        SoundManager.PlaySfx(sound, soundVolume);
        hero.SpeedBoost(mulSpeed, time, allowShadowEffect);
        ItemEffects.Create(World, Effect, Transform.Position, Transform.Rotation);
        Destroy(GameObject);
    }
}
