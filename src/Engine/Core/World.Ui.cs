using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    /// <summary>Screen UI: canvases, pointer and focus routing, the draw list, the overlay and the screen fade.</summary>
    public UiSystem Ui { get; private set; } = null!; // set by InitializeUi, from the constructor

    partial void InitializeUi()
    {
        Ui = new UiSystem(this);
        AddService(Ui);
    }
}
