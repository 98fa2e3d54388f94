/*
 * Turns attack requests into animation, voice and a brief forced stand on the ground. A melee
 * request only raises the combo count given to the animation graph; the blow lands later, when the
 * strike animation calls Check4Hit, and ComboEnd returns the count to 0. A ranged request calls
 * Fire at once.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Character;

public partial class Player
{
    private const float MeleeStandTime = 0.2f;

    // ---- the entry points of the two attacks; the components do the work
    public bool allowMeleeAttack;
    public bool allowRangeAttack;
    public List<AudioClip> meleeVocalSound = new();
    public List<AudioClip> rangeVocalSound = new();
    public float meleeVocalSoundVolume = 0.8f;
    public float rangeVocalSoundVolume = 0.8f;
    public bool isHoldNormalBullet;

    private MeleeAttack? _meleeAttack;
    private RangeAttack? _rangeAttack;

    /// <summary>Asks for the next strike of the combo; the animation plays it.</summary>
    public virtual void MeleeAttack()
    {
        if (!isPlaying || wallSliding || !allowMeleeAttack || _meleeAttack == null) return;
        var next = _meleeAttack.currentCombo + 1;
        // With combo at 2, requests take the count 0, 1, 2; a third leaves it at 2 but still plays
        // the voice.
        if (next <= _meleeAttack.combo) _meleeAttack.currentCombo = Math.Max(next, 1);
        anim?.SetInteger(AnimCombo, _meleeAttack.currentCombo);
        SoundManager.PlaySfx(meleeVocalSound, meleeVocalSoundVolume);
        if (isGrounded) ForceStanding(MeleeStandTime);
    }

    public virtual void RangeAttack(bool power)
    {
        if (!isPlaying || !allowRangeAttack || _rangeAttack == null) return;
        // A false result from Fire ends the request before any animation, voice or stand.
        if (!_rangeAttack.Fire(power)) return;
        anim?.SetTrigger(AnimRangeAttack);
        SoundManager.PlaySfx(rangeVocalSound, rangeVocalSoundVolume);
        if (_rangeAttack.standToFire && isGrounded) ForceStanding(_rangeAttack.standTime);
    }

    public void HoldingNormalBullet(bool holdNormal) => isHoldNormalBullet = holdNormal;
}
