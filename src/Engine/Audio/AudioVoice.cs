namespace Scrollrunner.Engine.Audio;

/// <summary>One clip sounding for one source: its main clip or one of its one-shots. Pooled by the system.</summary>
internal sealed class AudioVoice
{
    public int Handle;
    public AudioSource? Owner;
    public AudioClip? Clip;
    public bool OneShot;
    public float Scale = 1f;
    public bool Loop;
    public bool Paused;
    public double Position;

    public void Reset()
    {
        Handle = 0;
        Owner = null;
        Clip = null;
        OneShot = false;
        Scale = 1f;
        Loop = false;
        Paused = false;
        Position = 0;
    }
}
