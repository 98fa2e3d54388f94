/*
 * Waits for a collider whose object has a Player, then starts god mode or raises
 * GlobalValue.storeGod, and removes itself.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Physics;
using Scrollrunner.Game.Character;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Items;

/// <summary>The invincibility pickup: god mode at once, or <see cref="numberAddIfNoUseImmediately"/> more in stock for later.</summary>
public sealed class GodItemProp : Behaviour
{
    public bool useImmediately = true;
    public int numberAddIfNoUseImmediately = 3;
    public AudioClip? sound;

    public bool isWorked;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isWorked) return;
        var hero = other.GameObject.GetComponent<Player>();
        if (hero == null) return;
        // Set only after the Player check, so other objects don't spend the item, while a second
        // hero contact can't pay twice.
        isWorked = true;
        // Stocking adds up: 2 held plus the default 3 makes 5.
        if (useImmediately) hero.InitGodmode();
        else GlobalValue.storeGod = GlobalValue.storeGod + numberAddIfNoUseImmediately;
        SoundManager.PlaySfx(sound);
        Destroy(GameObject);
    }
}
