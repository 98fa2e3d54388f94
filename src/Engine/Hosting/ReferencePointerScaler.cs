using System.Numerics;
using Scrollrunner.Engine.Input;
using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Hosting;

/// <summary>
/// Input logs, scripts, the monkey and the desktop devices all give pointer positions in pixels of the
/// 1280 x 720 reference view, so a recording replays the same at any window size. The world reads
/// pointers in pixels of the current screen (the letterboxed viewport), so this last link of the input
/// chain scales them by the screen size the host reported.
/// </summary>
public sealed class ReferencePointerScaler : IInputSource
{
    private readonly IInputSource? _inner;
    private readonly RenderWorld _rendering;

    public ReferencePointerScaler(IInputSource? inner, RenderWorld rendering)
    {
        _inner = inner;
        _rendering = rendering;
    }

    public void Poll(int frame, InputFrame into)
    {
        _inner?.Poll(frame, into);
        var scale = new Vector2(
            _rendering.ScreenWidth / (float)HostRequests.ReferenceWidth,
            _rendering.ScreenHeight / (float)HostRequests.ReferenceHeight);
        if (scale == Vector2.One) return;
        var pointers = into.Pointers;
        for (var i = 0; i < pointers.Count; i++)
            pointers[i] = pointers[i] with { Position = pointers[i].Position * scale };
    }
}
