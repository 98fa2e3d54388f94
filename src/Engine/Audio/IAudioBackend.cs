namespace Scrollrunner.Engine.Audio;

/// <summary>
/// What plays the voices: the host's device, a recorder for tests, or nothing. Volumes passed here
/// are final (master, source and one-shot scale already multiplied), so a backend only mixes.
/// Voice handles are the backend's own; a finished or stopped voice's handle is not used again by
/// the engine.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Once per frame before anything plays; <paramref name="deltaSeconds"/> is unscaled.</summary>
    void BeginFrame(int frame, float deltaSeconds);

    int StartVoice(AudioClip clip, float volume, float pitch, bool loop);
    void StopVoice(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPaused(int voice, bool paused);

    /// <summary>True once a non-looping voice has played to its end (or the voice is unknown).</summary>
    bool IsFinished(int voice);
}
