using Scrollrunner.Engine.Core;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.Placeholders;

/// <summary>Placeholder for the ads orchestrator until the advertising issue builds it: it shows nothing.</summary>
public class AdsManager : Behaviour
{
    public enum AD_TYPE { Dead, Finish }

    public static AdsManager? Instance;

    static AdsManager() => StaticState.Register(() => Instance = null);

    protected override void OnCreate() => Instance = this;

    public virtual void ShowNormalAd(GameManager.GameState state) { }

    /// <summary>Asks for the banner to be shown or hidden; there is no banner yet.</summary>
    public virtual void ShowKelvoBanner(bool show) { }

    /// <summary>Restarts the count of game overs between interstitials; there is no count yet.</summary>
    public virtual void ResetCounter() { }
}
