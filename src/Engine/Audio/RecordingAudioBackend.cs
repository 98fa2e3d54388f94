namespace Scrollrunner.Engine.Audio;

/// <summary>
/// Remembers every voice started, for tests: clip, volume, pitch, loop, and the frames it started and
/// stopped in. Playback advances with the frames it is told about, so a non-looping clip plays out
/// after its length (over its pitch) of frame time, as it would on a device.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<PlayRecord> _records = new();
    private readonly List<PlayRecord> _sounding = new();
    private int _frame;

    /// <summary>Every voice ever started, in start order.</summary>
    public IReadOnlyList<PlayRecord> Records => _records;

    /// <summary>Voices still sounding (muted ones included).</summary>
    public IReadOnlyList<PlayRecord> Sounding => _sounding;

    public IEnumerable<PlayRecord> Of(string clipName) => _records.Where(r => r.ClipName == clipName);

    public void Clear()
    {
        _records.Clear();
        _sounding.Clear();
    }

    public void BeginFrame(int frame, float deltaSeconds)
    {
        _frame = frame;
        for (var i = _sounding.Count - 1; i >= 0; i--)
        {
            var r = _sounding[i];
            if (r.Paused) continue;
            var length = r.Clip.Length;
            var position = r.Position + deltaSeconds * r.Pitch;
            if (position >= length && !r.Loop)
            {
                r.Position = length;
                r.PlayedOut = true;
                r.StopFrame = frame;
                _sounding.RemoveAt(i);
                continue;
            }
            r.Position = length > 0f && position >= length ? position % length : position;
        }
    }

    public int StartVoice(AudioClip clip, float volume, float pitch, bool loop)
    {
        var record = new PlayRecord(_records.Count + 1, clip, volume, pitch, loop, _frame);
        _records.Add(record);
        _sounding.Add(record);
        return record.Voice;
    }

    public void StopVoice(int voice)
    {
        var r = FindSounding(voice);
        if (r == null) return;
        r.StopFrame = _frame;
        _sounding.Remove(r);
    }

    public void SetVolume(int voice, float volume)
    {
        var r = FindSounding(voice);
        if (r != null) r.Volume = volume;
    }

    public void SetPitch(int voice, float pitch)
    {
        var r = FindSounding(voice);
        if (r != null) r.Pitch = pitch;
    }

    public void SetPaused(int voice, bool paused)
    {
        var r = FindSounding(voice);
        if (r != null) r.Paused = paused;
    }

    public bool IsFinished(int voice) => FindSounding(voice) == null;

    private PlayRecord? FindSounding(int voice)
    {
        foreach (var r in _sounding) if (r.Voice == voice) return r;
        return null;
    }
}
