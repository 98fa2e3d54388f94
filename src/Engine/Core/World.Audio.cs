using Scrollrunner.Engine.Audio;

namespace Scrollrunner.Engine.Core;

public sealed partial class World
{
    /// <summary>Voices of every audio source, played through the host's backend.</summary>
    public AudioSystem Audio { get; private set; } = null!; // set by InitializeAudio, from the constructor

    partial void InitializeAudio()
    {
        Audio = new AudioSystem(this);
        AddService(Audio);
    }
}
