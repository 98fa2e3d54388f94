/*
 * Turns the text patterns of a song into one buffer of samples. Render has Parse flatten all
 * tracks into timed note events, sizes the buffer, lets RenderNote add each event into it, and
 * finally has Level scale the sum. The scaling has to come last, because overlapping notes can add
 * up beyond full scale. Nothing is kept between calls, and the seeds come from pattern positions,
 * so the same song and sample rate give the same samples.
 */
using System.Globalization;

namespace Scrollrunner.Content.Audio;

/// <summary>
/// Renders a <see cref="Song"/>: every note of every track is synthesized into one mix, which is then
/// levelled to the song's peak. Looping songs wrap their ringing tails to the start (see <see cref="Song"/>).
/// Patterns that cannot be read throw <see cref="FormatException"/> naming the song, track, bar and step.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = EffectSynth.SampleRate;

    /// <summary>
    /// Step counts from the start of the song, not of the bar; Steps is the held length, which
    /// percussive instruments ignore.
    /// </summary>
    private readonly record struct NoteEvent(int Step, int Steps, float Frequency, Instrument Instrument, uint Seed);

    public static float[] Render(Song song, int sampleRate = SampleRate)
    {
        var events = Parse(song);
        // Kept fractional so rounding does not build up: at 96 bpm a step is 0.15625 s or
        // 3445.3125 samples, and 16 bars of 16 steps come to exactly 882000.
        var stepSamples = song.StepSeconds * sampleRate;
        var length = (int)Math.Round(song.Bars * song.StepsPerBar * stepSamples);
        var tail = 0;
        // A jingle grows by the longest tail among its notes; a loop gets no extra room, as its
        // tails wrap.
        if (!song.Loop)
            foreach (var e in events) tail = Math.Max(tail, (int)Math.Ceiling(e.Instrument.Tail * sampleRate) + 1);
        var mix = new float[length + tail];
        foreach (var e in events) RenderNote(e, stepSamples, sampleRate, mix, song.Loop ? length : 0);
        Level(mix, song.Level);
        return mix;
    }

    private static List<NoteEvent> Parse(Song song)
    {
        var events = new List<NoteEvent>();
        for (var t = 0; t < song.Tracks.Count; t++)
        {
            var track = song.Tracks[t];
            // True when both are null or both are set, so exactly one must be given.
            if ((track.Instrument == null) == (track.Kit == null))
                throw new FormatException($"{song.Name}, track {track.Name}: give either an instrument or a drum kit");
            // The melodic note still being lengthened. It lives outside the bar loop, so a "-" at
            // the start of a bar carries on the note from the bar before.
            NoteEvent? open = null;
            for (var b = 0; b < track.Bars.Count; b++)
            {
                var tokens = track.Bars[b].Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (tokens.Length != song.StepsPerBar)
                    throw new FormatException($"{song.Name}, track {track.Name}, bar {b + 1}: {tokens.Length} steps, a bar has {song.StepsPerBar}");
                for (var s = 0; s < tokens.Length; s++)
                {
                    var step = b * song.StepsPerBar + s;
                    var token = tokens[s];
                    if (token == "-")
                    {
                        // In a drum track nothing is ever open, so "-" passes as silence there.
                        if (open is { } held) open = held with { Steps = held.Steps + 1 };
                        else if (track.Kit == null)
                            throw new FormatException($"{song.Name}, track {track.Name}, bar {b + 1}, step {s + 1}: \"-\" holds nothing");
                        continue;
                    }
                    // Any token other than "-" ends the held note, a rest included; a "-" right
                    // after a rest therefore throws.
                    if (open is { } done) events.Add(done);
                    open = null;
                    if (token == ".") continue;
                    // Seeded by track and place in the bar, so a repeated bar sounds the same each time.
                    var seed = (uint)(t * 100003 + s * 7919 + 17);
                    if (track.Kit != null)
                    {
                        if (!track.Kit.TryGetValue(token, out var hit))
                            throw new FormatException($"{song.Name}, track {track.Name}, bar {b + 1}, step {s + 1}: \"{token}\" is not in the kit ({string.Join(" ", track.Kit.Keys)})");
                        events.Add(new NoteEvent(step, 1, hit.Frequency, hit.Instrument, seed));
                    }
                    else if (Notes.TryParse(token, out var frequency))
                        open = new NoteEvent(step, 1, frequency, track.Instrument!, seed);
                    else
                        throw new FormatException($"{song.Name}, track {track.Name}, bar {b + 1}, step {s + 1}: \"{token}\" is not a note");
                }
            }
            // A note held to the end of the track has no later token to close it.
            if (open is { } last) events.Add(last);
        }
        return events;
    }

    /// <summary>
    /// Adds one event to the mix. A wrap above zero is the loop length and folds indexes back to
    /// the start; zero means a buffer with an end.
    /// </summary>
    private static void RenderNote(NoteEvent e, double stepSamples, int sampleRate, float[] mix, int wrap)
    {
        var ins = e.Instrument;
        var start = (int)Math.Round(e.Step * stepSamples);
        var held = ins.Percussive ? 0f : (float)(e.Steps * stepSamples / sampleRate);
        var total = (int)Math.Ceiling((held + ins.Tail) * sampleRate);
        var osc = new Oscillator(e.Seed);
        var noise = new NoiseSource(e.Seed ^ 0xA5A5A5A5u);
        var low = 0f;
        var smoothing = 1f - Math.Clamp(ins.LowPass, 0f, 0.99f);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)sampleRate;
            var level = ins.Percussive ? Percussive(ins, t) : Sustained(ins, t, held);
            // The envelope is also zero at the first sample of an attack, so silence ends the note
            // only once the attack is over.
            if (level <= 0f && t > ins.Attack) break;
            var octaves = 0f;
            if (ins.VibratoDepth != 0 && t > ins.VibratoDelay) octaves += ins.VibratoDepth / 12f * MathF.Sin(MathF.Tau * ins.VibratoRate * (t - ins.VibratoDelay));
            // The fall is linear in octaves and then stays: a drop of 2 takes 150 Hz to 75 Hz at
            // half of DropTime and to 37.5 Hz from there on.
            if (ins.PitchDrop != 0) octaves -= ins.PitchDrop * Math.Min(t, ins.DropTime) / ins.DropTime;
            var frequency = e.Frequency * Math.Pow(2, octaves);
            var value = osc.Next(ins.Wave, frequency, ins.Duty, sampleRate);
            if (ins.NoiseMix > 0) value = value * (1f - ins.NoiseMix) + noise.Next() * ins.NoiseMix;
            low += (value - low) * smoothing;
            // HighPass needs a LowPass above zero: at zero the filter follows the input and the
            // difference is practically silence.
            var output = ins.HighPass ? value - low : ins.LowPass > 0 ? low : value;
            var index = start + i;
            if (wrap > 0) index %= wrap;
            else if (index >= mix.Length) break;
            mix[index] += output * level * ins.Volume;
        }
    }

    /// <summary>
    /// Linear rise, then a squared fall: halfway through the decay the level is 0.25, not 0.5.
    /// </summary>
    private static float Percussive(Instrument ins, float t)
    {
        if (t < ins.Attack) return t / ins.Attack;
        var left = 1f - (t - ins.Attack) / ins.Decay;
        return left <= 0f ? 0f : left * left;
    }

    private static float Sustained(Instrument ins, float t, float held)
    {
        float level;
        if (t < ins.Attack) level = t / ins.Attack;
        else if (t < ins.Attack + ins.Decay) level = 1f - (1f - ins.Sustain) * (t - ins.Attack) / ins.Decay;
        else level = ins.Sustain;
        if (t <= held) return level;
        // Release from wherever the envelope stood when the note ended, so short notes do not click.
        var atRelease = held < ins.Attack ? held / ins.Attack : held < ins.Attack + ins.Decay ? 1f - (1f - ins.Sustain) * (held - ins.Attack) / ins.Decay : ins.Sustain;
        var left = 1f - (t - held) / ins.Release;
        return left <= 0f ? 0f : atRelease * left;
    }

    /// <summary>
    /// Unlike EffectSynth.Limit this also raises quiet mixes: with a target of 0.8, a peak of 1.6
    /// is halved and one of 0.4 doubled. An all-silent mix returns early, which avoids dividing by
    /// zero.
    /// </summary>
    private static void Level(float[] mix, float peakLevel)
    {
        var peak = 0f;
        foreach (var s in mix) peak = Math.Max(peak, MathF.Abs(s));
        if (peak <= 0f) return;
        var scale = Math.Min(peakLevel, EffectSynth.MaxPeak) / peak;
        for (var i = 0; i < mix.Length; i++) mix[i] *= scale;
    }

    public static string Describe(Song song) => string.Create(CultureInfo.InvariantCulture, $"{song.Name}: {song.Bars} bars at {song.Bpm} bpm, {song.Seconds:0.0} s");
}
