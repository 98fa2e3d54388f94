namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    // Each presentation module brings its own half; a module not built into this assembly drops out.
    partial void InitializeInterface()
    {
        InitializeAudio();
        InitializeUi();
    }

    partial void InitializeAudio();
    partial void InitializeUi();
}
