using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// What the game asks of the host, and what the host reports back: the target frame rate, a window size,
/// quitting, opening a link, and the current screen size. Found with <c>world.GetService&lt;HostRequests&gt;()</c>;
/// both the window and the headless runner register one before the game's set-up runs.
///
/// The world steps by <see cref="FrameTime"/>, the same in the window and headless, so a replay gives the
/// same result in both. A resolution request sets the window's size; the host goes full screen only when
/// the player chose it (F11 or Alt+Enter), never because content asked.
/// </summary>
public sealed class HostRequests : IFrameService
{
    public const int DefaultFrameRate = 60;
    public const int MinFrameRate = 10;
    public const int MaxFrameRate = 240;
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 720;

    private readonly Log _log;
    private ILinkOpener? _linkOpener;

    public HostRequests(Log log) => _log = log;

    /// <summary>Frames per second the host runs at; a request outside 10..240 is clamped.</summary>
    public int TargetFrameRate { get; private set; } = DefaultFrameRate;

    /// <summary>Game time of one frame: exactly 1/60 s at the default rate.</summary>
    public float FrameTime => 1f / TargetFrameRate;

    /// <summary>The last requested window size in pixels, if any.</summary>
    public (int Width, int Height)? RequestedResolution { get; private set; }

    /// <summary>Whether the last resolution request also asked for full screen (honoured only by the player's choice).</summary>
    public bool RequestedFullScreen { get; private set; }

    /// <summary>Grows on every request, so the host applies each one once.</summary>
    public int Version { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The letterboxed viewport in window pixels, as the host last reported it (1280 x 720 headless).</summary>
    public int ScreenWidth { get; private set; } = ReferenceWidth;

    public int ScreenHeight { get; private set; } = ReferenceHeight;

    public bool IsFullScreen { get; private set; }

    public void SetTargetFrameRate(int framesPerSecond)
    {
        var clamped = Math.Clamp(framesPerSecond, MinFrameRate, MaxFrameRate);
        if (clamped == TargetFrameRate) return;
        TargetFrameRate = clamped;
        Version++;
    }

    public void RequestResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0)
        {
            _log.Warning($"ignored a resolution request of {width}x{height}");
            return;
        }
        RequestedResolution = (width, height);
        RequestedFullScreen = fullScreen;
        Version++;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an http or https link with the desktop's opener; anything else is refused and logged. An empty
    /// link (content that has none) does nothing at all.
    /// </summary>
    public bool OpenLink(string? link)
    {
        if (string.IsNullOrWhiteSpace(link)) return false;
        if (!LinkPolicy.TryAccept(link, out var address))
        {
            _log.Warning($"refused to open the link '{link}': only http and https links are opened");
            return false;
        }
        if (_linkOpener == null)
        {
            _log.Info($"open link {address.AbsoluteUri} (no opener in this run)");
            return false;
        }
        return _linkOpener.Open(address);
    }

    // ---------------------------------------------------------------- host side

    public void SetLinkOpener(ILinkOpener? opener) => _linkOpener = opener;

    public void ReportScreen(int width, int height, bool fullScreen)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        IsFullScreen = fullScreen;
    }
}
