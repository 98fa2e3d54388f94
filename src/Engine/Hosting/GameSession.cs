using System.Diagnostics;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Diagnostics;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// One run of the game, shared by the window and the headless runner so both behave alike: it picks the
/// data folder, opens the log, builds the world with the command line's seed, chooses the input (devices,
/// a replay or a monkey, optionally recorded), lets the game's set-up fill the world, opens the first scene
/// and steps frames. At the end it writes the recording and prints the <c>stats:</c> and <c>state:</c> lines.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "scrollrunner.log";

    private readonly InputRecorder? _recorder;
    private readonly StreamWriter? _logFile;
    private readonly bool _ownsDataDirectory;
    private bool _finished;

    /// <param name="prepare">
    /// The host's own services (its audio device, its font's metrics) go into the world here, before the
    /// game registers anything and the first scene is built, so that scene already plays and lays out on them.
    /// </param>
    public GameSession(HostOptions options, IGameSetup setup, IInputSource? devices, TextWriter? errorOut = null, Action<World>? prepare = null)
    {
        Options = options;
        var replay = options.ReplayFile != null ? InputLog.Load(options.ReplayFile) : null;

        _ownsDataDirectory = options.UsesTemporaryData;
        DataDirectory = options.DataDirectory
                        ?? (_ownsDataDirectory ? Path.Combine(Path.GetTempPath(), "scrollrunner-run-" + Guid.NewGuid().ToString("N")) : DefaultDataDirectory());
        Directory.CreateDirectory(DataDirectory);

        Seed = options.Seed ?? replay?.Seed ?? 1;
        World = new World(new WorldOptions { Seed = Seed, DataDirectory = DataDirectory, RethrowExceptions = options.RethrowExceptions });

        var err = errorOut ?? Console.Error;
        World.Log.AddSink(e => err.WriteLine(Log.Format(e)));
        try
        {
            _logFile = new StreamWriter(Path.Combine(DataDirectory, LogFileName), append: false) { AutoFlush = true };
            var file = _logFile;
            World.Log.AddSink(e => file.WriteLine($"[{e.Frame}] {Log.Format(e)}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"the log file in {DataDirectory} could not be opened: {e.Message}");
        }

        IInputSource? input = devices;
        if (replay != null) input = replay.Script;
        else if (options.MonkeySeed is { } monkeySeed) input = Monkey = new MonkeyInput(monkeySeed);
        if (options.RecordFile != null) input = _recorder = new InputRecorder(input, Seed);
        World.Input.Source = new ReferencePointerScaler(input, World.Rendering);
        World.Audio.Muted = options.Mute;

        FrameLimit = options.Frames
                     ?? replay?.FrameCount
                     ?? (options.MonkeySeed != null ? HostOptions.DefaultMonkeyFrames : options.Headless ? HostOptions.DefaultHeadlessFrames : null);

        Requests = new HostRequests(World.Log);
        World.AddService(Requests);
        prepare?.Invoke(World);
        setup.Register(World, options);
        if (Monkey != null) Monkey.Targets = setup.CreateMonkeyTargets(World) ?? new UiButtonTargets(World);

        var scene = options.Scene ?? setup.StartScene;
        if (World.Scenes.Find(scene) == null)
        {
            var known = string.Join(", ", World.Scenes.Scenes.Select(s => s.Name));
            throw new HostStartException($"there is no scene named '{scene}' (scenes: {known})");
        }
        World.Log.Info($"run: {options} data={DataDirectory} seed={Seed}");
        World.Scenes.LoadImmediately(scene);
        World.Scenes.Loaded += _ => Stats.SceneLoaded(Frame);
    }

    public HostOptions Options { get; }
    public World World { get; }
    public HostRequests Requests { get; }
    public FrameStats Stats { get; } = new();
    public string DataDirectory { get; }
    public ulong Seed { get; }

    /// <summary>Frames this run takes; none means until the player quits.</summary>
    public int? FrameLimit { get; }

    /// <summary>The monkey of a <c>--monkey</c> run, for the host to give it click targets.</summary>
    public MonkeyInput? Monkey { get; }

    public int Frame => World.Time.FrameCount;

    public bool IsFinished => Requests.QuitRequested || (FrameLimit is { } n && Frame >= n);

    /// <summary>Runs one frame of game time <see cref="HostRequests.FrameTime"/>, timing it for <c>--stats</c>.</summary>
    public void Step()
    {
        Stats.BeginFrame(Frame + 1);
        var start = Stopwatch.GetTimestamp();
        World.Step(Requests.FrameTime);
        Stats.RecordUpdate(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        Stats.EndFrame();
    }

    /// <summary>The window reports each drawn frame's cost here.</summary>
    public void FrameDrawn(double milliseconds, int batches)
    {
        Stats.RecordDraw(milliseconds, batches);
        Stats.EndFrame();
    }

    /// <summary>Ends the run once: saved settings are flushed, the recording written and the requested lines printed.</summary>
    public void Finish(TextWriter output, bool printState)
    {
        if (_finished) return;
        _finished = true;
        World.Shutdown();
        if (_recorder != null && Options.RecordFile != null)
        {
            _recorder.Save(Options.RecordFile);
            World.Log.Info($"recorded input to {Options.RecordFile}");
        }
        if (Options.Stats) output.WriteLine(Stats.Format());
        if (printState) output.WriteLine(StateReport.Format(World, SavedSettings()));
        output.Flush();
    }

    /// <summary>The saved keys and values that go into the state hash.</summary>
    private List<KeyValuePair<string, string>> SavedSettings()
    {
        var entries = new List<KeyValuePair<string, string>>();
        World.Settings.CopyEntries(entries);
        return entries;
    }

    /// <summary>
    /// The host reports the letterboxed viewport after every change of the window, so cameras, the UI and
    /// pointer scaling all see the same screen.
    /// </summary>
    public void ReportScreen(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) return;
        Requests.ReportScreen(width, height, fullScreen);
        World.Rendering.SetScreenSize(width, height);
        World.Ui.ScreenSize = new System.Numerics.Vector2(width, height);
    }

    /// <summary>$XDG_DATA_HOME/scrollrunner, else ~/.local/share/scrollrunner.</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "scrollrunner");
    }

    public void Dispose()
    {
        _logFile?.Dispose();
        if (!_ownsDataDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
