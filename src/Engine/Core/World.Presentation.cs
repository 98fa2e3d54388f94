using Scrollrunner.Engine.Rendering;

namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    /// <summary>Drawing data: displays, cameras, sorting layers and the render list the host draws.</summary>
    public RenderWorld Rendering { get; private set; } = null!;

    partial void InitializePresentation()
    {
        Rendering = new RenderWorld(this);
        AddService(Rendering);
    }
}
