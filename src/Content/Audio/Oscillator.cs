/*
 * Produces a waveform sample by sample from a running phase, which carries over between calls so
 * that a changing frequency bends the pitch without a jump. As a mutable struct it must stay in
 * one variable; a copy would advance separately.
 */
namespace Scrollrunner.Content.Audio;

/// <summary>One sample of a waveform at a phase of 0..1; noise holds a new random value each period.</summary>
internal struct Oscillator
{
    private double _phase;
    private float _noiseValue;
    private NoiseSource _noise;

    public Oscillator(uint seed)
    {
        _phase = 0;
        _noise = new NoiseSource(seed);
        _noiseValue = _noise.Next();
    }

    public float Next(Waveform wave, double frequency, float duty, int sampleRate)
    {
        var p = (float)_phase;
        float value = wave switch
        {
            Waveform.Square => p < duty ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            Waveform.Sine => MathF.Sin(p * MathF.Tau),
            _ => _noiseValue,
        };
        // Advanced after reading, so the first sample is at phase 0.
        _phase += frequency / sampleRate;
        if (_phase >= 1.0)
        {
            _phase -= Math.Floor(_phase);
            if (wave == Waveform.Noise) _noiseValue = _noise.Next();
        }
        return value;
    }
}
