/*
 * Runs a game session inside a MonoGame window and ties its input, sound, fonts and rendering
 * together. Initialize creates the session, and the base call at its end leads to LoadContent,
 * which builds the renderer from the fonts. From then on Update applies the game's requests and
 * steps the world, while Draw shows it and takes the screenshot. The two share _lastFrameDrawn,
 * which holds back the exit until the final frame has been on screen. Once the loop has returned,
 * Finish writes the results, and it needs the session, so it must come before Dispose.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Scrollrunner.Desktop.Audio;
using Scrollrunner.Desktop.Input;
using Scrollrunner.Desktop.Platform;
using Scrollrunner.Desktop.Rendering;
using Scrollrunner.Desktop.Window;
using Scrollrunner.Engine.Hosting;

namespace Scrollrunner.Desktop;

/// <summary>
/// The game in a window. Each MonoGame update steps the world by exactly one frame of game time
/// (1/60 s by default), whatever the real time between updates, so a replay gives the same result here
/// and headless; each draw shows the world as it is. A run with a frame limit draws its last frame, saves
/// the screenshot if asked and quits; a run without one goes on until the player closes the window.
/// </summary>
public sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Scrollrunner";

    /// <summary>Saved setting (1 or 0): whether the game stops while its window is not focused.</summary>
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    private readonly HostOptions _options;
    private readonly IGameSetup _setup;
    private readonly TextWriter _output;
    private readonly GraphicsDeviceManager _graphics;
    private readonly DesktopInput _input;
    private GameSession? _session;
    private WindowModes? _modes;
    private FontBook? _fonts;
    private FrameRenderer? _renderer;
    private MonoGameAudioBackend? _audio;
    private Letterbox _letterbox;
    /// <summary>
    /// Starts as 0 x 0, so the first real size counts as a change and sets up the letterbox.
    /// </summary>
    private Point _backBuffer;
    private bool _pauseOnFocusLoss;
    /// <summary>
    /// The version of the session's requests that was last applied.
    /// </summary>
    private int _requestsSeen;
    private bool _lastFrameDrawn;
    private bool _screenshotSaved;
    private int _framesDrawn;
    /// <summary>
    /// Set after the first draw, so it means something only when _framesDrawn is above zero.
    /// </summary>
    private long _firstDrawAt;

    public DesktopGame(HostOptions options, IGameSetup setup, TextWriter output)
    {
        _options = options;
        _setup = setup;
        _output = output;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = HostRequests.ReferenceWidth,
            PreferredBackBufferHeight = HostRequests.ReferenceHeight,
            SynchronizeWithVerticalRetrace = !options.Uncapped,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // An uncapped run needs both this and vertical sync off, as either would hold the rate
        // down. Each update still steps one whole game frame, so the game then runs faster than
        // real time.
        IsFixedTimeStep = !options.Uncapped;
        TargetElapsedTime = FrameDuration(HostRequests.DefaultFrameRate);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        _input = new DesktopInput(Window);
    }

    // The device exists by now; the base class then loads content, which needs the fonts.
    protected override void Initialize()
    {
        var fonts = _fonts = new FontBook();
        // With sound muted the callback returns early and _audio stays null, which Dispose allows
        // for.
        var session = _session = new GameSession(_options, _setup, _input, prepare: world =>
        {
            world.Ui.TextMeasurer = new FontTextMeasurer(fonts);
            if (_options.Mute) return;
            _audio = new MonoGameAudioBackend(world.Log);
            world.Audio.Backend = _audio;
        });
        var log = session.World.Log;
        _modes = new WindowModes(_graphics, Window, log, new Point(HostRequests.ReferenceWidth, HostRequests.ReferenceHeight));
        _input.FullScreenToggled += _modes.ToggleFullScreen;
        session.Requests.SetLinkOpener(new XdgLinkOpener(log));
        // The option and the saved setting must both allow pausing; a setting never saved counts
        // as 1. It is read once here, so a later change takes effect in the next run.
        _pauseOnFocusLoss = _options.PauseOnFocusLoss && session.World.Settings.GetInt(PauseOnFocusLossKey, 1) != 0;
        Activated += (_, _) => log.Info("window: focus back");
        Deactivated += (_, _) =>
        {
            // Done whether or not the game pauses, since a game that runs on would otherwise go on
            // seeing the keys as held.
            _input.ReleaseAll();
            log.Info(_pauseOnFocusLoss ? "window: focus lost, paused" : "window: focus lost, running on");
        };
        log.Info($"window: {GraphicsAdapter.DefaultAdapter.Description}{(_options.Mute ? ", muted" : "")}");
        base.Initialize();
    }

    protected override void LoadContent() => _renderer = new FrameRenderer(GraphicsDevice, _fonts ?? throw new InvalidOperationException("The fonts load before the content."));

    protected override void Update(GameTime gameTime)
    {
        var session = _session;
        if (session == null) return;
        // Several updates can come before a draw, so a finished run waits here without stepping
        // until Draw has shown its last frame.
        if (session.IsFinished)
        {
            if (_lastFrameDrawn) Exit();
            return;
        }
        // Requests and window size are handled before the pause check, so both still work while
        // the game is paused.
        ApplyRequests(session);
        FollowWindowSize(session);
        _input.Active = IsActive;
        // Skipping the step is the whole pause: game time stands still while Draw goes on showing
        // the same world.
        if (_pauseOnFocusLoss && !IsActive) return;
        session.Step();
    }

    protected override void Draw(GameTime gameTime)
    {
        var session = _session;
        var renderer = _renderer;
        if (session == null || renderer == null) return;
        // The window may have changed size since the last update, and the letterbox must match the
        // buffer being drawn to.
        FollowWindowSize(session);
        var start = Stopwatch.GetTimestamp();
        // Null except on the first draw after the run has finished, and only if a screenshot was
        // asked for.
        var capture = session.IsFinished && !_screenshotSaved ? _options.ScreenshotFile : null;
        var batches = renderer.Draw(session.World, _letterbox, capture != null);
        // The time covers the renderer alone; saving the screenshot comes later and is not
        // counted.
        session.FrameDrawn(Stopwatch.GetElapsedTime(start).TotalMilliseconds, batches);
        if (capture != null) SaveScreenshot(session, renderer, capture);
        if (_framesDrawn++ == 0) FirstFrameDrawn(session);
        // Set only after the screenshot is saved, because Update exits as soon as it sees this.
        if (session.IsFinished) _lastFrameDrawn = true;
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // A player who closes the window still gets the screenshot of what was on screen.
        if (_session != null && _renderer != null && _options.ScreenshotFile != null && !_screenshotSaved)
        {
            _renderer.Draw(_session.World, _letterbox, capture: true);
            SaveScreenshot(_session, _renderer, _options.ScreenshotFile);
        }
        base.OnExiting(sender, args);
    }

    /// <summary>Ends the run after <see cref="Game.Run()"/> returns: settings saved, the recording and the summary lines written.</summary>
    public int Finish()
    {
        var session = _session;
        // No session means Initialize never got as far as creating one, and the run counts as
        // failed.
        if (session == null) return 1;
        if (_framesDrawn > 0)
        {
            // The clock starts after the first draw, so the rate counts the intervals: 61 frames
            // in 1 s give 60.0 fps. The lower bound on the seconds avoids dividing by zero.
            var seconds = Stopwatch.GetElapsedTime(_firstDrawAt).TotalSeconds;
            session.World.Log.Info(string.Create(CultureInfo.InvariantCulture,
                $"window: {_framesDrawn} frames drawn in {seconds:0.00} s ({(_framesDrawn - 1) / Math.Max(seconds, 1e-6):0.0} fps)"));
        }
        session.Finish(_output, printState: session.FrameLimit != null);
        return 0;
    }

    private void ApplyRequests(GameSession session)
    {
        var requests = session.Requests;
        if (requests.Version == _requestsSeen) return;
        // Any new version applies the frame rate and the resolution again, even if just one of
        // them changed.
        _requestsSeen = requests.Version;
        TargetElapsedTime = FrameDuration(requests.TargetFrameRate);
        if (requests.RequestedResolution is { } size) _modes?.RequestSize(size.Width, size.Height);
    }

    /// <summary>The back buffer follows the window; the letterbox, the engine's screen and pointer mapping follow it.</summary>
    private void FollowWindowSize(GameSession session)
    {
        var pp = GraphicsDevice.PresentationParameters;
        var size = new Point(pp.BackBufferWidth, pp.BackBufferHeight);
        // Called from both Update and Draw, so the usual case of an unchanged size ends here,
        // without a log line.
        if (size == _backBuffer) return;
        _backBuffer = size;
        _letterbox = Letterbox.Fit(size.X, size.Y);
        _input.Letterbox = _letterbox;
        var v = _letterbox.Viewport;
        // The game is told the size of the viewport inside the letterbox, not that of the whole
        // back buffer.
        session.ReportScreen(v.Width, v.Height, _graphics.IsFullScreen);
        session.World.Log.Info($"window: back buffer {size.X}x{size.Y}, viewport {v.Width}x{v.Height} at {v.X},{v.Y}");
    }

    private void FirstFrameDrawn(GameSession session)
    {
        _firstDrawAt = Stopwatch.GetTimestamp();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        session.World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"window: first frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started"));
    }

    private void SaveScreenshot(GameSession session, FrameRenderer renderer, string path)
    {
        // Set before the write, so a save that fails is not tried again on exit.
        _screenshotSaved = true;
        renderer.SaveCapture(path);
        session.World.Log.Info($"window: screenshot of frame {session.Frame} saved to {path}");
    }

    /// <summary>
    /// Whole ticks, rounded down: 60 frames a second give 10,000,000 / 60 = 166,666 ticks. The rate
    /// must be above zero.
    /// </summary>
    private static TimeSpan FrameDuration(int framesPerSecond) => TimeSpan.FromTicks(TimeSpan.TicksPerSecond / framesPerSecond);

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The renderer was built with the fonts, so it goes before them. Each may be null if
            // the window closed early.
            _renderer?.Dispose();
            _fonts?.Dispose();
            _audio?.Dispose();
            _session?.Dispose();
        }
        base.Dispose(disposing);
    }
}
