/*
 * Fills in a component's tuning and key fields by plain assignment and returns the same instance,
 * so a call can wrap AddComponent. The start-up scene passes its DefaultValue, the level scene its
 * DefaultValueKeyboard. Both overloads write the same ten keys separately, so a key changed in one
 * has to be changed in the other.
 */
using Scrollrunner.Engine.Input;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Content.Scenes;

/// <summary>The tuning the start-up scene gives its designer defaults, and the keyboard fallback of a level opened on its own.</summary>
public static class DesignerDefaults
{
    public static DefaultValue Apply(DefaultValue d)
    {
        d.defaultLives = 3;
        d.defaultCoin = 100;
        d.normalBulletType = DefaultValue.NormalBulletType.HoldShooting;
        d.normalBulletLimited = 6;
        d.defaultBulletMax = false;
        d.defaultBullet = 6;
        d.defaultPowerBullet = 2;
        d.defaultGodItem = 1;
        d.livePrice = 150;
        d.bulletPrice = 10;
        d.powerBulletPrice = 40;
        d.godPrice = 120;
        d.char2Price = 200;
        d.char3Price = 300;
        // GameSetup.BindPad binds pad buttons to key values, not to these fields: if jump moved
        // off Space here, pad A would still press Space.
        d.keyMoveLeft = Key.A;
        d.keyMoveRight = Key.D;
        d.keyMoveDown = Key.S;
        d.keyJump = Key.Space;
        d.keyMelee = Key.J;
        d.keyNormalBullet = Key.K;
        d.keyPowerBullet = Key.U;
        d.keyGod = Key.G;
        d.keyPause = Key.Escape;
        d.keyDogge = Key.LeftShift;
        return d;
    }

    public static DefaultValueKeyboard Apply(DefaultValueKeyboard k)
    {
        k.keyMoveLeft = Key.A;
        k.keyMoveRight = Key.D;
        k.keyMoveDown = Key.S;
        k.keyJump = Key.Space;
        k.keyMelee = Key.J;
        k.keyNormalBullet = Key.K;
        k.keyPowerBullet = Key.U;
        k.keyGod = Key.G;
        k.keyPause = Key.Escape;
        k.keyDogge = Key.LeftShift;
        return k;
    }
}
