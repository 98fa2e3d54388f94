/*
 * Checks the shipped sounds by measuring their samples: loudness, peak, ending, length and, for
 * the two themes, a seamless loop. ClipNames feeds the catalog's sound names to the per-clip
 * theories, and Clip fetches the rendered samples from the shared catalog. The loop test also
 * renders the song afresh from its description and compares that with the catalog's clip.
 */
using Scrollrunner.Content.Audio;
using Scrollrunner.Engine.Audio;

namespace Scrollrunner.Content.Tests.Audio;

/// <summary>Every clip the game ships, rendered and listened to by numbers.</summary>
public sealed class ClipTests
{
    public static TheoryData<string> ClipNames()
    {
        var data = new TheoryData<string>();
        foreach (var n in SharedContent.Catalog.Sounds.Names) data.Add(n);
        return data;
    }

    private static AudioClip Clip(string name) => SharedContent.Catalog.Sounds.Get(name);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void No_clip_is_silent_and_none_clips(string name)
    {
        var samples = Clip(name).Samples;
        var sum = 0.0;
        var fullScale = 0;
        foreach (var s in samples)
        {
            // Squared as double, since the sum over a long clip needs more range and precision
            // than the sample type has.
            sum += (double)s * s;
            if (s is short.MaxValue or short.MinValue or -short.MaxValue) fullScale++;
        }
        // Root mean square as a fraction of full scale; the 0.02 floor is about 655 out of 32767.
        var rms = Math.Sqrt(sum / samples.Length) / short.MaxValue;
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.000})");
        Assert.Equal(0, fullScale);
        // The cast to int matters because Math.Abs on a short throws for -32768. The extra 1
        // leaves room for rounding to whole samples.
        Assert.True(samples.Max(s => Math.Abs((int)s)) <= EffectSynth.MaxPeak * short.MaxValue + 1);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Effects_end_quietly_instead_of_being_cut(string name)
    {
        // Looping clips run on into their own start, so their last sample need not be near zero.
        if (SoundLibrary.LoopingNames.Contains(name)) return;
        var samples = Clip(name).Samples;
        // Integer division makes the limit 327, about 1% of full scale.
        Assert.True(Math.Abs((int)samples[^1]) < short.MaxValue / 100, $"{name} stops with a click");
    }

    [Fact]
    public void The_themes_last_at_least_30_seconds_and_differ()
    {
        var level = Clip("music/level");
        var menu = Clip("music/menu");
        Assert.True(level.Length >= 30f, $"the level theme loops after {level.Length:0.0} s");
        Assert.True(menu.Length >= 30f, $"the menu theme loops after {menu.Length:0.0} s");
        Assert.NotEqual(level.Length, menu.Length);
    }

    /// <summary>
    /// A loop has no click when playing the clip again from its start sounds exactly like the music
    /// going on: the second pass of the song played twice through must equal the clip, including the
    /// notes still ringing from the first pass.
    /// </summary>
    [Theory]
    [InlineData("music/level")]
    [InlineData("music/menu")]
    public void Looping_a_theme_sounds_like_the_music_going_on(string name)
    {
        var song = SoundBank.Songs.Single(s => s.Name == name);
        var clip = Clip(name).Samples;
        // The bars are doubled in each track so that the tracks stay in step, and Loop is off so
        // that the second pass follows the first instead of wrapping.
        var twice = MusicSynth.Render(song with
        {
            Loop = false,
            Tracks = song.Tracks.Select(t => t with { Bars = t.Bars.Concat(t.Bars).ToList() }).ToList(),
        });
        var second = twice.AsSpan(clip.Length, clip.Length);

        // Least-squares gain: ab / bb is the factor that brings the second pass closest to the
        // clip. With it applied, a mere difference in overall level between the two renders does
        // not count as a mismatch.
        double ab = 0, bb = 0;
        for (var i = 0; i < clip.Length; i++) { ab += clip[i] / 32767.0 * second[i]; bb += (double)second[i] * second[i]; }
        var scale = ab / bb;
        var worst = 0.0;
        var worstAt = 0;
        for (var i = 0; i < clip.Length; i++)
        {
            var d = Math.Abs(clip[i] / 32767.0 - second[i] * scale);
            if (d > worst) { worst = d; worstAt = i; }
        }
        Assert.True(worst < 2e-3, $"{name} differs from the music going on by {worst:0.0000} at sample {worstAt} of {clip.Length}");
    }
}
