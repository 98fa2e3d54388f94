/*
 * On the hero's touch, plays its sound and effect, hands the duration to the shared Magnet and
 * removes itself.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>The magnet pickup: it sets the hero's magnet working for <see cref="timeUse"/> seconds.</summary>
public sealed class MagnetItem : Behaviour
{
    public float timeUse = 10f;
    public Template? Effect;
    public AudioClip? sound;
    public float soundVolume = 0.5f;

    private bool _used;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_used || other.GameObject.GetComponent<Player>() == null) return;
        // Guards against a second contact restarting the magnet's time.
        _used = true;
        SoundManager.PlaySfx(sound, soundVolume);
        ItemEffects.Create(World, Effect, Transform.Position, Transform.Rotation);
        var magnet = Magnet.Instance;
        // The pickup is spent even when no Magnet exists; only the pull is left out.
        if (magnet.Exists()) magnet!.ActiveMagnet(timeUse);
        Destroy(GameObject);
    }
}
