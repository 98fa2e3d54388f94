using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.UI;
using Scrollrunner.Game.Placeholders;
using Scrollrunner.Game.Systems;

namespace Scrollrunner.Game.GUI;

/// <summary>
/// The save-me offer after a death. A free or spare life continues at once; without one the game
/// stands still while a countdown offers a continue for coins or for a rewarded video, and running out
/// ends the level for good. Game time is stopped meanwhile, so the countdown takes a fixed step off
/// each frame (150 frames with the defaults).
/// </summary>
/// <remarks>
/// Mended against a literal reading: nothing is spent or continued unless the offer is still pending
/// (the level may have ended meanwhile); while a rewarded video is showing the countdown stands still,
/// so it cannot run out under the video, and a second request is ignored; a completed video still pays
/// its life whatever happened meanwhile; an offer whose level ended some other way closes itself and
/// lets time run again.
/// </remarks>
public sealed class Menu_AskSaveMe : Behaviour
{
    /// <summary>Slack for the float sum of the steps, so 3 s in steps of 0.02 ends on the 150th frame.</summary>
    private const float StepSlack = 1e-4f;

    public Text? timerTxt;
    public Image? timerImage;
    public float timer = 3f;
    public float timerCountDown;
    public Button? btnSaveByCoin;
    public Button? btnWatchVideoAd;
    public float timeStep = 0.02f;

    private readonly Action<bool, string> _completeMethod;
    private bool _counting;
    private bool _videoShowing;

    public Menu_AskSaveMe() => _completeMethod = CompleteMethod;

    /// <summary>True while the countdown offer is open (no life was left to spend).</summary>
    public bool IsOffering => _counting;

    /// <summary>True while a rewarded video asked for here has not reported back.</summary>
    public bool IsVideoShowing => _videoShowing;

    protected override void OnEnable()
    {
        _counting = false;
        if (!OfferPending(out var game)) return;

        var map = LevelMapType.Instance;
        if (map.Exists() && map!.playerNoLimitLife)
        {
            ContinueGame(game);
            return;
        }
        if (GlobalValue.SaveLives > 0)
        {
            GlobalValue.SaveLives = GlobalValue.SaveLives - 1;
            ContinueGame(game);
            return;
        }

        Time.TimeScale = 0f;
        var byCoin = GlobalValue.SavedCoins >= game.continueCoinCost;
        var ads = OrvanAds.Instance;
        var byVideo = ads.Exists() && ads!.isRewardedAdReady();
        if (btnSaveByCoin.Exists()) btnSaveByCoin!.Interactable = byCoin;
        if (btnWatchVideoAd.Exists()) btnWatchVideoAd!.Interactable = byVideo;
        timerCountDown = byCoin || byVideo ? timer : 0f;
        _counting = true;
        ShowTimer();
    }

    protected override void OnDisable() => _counting = false;

    protected override void OnUpdate()
    {
        if (!_counting || _videoShowing) return;
        if (!OfferPending(out _))
        {
            // the level ended some other way: let the game run again and get out of the way
            _counting = false;
            Time.TimeScale = 1f;
            GameObject.SetActive(false);
            return;
        }
        timerCountDown -= timeStep;
        ShowTimer();
        if (timerCountDown > StepSlack) return;

        _counting = false;
        var ads = AdsManager.Instance;
        if (ads.Exists()) ads!.ShowKelvoBanner(true);
        GameManager.Instance?.GameOver(true);
        Time.TimeScale = 1f;
        GameObject.SetActive(false);
        World.Destroy(this);
    }

    public void SaveByCoin()
    {
        SoundManager.Click();
        if (!_counting || _videoShowing || !OfferPending(out var game)) return;
        if (GlobalValue.SavedCoins < game.continueCoinCost) return;
        GlobalValue.SavedCoins = GlobalValue.SavedCoins - game.continueCoinCost;
        ContinueGame(game);
    }

    public void WatchVideoAd()
    {
        SoundManager.Click();
        if (!_counting || _videoShowing) return;
        var ads = OrvanAds.Instance;
        if (!ads.Exists()) return;
        _videoShowing = true;
        ads!.ShowRewardedVideo(_completeMethod);
        var manager = AdsManager.Instance;
        if (manager.Exists()) manager!.ResetCounter();
    }

    /// <summary>The rewarded video reports back: a completed one gives a life and continues.</summary>
    public void CompleteMethod(bool completed, string advertiser)
    {
        _videoShowing = false;
        World.Log.Info("Closed rewarded from: " + advertiser + " -> Completed " + completed);
        if (!completed) return;
        GlobalValue.SaveLives = GlobalValue.SaveLives + 1;
        if (IsDestroyed || !_counting || !OfferPending(out var game)) return;
        ContinueGame(game);
    }

    private void ContinueGame(GameManager game)
    {
        _counting = false;
        Time.TimeScale = 1f;
        game.Continue();
    }

    private static bool OfferPending(out GameManager game)
    {
        game = GameManager.Instance!;
        return game.Exists() && game.State == GameManager.GameState.Waiting;
    }

    private void ShowTimer()
    {
        if (timerTxt.Exists()) timerTxt!.SetNumber((int)timerCountDown);
        if (timerImage.Exists()) timerImage!.FillAmount = timer > 0f ? Math.Clamp(timerCountDown / timer, 0f, 1f) : 0f;
    }
}
