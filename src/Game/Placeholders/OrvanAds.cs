using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Placeholders;

/// <summary>
/// Placeholder for the rewarded-video wrapper until the advertising issue builds it: never ready. It
/// also stands in for the advertising package's own rewarded-video show, which the save-me offer asks
/// for directly.
/// </summary>
public class OrvanAds : Behaviour
{
    public static OrvanAds? Instance;

    static OrvanAds() => StaticState.Register(() => Instance = null);

    public bool rewardedReady;

    protected override void OnCreate() => Instance = this;

    public virtual bool isRewardedAdReady() => rewardedReady;

    /// <summary>
    /// Shows a rewarded video and reports back exactly once with (completed, advertiser). With no video
    /// to show, it reports "not completed" at once.
    /// </summary>
    public virtual void ShowRewardedVideo(Action<bool, string> onClosed) => onClosed(false, "none");
}
