using Scrollrunner.Engine.Core;

namespace Scrollrunner.Engine.Audio;

/// <summary>
/// A channel on an object: a main clip (played from the start by <see cref="Play()"/>, optionally
/// looping) and any number of overlapping one-shots. Volume, pitch and mute apply to all of them at
/// once, also while they sound. It only plays while live: a disabled source ignores play requests,
/// and disabling, deactivating or destroying it stops everything it plays (see <see cref="AudioSystem"/>).
/// </summary>
public sealed class AudioSource : Component
{
    private AudioVoice? _main;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Read when the main clip starts; a change reaches the next <see cref="Play()"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source becomes live; off by default.</summary>
    public bool PlayOnEnable { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>Playback speed (1 = as recorded); negative values read as 0.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(0f, value);
            Refresh();
        }
    }

    /// <summary>Silent while set, but playback goes on.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            Refresh();
        }
    }

    /// <summary>The main clip is sounding (not paused, not played out). One-shots do not count.</summary>
    public bool IsPlaying => _main != null && !_main.Paused && World.Audio.IsSounding(_main);

    public bool IsPaused => _main is { Paused: true };

    /// <summary>Seconds into the main clip (0 when it is not playing).</summary>
    public float Time => _main == null ? 0f : (float)_main.Position;

    /// <summary>One-shots of this source still sounding.</summary>
    public int OneShotCount => IsActiveAndEnabled ? World.Audio.OneShotCount(this) : 0;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing the main clip if it was sounding.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var audio = World.Audio;
        if (_main != null) audio.Stop(_main);
        if (Clip == null) return;
        _main = audio.Start(this, Clip, oneShot: false, scale: 1f);
    }

    public void Play(AudioClip clip)
    {
        Clip = clip;
        Play();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (!IsActiveAndEnabled) return;
        World.Audio.StopAllOf(this);
    }

    /// <summary>Holds everything sounding now where it is; <see cref="UnPause"/> resumes it.</summary>
    public void Pause()
    {
        if (IsActiveAndEnabled) World.Audio.SetPaused(this, true);
    }

    public void UnPause()
    {
        if (IsActiveAndEnabled) World.Audio.SetPaused(this, false);
    }

    /// <summary>Plays a clip once on top of whatever sounds, at the source's volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        World.Audio.Start(this, clip, oneShot: true, scale: volumeScale);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable() => World.Audio.StopAllOf(this);

    internal void OnVoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(voice, _main)) _main = null;
    }

    private void Refresh()
    {
        if (IsActiveAndEnabled) World.Audio.Refresh(this);
    }
}
