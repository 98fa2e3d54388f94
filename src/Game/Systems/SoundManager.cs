/*
 * Owns the music and effects channels and offers them through static methods, so callers need no
 * reference. Each static call finds the current manager through Live and does nothing when there
 * is none. Effects go out as one-shots scaled by the effects volume, while music replaces the clip
 * on its single channel. The clips and volumes in the public fields are data for callers to pick
 * from.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Core;

namespace Scrollrunner.Game.Systems;

/// <summary>
/// The scene's one player of music and effects: a looping music channel and an effects channel whose
/// one-shots overlap. Every component calls the static operations with a clip; a missing clip or a
/// scene without a sound manager plays nothing.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>
    /// The manager created last takes over; calls made before its OnCreate reach the earlier one,
    /// or nothing.
    /// </summary>
    public static SoundManager? Instance;

    static SoundManager() => StaticState.Register(() => Instance = null);

    public AudioClip? beginSoundInMainMenu;
    public AudioClip? musicsMenu;
    public AudioClip? musicWorldChoose;
    public AudioClip? musicsGame;
    public float musicsGameVolume = 0.5f;
    public AudioClip? musicFinishPanel;
    public AudioClip? soundPurchased;
    public AudioClip? soundUpgrade;
    public AudioClip? soundNotEnoughCoin;
    public AudioClip? soundClick;
    public AudioClip? soundGamefinish;
    public AudioClip? soundGameover;
    public AudioClip? musicLevelChoose;
    public float musicMenuVolume = 0.5f;
    public AudioClip? soundCheckpoint;
    public float soundCheckpointVolume = 0.5f;
    public AudioClip? soundTimeLess;
    public float soundTimeLessVolume = 0.5f;
    public AudioClip? soundTimeUp;
    public float soundTimeUpVolume = 0.5f;

    private AudioSource? _musicAudio;
    private AudioSource? _soundFx;

    public AudioSource? musicAudio => _musicAudio;
    public AudioSource? soundFx => _soundFx;

    protected override void OnCreate()
    {
        Instance = this;
        // Both channels are added in code, so they are null until OnCreate has run; the methods
        // check for that.
        _musicAudio = GameObject.AddComponent<AudioSource>();
        _musicAudio.Loop = true;
        _musicAudio.Volume = 0.5f;
        _soundFx = GameObject.AddComponent<AudioSource>();
        _soundFx.Volume = 1f;
    }

    /// <summary>
    /// Turns an instance that no longer exists into a real null, so callers can use ?. and == null
    /// safely after a scene change.
    /// </summary>
    private static SoundManager? Live => Instance.Exists() ? Instance : null;

    public static void PlaySfx(AudioClip? clip) => PlaySfx(clip, 1f);

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        var manager = Live;
        if (manager?._soundFx == null || clip == null) return;
        // The two volumes multiply: with the effects channel at 0.5, a clip asked for at 0.6 is
        // passed on at 0.3.
        manager._soundFx.PlayOneShot(clip, SoundVolume * volume);
    }

    public static void PlaySfx(IReadOnlyList<AudioClip>? clips) => PlaySfx(clips, 1f);

    public static void PlaySfx(IReadOnlyList<AudioClip>? clips, float volume)
    {
        var manager = Live;
        if (manager == null || clips == null || clips.Count == 0) return;
        // Picks one clip at random and hands it to the single-clip overload, which also covers a
        // null entry in the list. The empty list was ruled out above because there would be
        // nothing to index.
        PlaySfx(clips[manager.World.Random.Range(0, clips.Count)], volume);
    }

    /// <summary>Starts the clip from its beginning on the music channel; the channel keeps its own volume.</summary>
    public static void PlayMusic(AudioClip? clip, float volume)
    {
        _ = volume;
        var music = Live?._musicAudio;
        if (music == null || clip == null) return;
        music.Clip = clip;
        music.Play();
    }

    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        var music = Live?._musicAudio;
        if (music == null) return;
        // Set before the clip check, so a null clip still changes looping for the music already on
        // the channel. The setting stays for later calls of the volume overload, which does not
        // touch it.
        music.Loop = loop;
        if (clip == null) return;
        music.Clip = clip;
        music.Play();
    }

    public static void PlayGameMusic()
    {
        var manager = Live;
        if (manager != null) PlayMusic(manager.musicsGame, manager.musicsGameVolume);
    }

    /// <summary>Mutes or unmutes the music; playback goes on silently.</summary>
    public void PauseMusic(bool isPause)
    {
        if (_musicAudio != null) _musicAudio.Mute = isPause;
    }

    public static void ResetMusic()
    {
        var music = Live?._musicAudio;
        if (music == null) return;
        // Stopping first makes Play begin the current clip again from its start.
        music.Stop();
        music.Play();
    }

    public static void Click() => PlaySfx(Live?.soundClick, 1f);

    public static float MusicVolume
    {
        // Reads 0 when no manager is alive, which looks the same as a channel turned down to zero;
        // setting it then has no effect.
        get => Live?._musicAudio?.Volume ?? 0f;
        set { var m = Live?._musicAudio; if (m != null) m.Volume = value; }
    }

    public static float SoundVolume
    {
        get => Live?._soundFx?.Volume ?? 0f;
        set { var s = Live?._soundFx; if (s != null) s.Volume = value; }
    }
}
