using System.Globalization;
using System.Numerics;
using System.Text;

namespace Scrollrunner.Engine.Input;

/// <summary>
/// Input by frame number, for tests, replays and monkey runs. The text form, one event per line:
/// <code>
/// # comment
/// 12 down Right
/// 40 up Right
/// 50 pointer-down 0 640 360
/// 52 pointer-up 0 640 360
/// 53 pointer-move 0 10.5 20
/// 60 pointer-down 3 900 600
/// 70 pad-down A
/// 72 pad-up A
/// </code>
/// Pointer 0 is the mouse; any other id is a touch, and several touches may be down at once. Pad
/// lines name a <see cref="GamepadButton"/>, read by the game as its bound key. Frames count from 1
/// (the first frame stepped). Numbers use the invariant culture.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly SortedDictionary<int, List<Action<InputFrame>>> _events = new();
    private readonly List<string> _lines = new();

    public void KeyDown(int frame, Key key) => Add(frame, $"down {key}", f => f.Down.Add(key));

    public void KeyUp(int frame, Key key) => Add(frame, $"up {key}", f => f.Up.Add(key));

    public void PadDown(int frame, GamepadButton button) => Add(frame, $"pad-down {button}", f => f.PadDown.Add(button));

    public void PadUp(int frame, GamepadButton button) => Add(frame, $"pad-up {button}", f => f.PadUp.Add(button));

    /// <summary>Holds a pad control from <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public void PadHold(int frame, GamepadButton button, int frames)
    {
        PadDown(frame, button);
        PadUp(frame + Math.Max(1, frames), button);
    }

    /// <summary>A touch (pointer <paramref name="id"/>, not 0) held from one frame to another at one point.</summary>
    public void Touch(int frame, int id, Vector2 position, int frames)
    {
        if (id == 0) throw new ArgumentOutOfRangeException(nameof(id), "Pointer 0 is the mouse; touches use other ids.");
        Pointer(frame, PointerAction.Down, position, id);
        Pointer(frame + Math.Max(1, frames), PointerAction.Up, position, id);
    }

    public void Pointer(int frame, PointerAction action, Vector2 position, int id = 0)
    {
        var name = action switch { PointerAction.Down => "pointer-down", PointerAction.Up => "pointer-up", _ => "pointer-move" };
        Add(frame, string.Create(CultureInfo.InvariantCulture, $"{name} {id} {position.X} {position.Y}"),
            f => f.Pointers.Add(new PointerEvent(id, action, position)));
    }

    /// <summary>Holds a key from <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public void Hold(int frame, Key key, int frames)
    {
        KeyDown(frame, key);
        KeyUp(frame + Math.Max(1, frames), key);
    }

    public int LastFrame => _events.Count == 0 ? 0 : _events.Keys.Max();

    public void Poll(int frame, InputFrame into)
    {
        if (!_events.TryGetValue(frame, out var list)) return;
        foreach (var apply in list) apply(into);
    }

    private void Add(int frame, string text, Action<InputFrame> apply)
    {
        if (!_events.TryGetValue(frame, out var list)) _events[frame] = list = new List<Action<InputFrame>>();
        list.Add(apply);
        _lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame} {text}"));
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        foreach (var line in _lines) sb.Append(line).Append('\n');
        return sb.ToString();
    }

    public static ScriptedInput Parse(string text)
    {
        var script = new ScriptedInput();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frame))
                throw new FormatException($"input line {number}: expected '<frame> <event> ...', got '{line}'");
            switch (parts[1])
            {
                case "down": script.KeyDown(frame, ParseKey(parts[2], number)); break;
                case "up": script.KeyUp(frame, ParseKey(parts[2], number)); break;
                case "pad-down": script.PadDown(frame, ParseButton(parts[2], number)); break;
                case "pad-up": script.PadUp(frame, ParseButton(parts[2], number)); break;
                case "pointer-down" or "pointer-up" or "pointer-move" when parts.Length == 5:
                    var id = int.Parse(parts[2], CultureInfo.InvariantCulture);
                    var pos = new Vector2(float.Parse(parts[3], CultureInfo.InvariantCulture), float.Parse(parts[4], CultureInfo.InvariantCulture));
                    var action = parts[1] == "pointer-down" ? PointerAction.Down : parts[1] == "pointer-up" ? PointerAction.Up : PointerAction.Move;
                    script.Pointer(frame, action, pos, id);
                    break;
                default: throw new FormatException($"input line {number}: unknown event '{parts[1]}'");
            }
        }
        return script;
    }

    private static GamepadButton ParseButton(string name, int line) =>
        Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var button) && Enum.IsDefined(button)
            ? button
            : throw new FormatException($"input line {line}: unknown pad button '{name}'");

    private static Key ParseKey(string name, int line) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && key != Key.None
            ? key
            : throw new FormatException($"input line {line}: unknown key '{name}'");
}
