namespace Scrollrunner.Content.Audio;

/// <summary>
/// The parameters of one synthesized effect: a waveform whose pitch slides and wobbles under an
/// attack–hold–decay envelope, optionally mixed with noise and smoothed by a low-pass filter. Times are
/// in seconds, pitch slides in octaves per second. Effects are written as data in <see cref="SoundBank"/>.
/// </summary>
public sealed record SoundRecipe
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Fraction of a square wave's period spent high (0.5 is a plain square).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Change of the duty per second (a sweeping, phasing pulse).</summary>
    public float DutySweep { get; init; }

    public float Frequency { get; init; } = 440f;

    /// <summary>Octaves per second; positive rises.</summary>
    public float Slide { get; init; }

    /// <summary>Change of the slide per second, for curved sweeps.</summary>
    public float SlideCurve { get; init; }

    /// <summary>A sudden pitch change by this many semitones at <see cref="JumpAt"/> seconds (coin chimes).</summary>
    public float Jump { get; init; }

    public float JumpAt { get; init; }

    public float VibratoDepth { get; init; }
    public float VibratoRate { get; init; } = 6f;

    public float Attack { get; init; } = 0.005f;
    public float Hold { get; init; } = 0.05f;
    public float Decay { get; init; } = 0.15f;

    /// <summary>Extra loudness at the start of the hold that falls away over it (a punchy hit).</summary>
    public float Punch { get; init; }

    /// <summary>How much white noise is mixed into the tone, 0..1.</summary>
    public float NoiseMix { get; init; }

    /// <summary>One-pole low-pass amount, 0 (off) .. 1 (almost silent); softens harsh waves.</summary>
    public float LowPass { get; init; }

    public float Volume { get; init; } = 0.6f;

    /// <summary>The noise source's seed, so every start makes the same sound.</summary>
    public uint Seed { get; init; } = 1;

    public float Length => Attack + Hold + Decay;
}
