using Scrollrunner.Engine.Audio;

namespace Scrollrunner.Content.Audio;

/// <summary>
/// The game's clips by name, rendered from <see cref="SoundBank"/>. Effects and jingles are made at
/// once (they are short); the looping themes are made the first time they are asked for, so start-up
/// does not wait for 80 seconds of music nobody hears yet.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Song> _pending = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public SoundLibrary()
    {
        foreach (var (name, recipe) in SoundBank.Effects)
            _clips[name] = AudioClip.FromFloat(name, EffectSynth.Render(recipe), EffectSynth.SampleRate);
        foreach (var song in SoundBank.Songs)
        {
            if (song.Loop) _pending[song.Name] = song;
            else _clips[song.Name] = AudioClip.FromFloat(song.Name, MusicSynth.Render(song), MusicSynth.SampleRate);
        }
    }

    /// <summary>Every clip name, sorted.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (_gate) return _clips.Keys.Concat(_pending.Keys).OrderBy(n => n, StringComparer.Ordinal).ToList();
        }
    }

    /// <summary>Names of the clips that loop (the themes).</summary>
    public static IReadOnlyList<string> LoopingNames => SoundBank.Songs.Where(s => s.Loop).Select(s => s.Name).ToList();

    public AudioClip? Find(string name)
    {
        Song? song;
        lock (_gate)
        {
            if (_clips.TryGetValue(name, out var clip)) return clip;
            if (!_pending.TryGetValue(name, out song)) return null;
        }
        var made = AudioClip.FromFloat(song.Name, MusicSynth.Render(song), MusicSynth.SampleRate);
        lock (_gate)
        {
            _pending.Remove(name);
            if (_clips.TryGetValue(name, out var raced)) return raced;
            _clips[name] = made;
            return made;
        }
    }

    public AudioClip Get(string name) => Find(name) ?? throw new KeyNotFoundException($"No clip named \"{name}\".");
}
