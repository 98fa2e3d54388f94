namespace Scrollrunner.Engine.Audio;

/// <summary>One voice as <see cref="RecordingAudioBackend"/> saw it; the mutable parts follow the voice.</summary>
public sealed class PlayRecord
{
    internal PlayRecord(int voice, AudioClip clip, float volume, float pitch, bool loop, int startFrame)
    {
        Voice = voice;
        Clip = clip;
        StartVolume = volume;
        Volume = volume;
        Pitch = pitch;
        Loop = loop;
        StartFrame = startFrame;
    }

    public int Voice { get; }
    public AudioClip Clip { get; }
    public string ClipName => Clip.Name;
    public float StartVolume { get; }
    public bool Loop { get; }
    public int StartFrame { get; }

    /// <summary>The volume now (0 while muted).</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }
    public bool Paused { get; internal set; }

    /// <summary>Seconds of the clip played (wrapping for a loop).</summary>
    public float Position { get; internal set; }

    /// <summary>The frame the voice was stopped or played out in; null while it sounds.</summary>
    public int? StopFrame { get; internal set; }

    /// <summary>True when it played to its end rather than being stopped.</summary>
    public bool PlayedOut { get; internal set; }

    public bool IsSounding => StopFrame == null;

    public override string ToString() =>
        $"{ClipName} vol {Volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : "")} frames {StartFrame}..{StopFrame?.ToString() ?? "-"}";
}
