using Microsoft.Xna.Framework.Audio;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Desktop.Audio;

/// <summary>
/// Plays the engine's voices on the audio device through MonoGame: each clip becomes a SoundEffect once,
/// each voice a pooled SoundEffectInstance (music is simply a looping voice). The device opens on the first
/// sound; when there is none the game goes on silent, says so in one log line, and keeps time like the
/// null backend so "is playing" reads the same with and without a device.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly Dictionary<AudioClip, SoundEffect> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SoundEffect, Stack<SoundEffectInstance>> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _ended = new();
    private readonly NullAudioBackend _silent = new();
    private bool _deviceMissing;
    private int _next;

    public MonoGameAudioBackend(Log log) => _log = log;

    public void BeginFrame(int frame, float deltaSeconds)
    {
        _silent.BeginFrame(frame, deltaSeconds);
        foreach (var (handle, voice) in _voices)
            if (!voice.Loop && voice.Instance.State == SoundState.Stopped) _ended.Add(handle);
        foreach (var handle in _ended) Release(handle);
        _ended.Clear();
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (_deviceMissing) return Silent(clip, volume, pitch, loop);
        var effect = EffectOf(clip);
        if (effect == null) return Silent(clip, volume, pitch, loop);
        try
        {
            var instance = _idle.TryGetValue(effect, out var pool) && pool.Count > 0 ? pool.Pop() : effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Pitch = ToOctaves(pitch);
            instance.Play();
            var handle = ++_next;
            _voices[handle] = new Voice(instance, effect, loop);
            return handle;
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: losing this one is better than stopping the game.
            return ++_next;
        }
    }

    public void StopVoice(int voice)
    {
        if (voice < 0) { _silent.StopVoice(-voice); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Instance.Stop();
        Release(voice);
    }

    public void SetVolume(int voice, float volume)
    {
        if (voice > 0 && _voices.TryGetValue(voice, out var v)) v.Instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voice < 0) _silent.SetPitch(-voice, pitch);
        else if (_voices.TryGetValue(voice, out var v)) v.Instance.Pitch = ToOctaves(pitch);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (voice < 0) { _silent.SetPaused(-voice, paused); return; }
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (paused) v.Instance.Pause();
        else v.Instance.Resume();
    }

    public bool IsFinished(int voice)
    {
        if (voice < 0) return _silent.IsFinished(-voice);
        return !_voices.TryGetValue(voice, out var v) || (!v.Loop && v.Instance.State == SoundState.Stopped);
    }

    /// <summary>The engine's pitch is a playback speed; MonoGame's is in octaves, -1 to 1.</summary>
    public static float ToOctaves(float speed) => speed <= 0f ? -1f : Math.Clamp(MathF.Log2(speed), -1f, 1f);

    // Silent voices get negative handles so they can never be mistaken for device voices.
    private int Silent(AudioClip clip, float volume, float pitch, bool loop) => -_silent.StartVoice(clip, volume, pitch, loop);

    private SoundEffect? EffectOf(AudioClip clip)
    {
        if (_effects.TryGetValue(clip, out var effect)) return effect;
        if (clip.SampleCount == 0) return null;
        var bytes = new byte[clip.SampleCount * 2];
        Buffer.BlockCopy(clip.Samples, 0, bytes, 0, bytes.Length);
        try
        {
            effect = new SoundEffect(bytes, clip.SampleRate, AudioChannels.Mono);
        }
        catch (NoAudioHardwareException)
        {
            DeviceFailed("no audio device was found");
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or TypeInitializationException or DllNotFoundException)
        {
            DeviceFailed($"the audio device could not start ({e.GetType().Name})");
            return null;
        }
        _effects[clip] = effect;
        return effect;
    }

    private void DeviceFailed(string why)
    {
        _deviceMissing = true;
        _log.Info($"audio: {why}; the game runs silent");
    }

    private void Release(int handle)
    {
        if (!_voices.Remove(handle, out var v)) return;
        if (!_idle.TryGetValue(v.Effect, out var pool)) _idle[v.Effect] = pool = new Stack<SoundEffectInstance>();
        pool.Push(v.Instance);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Instance.Dispose();
        foreach (var pool in _idle.Values)
            while (pool.Count > 0) pool.Pop().Dispose();
        foreach (var e in _effects.Values) e.Dispose();
        _voices.Clear();
        _effects.Clear();
    }

    private readonly record struct Voice(SoundEffectInstance Instance, SoundEffect Effect, bool Loop);
}
