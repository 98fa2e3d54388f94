/*
 * Drives the audio backend through voices that are started, paused, muted and stopped by hand,
 * then through a one-shot that ends by itself, and checks how speed becomes octaves. BeginFrame
 * passes the frame number and the elapsed seconds to the backend between the checks.
 */
using Scrollrunner.Desktop.Audio;
using Scrollrunner.Engine.Audio;
using Scrollrunner.Engine.Diagnostics;

namespace Scrollrunner.Desktop.Tests.Audio;

/// <summary>
/// These run with whatever audio the machine has: a device, OpenAL's null driver (CI), or none at all,
/// where the backend must go silent and still keep time.
/// </summary>
public sealed class MonoGameAudioBackendTests
{
    /// <summary>
    /// The samples are all zero, as only the length matters here: 0.2 seconds make 4410 samples.
    /// </summary>
    private static AudioClip Tone(float seconds) => AudioClip.FromFloat("tone", new float[(int)(22050 * seconds)], 22050);

    [Fact]
    public void Voices_play_stop_and_loop_with_or_without_a_device()
    {
        var log = new Log();
        using var audio = new MonoGameAudioBackend(log);
        var clip = Tone(0.2f);
        var once = audio.StartVoice(clip, 0.5f, 1f, loop: false);
        // Speed 4 would be two octaves up, beyond the limit of one checked below, so a voice must
        // also start with values out of range.
        var looped = audio.StartVoice(clip, 2f, 4f, loop: true);
        audio.BeginFrame(1, 1f / 60f);
        Assert.False(audio.IsFinished(once));
        Assert.False(audio.IsFinished(looped));

        audio.SetPaused(looped, true);
        audio.SetVolume(looped, 0f);
        audio.StopVoice(once);
        Assert.True(audio.IsFinished(once));

        // Well past the clip's end: the looped voice still sounds.
        for (var f = 2; f < 60; f++) audio.BeginFrame(f, 1f / 60f);
        // The 58 frames add up to almost a second of frame time and the sleep adds 0.3 seconds of
        // real time. Both exceed the clip's 0.2 seconds.
        Thread.Sleep(300);
        audio.BeginFrame(60, 0.3f);
        Assert.False(audio.IsFinished(looped));
        audio.StopVoice(looped);
        Assert.True(audio.IsFinished(looped));
        // A machine without a device may report that once, not once per voice.
        Assert.True(log.Entries.Count(e => e.Text.StartsWith("audio:", StringComparison.Ordinal)) <= 1);
    }

    [Fact]
    public void A_one_shot_finishes_on_its_own()
    {
        using var audio = new MonoGameAudioBackend(new Log());
        var voice = audio.StartVoice(Tone(0.05f), 1f, 1f, loop: false);
        // The five-second limit turns a voice that never ends into a failed assertion instead of
        // an endless loop.
        var until = DateTime.UtcNow.AddSeconds(5);
        var frame = 0;
        while (!audio.IsFinished(voice) && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
            audio.BeginFrame(++frame, 0.02f);
        }
        Assert.True(audio.IsFinished(voice));
    }

    /// <summary>
    /// Octaves are the base-2 logarithm of the speed, held between -1 and 1: speed 8 would give 3
    /// and becomes 1, and speed 0 becomes -1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(8f, 1f)]
    [InlineData(0f, -1f)]
    public void A_playback_speed_becomes_octaves_within_what_the_device_can_do(float speed, float octaves) =>
        Assert.Equal(octaves, MonoGameAudioBackend.ToOctaves(speed), 4);
}
