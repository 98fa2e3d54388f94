using System.Globalization;
using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Logs every key press and pointer press the game sees, so window tests can check what reached it.</summary>
public sealed class DemoInputEcho : Component
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    protected override void OnUpdate()
    {
        var input = World.Input;
        foreach (var k in Keys)
            if (input.GetKeyDown(k)) World.Log.Info($"input: key down {k}");
        foreach (var p in input.Pointers)
            if (p.Pressed) World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"input: pointer {p.Id} down at {p.Position.X:0.#},{p.Position.Y:0.#}"));
    }
}
