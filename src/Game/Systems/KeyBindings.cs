/*
 * Resolves each game action to a key when it is read, through one shared picker that takes the
 * whole answer from a single settings object. Nothing is cached here, so a changed binding or a
 * newly created settings object shows on the next read.
 */
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Game.Systems;

/// <summary>The key-binding rule: from <see cref="DefaultValue"/> when it exists, else from <see cref="DefaultValueKeyboard"/>.</summary>
public static class KeyBindings
{
    public static Key MoveLeft => Pick(d => d.keyMoveLeft, k => k.keyMoveLeft);
    public static Key MoveRight => Pick(d => d.keyMoveRight, k => k.keyMoveRight);
    public static Key MoveDown => Pick(d => d.keyMoveDown, k => k.keyMoveDown);
    public static Key Jump => Pick(d => d.keyJump, k => k.keyJump);
    public static Key Melee => Pick(d => d.keyMelee, k => k.keyMelee);
    public static Key NormalBullet => Pick(d => d.keyNormalBullet, k => k.keyNormalBullet);
    public static Key PowerBullet => Pick(d => d.keyPowerBullet, k => k.keyPowerBullet);
    public static Key God => Pick(d => d.keyGod, k => k.keyGod);
    public static Key Pause => Pick(d => d.keyPause, k => k.keyPause);
    public static Key Dogge => Pick(d => d.keyDogge, k => k.keyDogge);

    /// <summary>
    /// The source is chosen per call, not per key: once a DefaultValue exists its answer is final,
    /// even if that is Key.None. With neither object alive the result is Key.None.
    /// </summary>
    private static Key Pick(Func<DefaultValue, Key> fromDefaults, Func<DefaultValueKeyboard, Key> fromKeyboard)
    {
        var defaults = DefaultValue.Instance;
        if (defaults.Exists()) return fromDefaults(defaults!);
        var keyboard = DefaultValueKeyboard.Instance;
        return keyboard.Exists() ? fromKeyboard(keyboard!) : Key.None;
    }
}
