/*
 * Checks how an AudioSource starts, mixes, mutes, pauses and stops its voices. Each test plays
 * generated clips through a RecordingAudioBackend, steps the Harness world at 60 frames a second
 * and reads the backend's records, one per voice started, next to the source's own state. A
 * restart therefore shows as an extra record, and a resumed voice as the same record with its
 * position moved on.
 */
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Testing;

namespace Scrollrunner.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly Harness _harness = new();
    private readonly RecordingAudioBackend _backend = new();
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // The backend goes in before the source exists, so the source has no chance to start a
        // voice on another one.
        _harness.World.Audio.Backend = _backend;
        _source = _harness.World.CreateObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => _harness.Dispose();

    /// <summary>Silent samples; only the length matters to the engine.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 8000)], 8000);

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_play_out_on_their_own()
    {
        var music = Clip("music", 10f);
        var hit = Clip("hit", 0.1f);
        _source.Volume = 0.5f;
        _source.Loop = true;
        _source.Play(music);

        _source.PlayOneShot(hit);
        _source.PlayOneShot(hit, 0.6f); // same frame: both sound
        _harness.Step(3);
        _source.PlayOneShot(hit);
        _harness.Step(2);

        Assert.Equal(3, _source.OneShotCount);
        // The one-shot's own scale multiplies the source volume: 0.5 x 1, 0.5 x 0.6, 0.5 x 1. The
        // first two are 5 frames old, 0.083 s of their 0.1 s, so all three still overlap.
        Assert.Equal(new[] { 0.5f, 0.3f, 0.5f }, _backend.Of("hit").Select(r => r.Volume));
        Assert.All(_backend.Of("hit"), r => Assert.True(r.IsSounding));

        _harness.Step(3); // the first two have played their 0.1 s
        Assert.Equal(1, _source.OneShotCount);
        // The third hit started 3 frames after the others; now it is 8 frames old, 0.133 s, and
        // has run out too.
        _harness.Step(3);
        Assert.Equal(0, _source.OneShotCount);
        Assert.All(_backend.Of("hit"), r => Assert.True(r.PlayedOut));
        Assert.True(_source.IsPlaying); // the main clip was never touched
        Assert.Single(_backend.Of("music"));
    }

    [Fact]
    public void Mute_silences_the_source_while_its_playback_keeps_running()
    {
        var music = Clip("music", 10f);
        _source.Loop = true;
        _source.Volume = 0.8f;
        _source.Play(music);
        // 5 s long, so that it is still sounding when the mute comes at 0.5 s.
        _source.PlayOneShot(Clip("hit", 5f));
        _harness.Step(30);

        _source.Mute = true;
        _harness.Step(30);
        var record = _backend.Of("music").Single();
        Assert.Equal(0f, record.Volume);
        Assert.Equal(0f, _backend.Of("hit").Single().Volume); // one-shots already sounding go quiet too
        Assert.True(_source.IsPlaying);
        // 30 audible and 30 muted frames together make 1 s, so the position advanced during the
        // mute.
        Assert.Equal(1f, record.Position, 2);

        _source.Mute = false;
        _harness.Step();
        Assert.Equal(0.8f, record.Volume);
        Assert.True(record.IsSounding);
        Assert.Equal(2, _backend.Records.Count); // unmuting resumed the same voices, it started nothing
    }

    [Fact]
    public void Muting_the_whole_system_and_stopping_the_clock_do_not_stop_playback()
    {
        _source.Play(Clip("music", 10f));
        _harness.World.Audio.Muted = true;
        _harness.World.Time.TimeScale = 0f;
        _harness.Step(60);

        var record = _backend.Records.Single();
        Assert.Equal(0f, record.Volume);
        // Playback does not follow the scaled clock: 60 steps at time scale 0 still move it on by
        // 1 s.
        Assert.Equal(1f, record.Position, 2);
        _harness.World.Audio.Muted = false;
        Assert.Equal(1f, record.Volume);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_a_source_switched_off_stops_and_ignores_requests()
    {
        var music = Clip("music", 10f);
        _source.Play(music);
        _harness.Step(30);
        // Without an argument Play takes the current clip again. It ends the first voice and
        // starts a second, hence two records.
        _source.Play();

        Assert.Equal(2, _backend.Records.Count);
        Assert.False(_backend.Records[0].IsSounding);
        Assert.Equal(0f, _source.Time);

        _source.PlayOneShot(Clip("hit", 1f));
        _source.Enabled = false;
        Assert.Empty(_backend.Sounding);
        _source.Play();
        _source.PlayOneShot(Clip("hit", 1f));
        // Two music voices and one hit; the two requests made while disabled added no record.
        Assert.Equal(3, _backend.Records.Count);
        Assert.False(_source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_resumes_it()
    {
        _source.Play(Clip("music", 10f));
        _harness.Step(30);
        _source.Pause();
        _harness.Step(60);

        var record = _backend.Records.Single();
        Assert.False(_source.IsPlaying);
        Assert.True(_source.IsPaused);
        Assert.Equal(0.5f, record.Position, 2);

        _source.UnPause();
        _harness.Step(30);
        Assert.True(_source.IsPlaying);
        // 0.5 s before the pause and 0.5 s after it; counting the 60 paused frames would give 2 s.
        Assert.Equal(1f, record.Position, 2);
    }
}
