using System.Globalization;
using System.Numerics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// The run's display and link settings, kept across scenes: the frame rate and window size asked of
/// the host at start, the frame-time overlay, and the social and store links (the store link pays its
/// reward once ever).
/// </summary>
public sealed partial class GameMode : Behaviour
{
    public static GameMode? Instance;

    static GameMode() => StaticState.Register(() => Instance = null);

    public bool showInfor = true;
    public int setFPS = 60;
    public bool setScreenResolution = true;
    public Vector2 screenResolution = new(1280, 720);
    public string? facebookLink;
    public string? androidLink;
    public int rateRewarded = 200;
    public bool showPassLevelButton;
    public float deltaTime;

    private HostRequests? Host => World.GetService<HostRequests>();

    protected override void OnCreate()
    {
        Instance = this;
        World.KeepAcrossScenes(GameObject);
    }

    protected override void OnStart()
    {
        var host = Host;
        if (host == null) return;
        host.SetTargetFrameRate(setFPS);
        if (setScreenResolution) host.RequestResolution((int)screenResolution.X, (int)screenResolution.Y, fullScreen: true);
    }

    protected override void OnUpdate()
    {
        deltaTime += (World.Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (showInfor) DrawOverlay();
    }

    public void OpenFacebook() => OpenLink(facebookLink);

    public void OpenStoreLink()
    {
        OpenLink(androidLink);
        if (GlobalValue.isOpenRateButton) return;
        GlobalValue.SavedCoins += rateRewarded;
        SoundManager.PlaySfx(SoundManager.Instance.Exists() ? SoundManager.Instance!.soundPurchased : null);
        GlobalValue.isOpenRateButton = true;
    }

    public void OpenGooglePlayLink() => OpenLink(androidLink);

    /// <summary>Pixel size of the overlay's labels for a screen of that height.</summary>
    public static int OverlayFontSize(int screenHeight) => screenHeight * 2 / 100;

    /// <summary>The first overlay label for a smoothed frame time in seconds.</summary>
    public static string FrameTimeText(float smoothedDeltaTime) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", smoothedDeltaTime * 1000f, 1f / smoothedDeltaTime);

    public static string ResolutionText(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    private void OpenLink(string? link)
    {
        if (string.IsNullOrEmpty(link)) return;
        Host?.OpenLink(link);
    }

    partial void DrawOverlay();
}
