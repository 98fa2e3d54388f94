using Microsoft.Xna.Framework.Audio;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Desktop.Audio;

/// <summary>
/// The audio device through MonoGame's SoundEffect. The device opens lazily on the first sound; when there
/// is none (no sound card, no driver) the game goes on silent and says so once in the log. Muted runs
/// never touch the device.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    private readonly Log _log;
    private readonly List<SoundEffect> _effects = new();
    private bool _failed;

    public SoundOutput(Log log, bool muted)
    {
        _log = log;
        Muted = muted;
    }

    public bool Muted { get; }

    /// <summary>True until the device failed or the run is muted.</summary>
    public bool Available => !Muted && !_failed;

    /// <summary>16-bit mono PCM as a playable effect; none when the device is missing.</summary>
    public SoundEffect? Create(short[] samples, int sampleRate)
    {
        if (!Available) return null;
        var bytes = new byte[samples.Length * 2];
        Buffer.BlockCopy(samples, 0, bytes, 0, bytes.Length);
        try
        {
            var effect = new SoundEffect(bytes, sampleRate, AudioChannels.Mono);
            _effects.Add(effect);
            return effect;
        }
        catch (NoAudioHardwareException)
        {
            Fail("no audio device was found");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            Fail($"audio could not start ({e.GetType().Name})");
            return null;
        }
    }

    /// <summary>Starts an instance, or none when silent.</summary>
    public SoundEffectInstance? Play(SoundEffect? effect, float volume = 1f, float pitch = 0f, bool loop = false)
    {
        if (effect == null || !Available) return null;
        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = Math.Clamp(pitch, -1f, 1f);
            instance.IsLooped = loop;
            instance.Play();
            return instance;
        }
        catch (InstanceLimitException)
        {
            return null; // too many voices at once: dropping one is better than stopping the game
        }
    }

    private void Fail(string why)
    {
        _failed = true;
        _log.Info($"audio: {why}; the game runs silent");
    }

    public void Dispose()
    {
        foreach (var e in _effects) e.Dispose();
        _effects.Clear();
    }
}
