using Scrollrunner.Engine.Audio;

namespace Scrollrunner.Desktop.Demo;

/// <summary>The demo's sounds, synthesised: a short two-note chime and a soft looping hum.</summary>
public static class DemoSound
{
    private const int Rate = 22050;

    public static AudioClip Chime()
    {
        var samples = new float[Rate * 2 / 5];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var hz = t < 0.12f ? 880f : 1320f;
            var envelope = MathF.Exp(-t * 9f);
            samples[i] = 0.5f * envelope * MathF.Sin(MathF.Tau * hz * t);
        }
        return AudioClip.FromFloat("demo-chime", samples, Rate);
    }

    /// <summary>Exactly whole periods long, so the loop has no click.</summary>
    public static AudioClip Hum()
    {
        const float hz = 110f;
        var samples = new float[(int)(Rate / hz) * 220];
        var period = samples.Length / 220f;
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = MathF.Tau * i / period;
            samples[i] = 0.3f * MathF.Sin(phase) + 0.1f * MathF.Sin(2f * phase);
        }
        return AudioClip.FromFloat("demo-hum", samples, Rate);
    }
}
