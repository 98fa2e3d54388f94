using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// The designer's global defaults (prices, starting stock, dart capacity, key bindings). Made in the
/// menus and kept across scenes; its presence tells a level entered from the menus from a level scene
/// opened on its own. <see cref="Instance"/> is the most recently created one.
/// </summary>
public sealed class DefaultValue : Behaviour
{
    public enum NormalBulletType { SinglePress = 0, HoldShooting = 1 }

    public enum ContinueAdType { rewardedVideo = 0, None = 1 }

    public static DefaultValue? Instance;

    static DefaultValue() => StaticState.Register(() => Instance = null);

    public int defaultLives = 3;
    public int defaultCoin = 100;
    public NormalBulletType normalBulletType = NormalBulletType.SinglePress;
    public int normalBulletLimited = 6;
    public bool defaultBulletMax;
    public int defaultBullet;
    public int defaultPowerBullet;
    public int defaultGodItem;
    public int livePrice = 10;
    public int bulletPrice = 20;
    public int powerBulletPrice = 30;
    public int godPrice = 50;
    public int char2Price = 200;
    public int char3Price = 300;
    public Key keyMoveLeft;
    public Key keyMoveRight;
    public Key keyMoveDown;
    public Key keyJump;
    public Key keyMelee;
    public Key keyNormalBullet;
    public Key keyPowerBullet;
    public Key keyGod;
    public Key keyPause;
    public Key keyDogge;

    public ContinueAdType continueAdType = ContinueAdType.rewardedVideo;
    public bool gotoCheckpointAd;
    public bool nextLevelAd;
    public bool restartLevelAd;
    public int rewardedLives = 3;

    protected override void OnCreate() => Instance = this;

    protected override void OnStart()
    {
        GlobalValue.normalBulletLimited = normalBulletLimited;
        World.KeepAcrossScenes(GameObject);
    }
}
