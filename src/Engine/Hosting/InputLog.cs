using System.Globalization;
using System.Numerics;
using System.Text;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// A recorded or hand-written input log: one event a line, by frame number (the first stepped frame is 1).
/// <code>
/// # comment
/// 0 seed 7
/// 12 down Right
/// 40 up Right
/// 50 pointer down 0 640 360
/// 52 pointer up 0 640 360
/// 60 pad down A
/// 64 pad up A
/// 300 end
/// </code>
/// Pointer positions are pixels of a 1280 x 720 view, y down. Pad lines name the pad control
/// (<see cref="GamepadButton"/>), which the game reads through its bindings as a key. The hyphenated
/// spellings of <see cref="ScriptedInput"/> (<c>pointer-down 0 640 360</c>, <c>pad-down A</c>) are read
/// too, so its scripts replay as they are.
/// Numbers use the invariant culture.
/// </summary>
public sealed class InputLog
{
    private InputLog(ScriptedInput script, int? endFrame, ulong? seed)
    {
        Script = script;
        EndFrame = endFrame;
        Seed = seed;
    }

    /// <summary>The events, ready to be a world's input source.</summary>
    public ScriptedInput Script { get; }

    /// <summary>The frame after which the recorded run stopped, if the log says.</summary>
    public int? EndFrame { get; }

    /// <summary>The random seed of the recorded run, if the log says.</summary>
    public ulong? Seed { get; }

    /// <summary>Frames a replay of this log takes: its end line, else its last event's frame.</summary>
    public int FrameCount => EndFrame ?? Math.Max(1, Script.LastFrame);

    public static InputLog Load(string path) => Parse(File.ReadAllText(path), path);

    /// <summary>Reads the text; a bad line throws <see cref="FormatException"/> naming the source and line.</summary>
    public static InputLog Parse(string text, string source = "input log")
    {
        var script = new ScriptedInput();
        int? end = null;
        ulong? seed = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var p = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            FormatException Bad(string why) => new($"{source} line {number}: {why} in '{line}'");

            if (p.Length < 2 || !int.TryParse(p[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame) || frame < 0)
                throw Bad("expected '<frame> <event> ...'");

            switch (p[1])
            {
                case "down" when p.Length == 3: script.KeyDown(frame, ParseKey(p[2]) ?? throw Bad($"unknown key '{p[2]}'")); break;
                case "up" when p.Length == 3: script.KeyUp(frame, ParseKey(p[2]) ?? throw Bad($"unknown key '{p[2]}'")); break;
                case "pointer" when p.Length == 6:
                    AddPointer(script, frame, ParseAction(p[2]) ?? throw Bad($"unknown pointer action '{p[2]}'"), p[3], p[4], p[5], Bad);
                    break;
                case "pointer-down" or "pointer-up" or "pointer-move" when p.Length == 5:
                    AddPointer(script, frame, ParseAction(p[1]["pointer-".Length..])!.Value, p[2], p[3], p[4], Bad);
                    break;
                case "pad" when p.Length == 4 && p[2] is "down" or "up":
                    AddPad(script, frame, p[2] == "down", p[3], Bad);
                    break;
                case "pad-down" or "pad-up" when p.Length == 3:
                    AddPad(script, frame, p[1] == "pad-down", p[2], Bad);
                    break;
                case "seed" when p.Length == 3:
                    seed = ulong.TryParse(p[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : throw Bad("bad seed");
                    break;
                case "end" when p.Length == 2: end = Math.Max(end ?? 0, frame); break;
                default: throw Bad($"unknown event '{p[1]}' or wrong number of fields");
            }
        }
        return new InputLog(script, end, seed);
    }

    private static void AddPointer(ScriptedInput script, int frame, PointerAction action, string id, string x, string y, Func<string, FormatException> bad)
    {
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pointerId) || pointerId < 0)
            throw bad("bad pointer id");
        if (!float.TryParse(x, NumberStyles.Float, CultureInfo.InvariantCulture, out var px) || !float.TryParse(y, NumberStyles.Float, CultureInfo.InvariantCulture, out var py))
            throw bad("bad pointer position");
        script.Pointer(frame, action, new Vector2(px, py), pointerId);
    }

    private static void AddPad(ScriptedInput script, int frame, bool down, string name, Func<string, FormatException> bad)
    {
        if (!Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var button) || !Enum.IsDefined(button) || char.IsDigit(name[0]))
            throw bad($"unknown pad control '{name}'");
        if (down) script.PadDown(frame, button);
        else script.PadUp(frame, button);
    }

    private static Key? ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None && Enum.IsDefined(key) && !char.IsDigit(name[0]) ? key : null;

    private static PointerAction? ParseAction(string name) => name switch
    {
        "down" => PointerAction.Down,
        "up" => PointerAction.Up,
        "move" => PointerAction.Move,
        _ => null,
    };

    /// <summary>Appends the lines of one frame's events, in the order the world applies them (keys, pad, pointers).</summary>
    public static void AppendFrame(StringBuilder into, int frame, InputFrame events)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var key in events.Down) into.Append(inv, $"{frame} down {KeyName(key)}\n");
        foreach (var key in events.Up) into.Append(inv, $"{frame} up {KeyName(key)}\n");
        foreach (var button in events.PadDown) into.Append(inv, $"{frame} pad down {PadNames[(int)button]}\n");
        foreach (var button in events.PadUp) into.Append(inv, $"{frame} pad up {PadNames[(int)button]}\n");
        foreach (var e in events.Pointers)
        {
            var action = e.Action switch { PointerAction.Down => "down", PointerAction.Up => "up", _ => "move" };
            into.Append(inv, $"{frame} pointer {action} {e.Id} {e.Position.X} {e.Position.Y}\n");
        }
    }

    // Enum.ToString allocates; the names are cached once so recording a long run stays cheap.
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = Enum.GetNames<GamepadButton>();

    private static string[] BuildKeyNames()
    {
        var values = Enum.GetValues<Key>();
        var names = new string[values.Max(k => (int)k) + 1];
        foreach (var k in values) names[(int)k] = k.ToString();
        return names;
    }

    private static string KeyName(Key key) => (uint)key < (uint)KeyNames.Length ? KeyNames[(int)key] : ((int)key).ToString(CultureInfo.InvariantCulture);
}
