/*
 * Tests the synthesizers on small inputs: note name parsing, repeatable rendering, levelling of
 * loud effects, pattern checking and the wrapping of a loop's tail. Effects are rendered from
 * recipes and music from songs, both to float samples, so the tests compare arrays, lengths and
 * peaks. OneTrack builds the shortest useful song for the pattern test.
 */
using Scrollrunner.Content.Audio;

namespace Scrollrunner.Content.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// A4 is the 440 Hz reference and A0 lies four octaves lower, 440 / 16 = 27.5. C#5 and Db5 are
    /// two spellings of one pitch and must agree.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#5", 554.3653f)]
    [InlineData("Db5", 554.3653f)]
    [InlineData("A0", 27.5f)]
    public void Note_names_give_equal_temperament_frequencies(string note, float expected)
    {
        Assert.True(Notes.TryParse(note, out var f));
        Assert.Equal(expected, f, 2);
    }

    /// <summary>
    /// Covers an unknown letter, a missing octave with and without a sharp, and an unknown
    /// accidental.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    public void Nonsense_is_not_a_note(string token) => Assert.False(Notes.TryParse(token, out _));

    [Fact]
    public void The_same_recipe_renders_the_same_samples_and_the_seed_changes_the_noise()
    {
        var recipe = SoundBank.Effects["sfx/explosion"];
        Assert.Equal(EffectSynth.Render(recipe), EffectSynth.Render(recipe));
        // Only the seed differs here, so the samples can differ only through what is drawn from
        // it.
        Assert.NotEqual(EffectSynth.Render(recipe), EffectSynth.Render(recipe with { Seed = recipe.Seed + 1 }));
        Assert.Equal(MusicSynth.Render(SoundBank.FinishJingle), MusicSynth.Render(SoundBank.FinishJingle));
    }

    [Fact]
    public void A_recipe_set_far_too_loud_is_levelled_below_full_scale()
    {
        var loud = new SoundRecipe { Wave = Waveform.Square, Volume = 40f, Punch = 3f };
        // The lower bound matters too: levelling must not leave the sound faint.
        Assert.InRange(EffectSynth.Render(loud).Max(MathF.Abs), 0.5f, EffectSynth.MaxPeak + 1e-6f);
    }

    private static Song OneTrack(params string[] bars) =>
        new("test", 120f, new[] { new Track("lead", bars) { Instrument = new Instrument("beep") } });

    /// <summary>
    /// A bar is 16 tokens: a note name starts a note, "-" holds it and "." is a rest. Errors count
    /// bars and steps from 1, so the bad "Q4", the thirteenth token, is reported as step 13. A null
    /// error marks the valid pattern.
    /// </summary>
    [Theory]
    [InlineData("C4 - - - . . . . E4 - . . G4 . . .", null)]
    [InlineData("C4 - - - . . . . E4 - . . G4 . .", "test, track lead, bar 1: 15 steps, a bar has 16")]
    [InlineData("- C4 - - . . . . E4 - . . G4 . . .", "test, track lead, bar 1, step 1: \"-\" holds nothing")]
    [InlineData("C4 - - - . . . . E4 - . . Q4 . . .", "test, track lead, bar 1, step 13: \"Q4\" is not a note")]
    public void Patterns_are_checked_step_by_step(string bar, string? error)
    {
        if (error == null)
        {
            // At 120 beats a minute a bar of four beats lasts 4 * 0.5 = 2 seconds.
            Assert.Equal((int)Math.Round(2.0 * MusicSynth.SampleRate), MusicSynth.Render(OneTrack(bar)).Length);
            return;
        }
        var e = Assert.Throws<FormatException>(() => MusicSynth.Render(OneTrack(bar)));
        Assert.Equal(error, e.Message);
    }

    [Fact]
    public void A_note_ringing_past_the_end_of_a_loop_sounds_again_at_its_start()
    {
        // The note takes the last step, from 1.875 s to 2 s, so its half-second release falls past
        // the end of the bar.
        var ring = new Instrument("ring") { Wave = Waveform.Sine, Release = 0.5f, Sustain = 1f, Decay = 0.01f };
        var song = new Song("wrap", 120f, new[] { new Track("t", new[] { ". . . . . . . . . . . . . . . C5" }) { Instrument = ring } });
        var looped = MusicSynth.Render(song);
        var once = MusicSynth.Render(song with { Loop = false });

        // Unlooped, the song keeps its release as extra samples at the end; looped, it stays
        // exactly one bar long and the release is mixed into the start.
        Assert.Equal(looped.Length + (int)Math.Ceiling(0.5f * MusicSynth.SampleRate) + 1, once.Length);
        Assert.True(looped.Take(1000).Max(MathF.Abs) > 0.1f, "the release should wrap to the loop's start");
        Assert.True(once.Take(1000).Max(MathF.Abs) == 0f, "a jingle starts silent here");
    }
}
