using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the rewarded-video wrapper until the advertising issue builds it: never ready.</summary>
public class OrvanAds : Behaviour
{
    public static OrvanAds? Instance;

    static OrvanAds() => StaticState.Register(() => Instance = null);

    public bool rewardedReady;

    protected override void OnCreate() => Instance = this;

    public virtual bool isRewardedAdReady() => rewardedReady;
}
