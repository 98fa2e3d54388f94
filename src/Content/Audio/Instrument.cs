namespace Scrollrunner.Content.Audio;

/// <summary>
/// How a voice of a song sounds: waveform, an attack–decay–sustain–release envelope (percussive voices
/// ignore the note length and only decay), vibrato, a pitch drop for drums, noise and filtering.
/// </summary>
public sealed record Instrument(string Name)
{
    public Waveform Wave { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public float Attack { get; init; } = 0.005f;
    public float Decay { get; init; } = 0.1f;

    /// <summary>Level held after the decay while the note lasts, 0..1.</summary>
    public float Sustain { get; init; } = 0.6f;

    public float Release { get; init; } = 0.06f;
    public float Volume { get; init; } = 0.3f;
    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDelay { get; init; } = 0.12f;

    /// <summary>Octaves the pitch falls over <see cref="DropTime"/> (kick drums).</summary>
    public float PitchDrop { get; init; }

    public float DropTime { get; init; } = 0.08f;
    public float NoiseMix { get; init; }
    public float LowPass { get; init; }

    /// <summary>Keeps only what the low-pass removes (hi-hats).</summary>
    public bool HighPass { get; init; }

    public bool Percussive { get; init; }

    /// <summary>Seconds the voice still sounds after its note ends.</summary>
    public float Tail => Percussive ? Attack + Decay : Release;
}
