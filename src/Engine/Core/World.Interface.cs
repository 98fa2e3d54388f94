using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.UI;

namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    /// <summary>Screen UI: canvases, pointer and focus routing, the draw list, the overlay and the screen fade.</summary>
    public UiSystem Ui { get; private set; } = null!; // set by InitializeInterface, from the constructor

    /// <summary>Voices of every audio source, played through the host's backend.</summary>
    public AudioSystem Audio { get; private set; } = null!;

    partial void InitializeInterface()
    {
        Ui = new UiSystem(this);
        AddService(Ui);
        Audio = new AudioSystem(this);
        AddService(Audio);
    }
}
