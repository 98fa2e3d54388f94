using System.Globalization;
using System.Text;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// What the command line asked for. The window host and the headless runner both read it, and the game's
/// set-up gets it too (the level and map fields mean something only once the game's scenes exist).
/// </summary>
public sealed class HostOptions
{
    /// <summary>Frames a headless run takes when neither <c>--frames</c> nor a replay says how many.</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>Frames a monkey run takes without <c>--frames</c>.</summary>
    public const int DefaultMonkeyFrames = 3600;

    public string? Scene { get; init; }
    public int? Level { get; init; }
    public string? MapFile { get; init; }
    public string? DataDirectory { get; init; }
    public ulong? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? RecordFile { get; init; }
    public string? ReplayFile { get; init; }
    public bool Headless { get; init; }
    public ulong? MonkeySeed { get; init; }
    public bool Mute { get; init; }
    public bool Stats { get; init; }

    /// <summary>
    /// The window draws as fast as it can instead of 60 times a second, still stepping the game by one
    /// frame time per frame (so the game runs faster than real time): for measuring what a frame costs.
    /// </summary>
    public bool Uncapped { get; init; }

    /// <summary>The host's own test scene instead of the game (for checking the host itself).</summary>
    public bool Demo { get; init; }
    public bool Help { get; init; }

    /// <summary>
    /// Scripted runs must not stall because the window lost focus: the result of a replay may not depend
    /// on where the desktop's focus was.
    /// </summary>
    public bool PauseOnFocusLoss => Frames == null && !Headless && ReplayFile == null && MonkeySeed == null;

    /// <summary>Replays and monkey runs start from no saved progress, so they give the same result anywhere.</summary>
    public bool UsesTemporaryData => DataDirectory == null && (ReplayFile != null || MonkeySeed != null);

    /// <summary>Scripted runs want a fault to end the run loudly instead of being logged and survived.</summary>
    public bool RethrowExceptions => ReplayFile != null || MonkeySeed != null;

    public static string HelpText =>
        """
        Usage: Scrollrunner [options]

          --scene NAME        open this scene instead of the start-up scene
          --level N           start level N as the menus would
          --map FILE          play this level map file
          --data-dir DIR      keep saved settings and the log in DIR
          --seed N            seed of the game's random source (default 1)
          --frames N          quit after N frames
          --screenshot FILE   save the last drawn frame as a PNG
          --record FILE       write the input of this run to FILE
          --replay FILE       play the input log FILE instead of the devices
          --headless          no window, no drawing, no sound: just run the frames
          --monkey SEED       seeded random presses of game keys and visible buttons
          --mute              no sound
          --stats             print frame-time, allocation and batch figures at exit
          --uncapped          draw as fast as possible, not 60 times a second (for measuring)
          --demo              the host's own test scene instead of the game
          --help              show this text

        Input logs hold one event a line ('#' starts a comment):
          <frame> down <Key>
          <frame> up <Key>
          <frame> pointer down|move|up <id> <x> <y>    (pixels of a 1280 x 720 view)
          <frame> pad down|up <Button>                 (A, B, X, Y, Start, Back, DPadLeft, ...)
          <frame> seed <N>                             (the random seed of the recorded run)
          <frame> end                                  (the run stops after this frame)
        A headless run without --frames or a replay runs 600 frames; a monkey run 3600.
        Replays and monkey runs use a fresh temporary data folder unless --data-dir is given.
        """;

    /// <summary>Reads the arguments; a mistake throws <see cref="FormatException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        string? scene = null, map = null, dataDir = null, screenshot = null, record = null, replay = null;
        int? level = null, frames = null;
        ulong? seed = null, monkey = null;
        bool headless = false, mute = false, stats = false, uncapped = false, demo = false, help = false;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value");
                return args[++i];
            }

            switch (arg)
            {
                case "--scene": scene = Value(); break;
                case "--level": level = ParseInt(arg, Value(), min: 0); break;
                case "--map": map = Value(); break;
                case "--data-dir": dataDir = Value(); break;
                case "--seed": seed = ParseULong(arg, Value()); break;
                case "--frames": frames = ParseInt(arg, Value(), min: 1); break;
                case "--screenshot": screenshot = Value(); break;
                case "--record": record = Value(); break;
                case "--replay": replay = Value(); break;
                case "--headless": headless = true; break;
                case "--monkey": monkey = ParseULong(arg, Value()); break;
                case "--mute": mute = true; break;
                case "--stats": stats = true; break;
                case "--uncapped": uncapped = true; break;
                case "--demo": demo = true; break;
                case "--help" or "-h": help = true; break;
                default: throw new FormatException($"unknown option '{arg}' (see --help)");
            }
        }

        if (replay != null && monkey != null) throw new FormatException("--replay and --monkey cannot be combined");
        if (headless && screenshot != null) throw new FormatException("--screenshot needs a window; leave out --headless");

        return new HostOptions
        {
            Scene = scene, Level = level, MapFile = map, DataDirectory = dataDir, Seed = seed, Frames = frames,
            ScreenshotFile = screenshot, RecordFile = record, ReplayFile = replay, Headless = headless,
            MonkeySeed = monkey, Mute = mute, Stats = stats, Uncapped = uncapped, Demo = demo, Help = help,
        };
    }

    private static int ParseInt(string option, string text, int min)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
            throw new FormatException($"{option} needs a whole number of at least {min}, got '{text}'");
        return v;
    }

    private static ulong ParseULong(string option, string text) =>
        ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"{option} needs a whole number of 0 or more, got '{text}'");

    public override string ToString()
    {
        var sb = new StringBuilder();
        void Add(string name, object? value) { if (value != null) sb.Append(' ').Append(name).Append(' ').Append(Convert.ToString(value, CultureInfo.InvariantCulture)); }
        Add("--scene", Scene); Add("--level", Level); Add("--map", MapFile); Add("--data-dir", DataDirectory);
        Add("--seed", Seed); Add("--frames", Frames); Add("--screenshot", ScreenshotFile); Add("--record", RecordFile);
        Add("--replay", ReplayFile); Add("--monkey", MonkeySeed);
        if (Headless) sb.Append(" --headless");
        if (Mute) sb.Append(" --mute");
        if (Stats) sb.Append(" --stats");
        if (Uncapped) sb.Append(" --uncapped");
        if (Demo) sb.Append(" --demo");
        return sb.Length == 0 ? "(no options)" : sb.ToString(1, sb.Length - 1);
    }
}
