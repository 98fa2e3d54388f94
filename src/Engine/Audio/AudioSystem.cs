using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Audio;

/// <summary>
/// Tracks every voice of every <see cref="AudioSource"/> and hands them to the <see cref="Backend"/>.
/// Rules:
/// <list type="bullet">
/// <item>A voice's volume is master × source volume × one-shot scale, and 0 while the source or the
/// whole system is muted: muting never stops playback, so unmuting resumes where the sound has got to.
/// Changing a source's volume, pitch or mute reaches its voices already sounding, one-shots included.</item>
/// <item>Audio runs on real time: the time scale does not slow or pause it; a game that wants silence
/// while paused pauses or mutes its sources.</item>
/// <item>A source's voices stop when it is disabled, its object deactivated or destroyed (and so at a
/// scene change, except on persistent objects).</item>
/// </list>
/// Without a backend set by the host, <see cref="NullAudioBackend"/> keeps time silently.
/// </summary>
public sealed class AudioSystem : IFrameService
{
    private readonly World _world;
    private readonly List<AudioVoice> _voices = new();
    private readonly Stack<AudioVoice> _pool = new();
    private IAudioBackend _backend = new NullAudioBackend();
    private float _masterVolume = 1f;
    private bool _muted;

    internal AudioSystem(World world) => _world = world;

    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(value, _backend)) return;
            StopAll();
            _backend = value ?? throw new ArgumentNullException(nameof(value));
        }
    }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            RefreshAll();
        }
    }

    /// <summary>Silences everything without stopping it (the host's --mute, a settings switch).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            RefreshAll();
        }
    }

    /// <summary>Voices sounding now, paused and muted ones included.</summary>
    public int VoiceCount => _voices.Count;

    void IFrameService.OnFrameStart()
    {
        var dt = _world.Time.UnscaledDeltaTime;
        _backend.BeginFrame(_world.Time.FrameCount, dt);
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (_backend.IsFinished(v.Handle))
            {
                Release(i);
                continue;
            }
            if (v.Paused || v.Owner == null) continue;
            v.Position += dt * v.Owner.Pitch;
            var length = v.Clip!.Length;
            if (v.Loop && length > 0f) v.Position %= length;
            else if (v.Position > length) v.Position = length;
        }
    }

    void IFrameService.OnShutdown() => StopAll();

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float scale)
    {
        var v = _pool.Count > 0 ? _pool.Pop() : new AudioVoice();
        v.Owner = source;
        v.Clip = clip;
        v.OneShot = oneShot;
        v.Scale = Math.Max(0f, scale);
        v.Loop = !oneShot && source.Loop;
        v.Handle = _backend.StartVoice(clip, VolumeOf(v), source.Pitch, v.Loop);
        _voices.Add(v);
        return v;
    }

    internal bool IsSounding(AudioVoice v) => v.Owner != null && !_backend.IsFinished(v.Handle);

    internal void Stop(AudioVoice v)
    {
        var i = _voices.IndexOf(v);
        if (i < 0) return;
        _backend.StopVoice(v.Handle);
        Release(i);
    }

    /// <summary>Stops every voice of the source; <paramref name="oneShotsOnly"/> keeps its main clip.</summary>
    internal void StopAllOf(AudioSource source, bool oneShotsOnly = false)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Owner != source || (oneShotsOnly && !v.OneShot)) continue;
            _backend.StopVoice(v.Handle);
            Release(i);
        }
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != source || v.Paused == paused) continue;
            v.Paused = paused;
            _backend.SetPaused(v.Handle, paused);
        }
    }

    internal void Refresh(AudioSource source)
    {
        foreach (var v in _voices)
        {
            if (v.Owner != source) continue;
            _backend.SetVolume(v.Handle, VolumeOf(v));
            _backend.SetPitch(v.Handle, source.Pitch);
        }
    }

    internal int OneShotCount(AudioSource source)
    {
        var n = 0;
        foreach (var v in _voices) if (v.Owner == source && v.OneShot) n++;
        return n;
    }

    private void RefreshAll()
    {
        foreach (var v in _voices) _backend.SetVolume(v.Handle, VolumeOf(v));
    }

    private float VolumeOf(AudioVoice v)
    {
        var source = v.Owner!;
        if (_muted || source.Mute) return 0f;
        return _masterVolume * source.Volume * v.Scale;
    }

    private void StopAll()
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _backend.StopVoice(_voices[i].Handle);
            Release(i);
        }
    }

    private void Release(int index)
    {
        var v = _voices[index];
        _voices.RemoveAt(index);
        v.Owner?.OnVoiceEnded(v);
        v.Reset();
        _pool.Push(v);
    }
}
