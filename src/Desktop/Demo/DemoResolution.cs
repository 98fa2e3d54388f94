using Scrollrunner.Engine.Core;
using Scrollrunner.Engine.Hosting;
using Scrollrunner.Engine.Input;

namespace Scrollrunner.Desktop.Demo;

/// <summary>
/// Keys 1 and 2 ask for a 1024 x 576 or a 1280 x 720 screen the way the game's start-up does (asking
/// for full screen too, which the host leaves to the player).
/// </summary>
public sealed class DemoResolution : Component
{
    protected override void OnUpdate()
    {
        var host = World.GetService<HostRequests>();
        if (host == null) return;
        if (World.Input.GetKeyDown(Key.Alpha1)) host.RequestResolution(1024, 576, fullScreen: true);
        if (World.Input.GetKeyDown(Key.Alpha2)) host.RequestResolution(1280, 720, fullScreen: true);
    }
}
