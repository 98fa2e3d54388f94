using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Desktop.Demo;

/// <summary>Q ends the demo run the way the game's own quit does, so the host finishes cleanly.</summary>
public sealed class DemoQuit : Component
{
    protected override void OnUpdate()
    {
        if (!World.Input.GetKeyDown(Key.Q)) return;
        World.Log.Info("demo: quit");
        World.GetService<HostRequests>()?.Quit();
    }
}
