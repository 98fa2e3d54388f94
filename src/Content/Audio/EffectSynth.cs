namespace Scrollrunner.Content.Audio;

/// <summary>
/// Renders a <see cref="SoundRecipe"/> to samples. The result never reaches full scale: a recipe that
/// would is scaled down to <see cref="MaxPeak"/>, so no effect clips however its numbers are set.
/// </summary>
public static class EffectSynth
{
    public const int SampleRate = 22050;
    public const float MaxPeak = 0.9f;

    public static float[] Render(SoundRecipe r, int sampleRate = SampleRate)
    {
        var count = Math.Max(1, (int)MathF.Ceiling(r.Length * sampleRate));
        var samples = new float[count];
        var tone = new Oscillator(r.Seed);
        var noise = new NoiseSource(r.Seed * 2654435761u + 1);
        var filtered = 0f;
        var smoothing = 1f - Math.Clamp(r.LowPass, 0f, 0.99f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var octaves = r.Slide * t + 0.5f * r.SlideCurve * t * t;
            if (r.Jump != 0 && t >= r.JumpAt) octaves += r.Jump / 12f;
            if (r.VibratoDepth != 0) octaves += r.VibratoDepth / 12f * MathF.Sin(MathF.Tau * r.VibratoRate * t);
            var frequency = Math.Clamp(r.Frequency * Math.Pow(2, octaves), 20.0, sampleRate / 2.0);
            var duty = Math.Clamp(r.Duty + r.DutySweep * t, 0.02f, 0.98f);

            var value = tone.Next(r.Wave, frequency, duty, sampleRate);
            if (r.NoiseMix > 0) value = value * (1f - r.NoiseMix) + noise.Next() * r.NoiseMix;
            filtered += (value - filtered) * smoothing;
            samples[i] = filtered * Envelope(r, t) * r.Volume;
        }
        Limit(samples);
        return samples;
    }

    private static float Envelope(SoundRecipe r, float t)
    {
        if (t < r.Attack) return t / r.Attack;
        t -= r.Attack;
        if (t < r.Hold) return 1f + r.Punch * (1f - t / r.Hold);
        t -= r.Hold;
        if (r.Decay <= 0f) return 0f;
        var left = 1f - t / r.Decay;
        return left <= 0f ? 0f : left * left;
    }

    /// <summary>Scales the samples down so their peak is at most <see cref="MaxPeak"/>.</summary>
    public static void Limit(Span<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, MathF.Abs(s));
        if (peak <= MaxPeak) return;
        var scale = MaxPeak / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
