/*
 * Keeps a voice only as an entry in one list: StartVoice adds it, BeginFrame counts it down and
 * drops it when its time is up, and StopVoice drops it early. IsFinished is therefore just "not in
 * the list", which also holds for a handle that was never given out.
 */
namespace Scrollrunner.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device would, so "is playing" reads the same with and
/// without sound: a non-looping voice finishes after its clip's length over its pitch.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly List<Voice> _voices = new();
    private int _next;

    public void BeginFrame(int frame, float deltaSeconds)
    {
        // Runs backwards so that RemoveAt does not make the loop skip a voice.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            // Counts in seconds of clip, not of real time: a 2 s clip at pitch 2 is done after 1
            // s. Pitch 0 holds the countdown still.
            v.Remaining -= deltaSeconds * v.Pitch;
            if (!v.Loop && v.Remaining <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = ++_next;
        _voices.Add(new Voice { Id = id, Remaining = clip.Length, Loop = loop, Pitch = Math.Max(0f, pitch) });
        return id;
    }

    public void StopVoice(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public void SetVolume(int voice, float volume) { }

    public void SetPitch(int voice, float pitch)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Pitch = Math.Max(0f, pitch);
        // Voice is a struct, so the changed copy has to be written back.
        _voices[i] = v;
    }

    public void SetPaused(int voice, bool paused)
    {
        var i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Paused = paused;
        _voices[i] = v;
    }

    public bool IsFinished(int voice) => IndexOf(voice) < 0;

    private int IndexOf(int id)
    {
        for (var i = 0; i < _voices.Count; i++) if (_voices[i].Id == id) return i;
        return -1;
    }

    private struct Voice
    {
        public int Id;
        public float Remaining;
        public float Pitch;
        public bool Loop;
        public bool Paused;
    }
}
