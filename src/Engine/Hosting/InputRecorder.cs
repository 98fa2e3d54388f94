using System.Globalization;
using System.Text;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// Passes another source's input through and writes it down as an <see cref="InputLog"/>, so a run with
/// <c>--record</c> can be replayed frame for frame.
/// </summary>
public sealed class InputRecorder : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly StringBuilder _text = new(4096);
    private int _lastFrame;

    public InputRecorder(IInputSource? inner, ulong seed)
    {
        _inner = inner;
        _text.Append("# Scrollrunner input log\n");
        _text.Append(CultureInfo.InvariantCulture, $"0 seed {seed}\n");
    }

    public void Poll(int frame, InputFrame into)
    {
        _inner?.Poll(frame, into);
        _lastFrame = frame;
        InputLog.AppendFrame(_text, frame, into);
    }

    /// <summary>The log so far, closed with the last polled frame as its end.</summary>
    public string ToText() => _text.ToString() + string.Create(CultureInfo.InvariantCulture, $"{_lastFrame} end\n");

    public void Save(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllText(path, ToText());
    }
}
