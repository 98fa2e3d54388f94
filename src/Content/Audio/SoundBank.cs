/*
 * Holds the sound data that the two synths turn into samples: EffectSynth reads the recipes,
 * MusicSynth the songs. Songs are assembled from instruments, a drum kit and bars of text, with
 * small helpers that build and repeat bars. Static fields initialize in the order they are
 * written, so instruments and kit must stay above the songs that use them, and the songs above the
 * list that gathers them. The patterns are plain strings here; a wrong token or step count shows
 * up only when MusicSynth renders the song.
 */
namespace Scrollrunner.Content.Audio;

/// <summary>
/// Every sound of the game as data: effect recipes by clip name, and the songs (themes loop, jingles
/// play once). <see cref="SoundLibrary"/> renders them into clips.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Slide is in octaves per second, Jump and VibratoDepth in semitones, and times are in
    /// seconds. The jump of "sfx/coin" multiplies 988 Hz by 2^(5/12), about 1319 Hz, from 0.06 s
    /// on. Punch lifts the start of the hold, so 0.8 begins at 1.8 times the normal level and sinks
    /// to 1 as the hold ends. For the Noise wave, Frequency sets how often a new random value is
    /// drawn, so a falling slide makes the noise duller. Entries are set by index, so a repeated
    /// key replaces the earlier recipe without an error.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, SoundRecipe> Effects = new Dictionary<string, SoundRecipe>
    {
        ["sfx/jump"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 320f, Slide = 2.6f, Hold = 0.04f, Decay = 0.16f, LowPass = 0.35f, Volume = 0.45f },
        ["sfx/double_jump"] = new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 440f, Slide = 3.2f, Hold = 0.03f, Decay = 0.14f, LowPass = 0.35f, Volume = 0.4f },
        ["sfx/land"] = new() { Wave = Waveform.Sine, Frequency = 140f, Slide = -3f, NoiseMix = 0.45f, Hold = 0.02f, Decay = 0.11f, LowPass = 0.6f, Volume = 0.8f, Seed = 11 },
        ["sfx/hit"] = new() { Wave = Waveform.Square, Frequency = 220f, Slide = -2.5f, NoiseMix = 0.6f, Punch = 0.8f, Hold = 0.03f, Decay = 0.14f, LowPass = 0.3f, Volume = 0.6f, Seed = 5 },
        ["sfx/enemy_hit"] = new() { Wave = Waveform.Saw, Frequency = 300f, Slide = -4f, NoiseMix = 0.35f, Punch = 0.5f, Hold = 0.02f, Decay = 0.12f, LowPass = 0.3f, Volume = 0.55f, Seed = 6 },
        ["sfx/hurt"] = new() { Wave = Waveform.Square, Duty = 0.3f, Frequency = 520f, Slide = -2f, VibratoDepth = 1.5f, VibratoRate = 24f, Hold = 0.08f, Decay = 0.2f, LowPass = 0.3f, Volume = 0.5f },
        ["sfx/coin"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 988f, Jump = 5f, JumpAt = 0.06f, Hold = 0.07f, Decay = 0.26f, LowPass = 0.25f, Volume = 0.35f },
        ["sfx/heart"] = new() { Wave = Waveform.Triangle, Frequency = 523f, Slide = 1.2f, Jump = 7f, JumpAt = 0.1f, Hold = 0.14f, Decay = 0.3f, Volume = 0.6f },
        ["sfx/key"] = new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = 1319f, Jump = 12f, JumpAt = 0.08f, VibratoDepth = 0.3f, VibratoRate = 12f, Hold = 0.1f, Decay = 0.35f, LowPass = 0.3f, Volume = 0.35f },
        ["sfx/dart"] = new() { Wave = Waveform.Noise, Frequency = 6000f, Slide = -3.5f, NoiseMix = 0f, Attack = 0.01f, Hold = 0.03f, Decay = 0.12f, LowPass = 0.2f, Volume = 0.45f, Seed = 21 },
        ["sfx/dart_hit"] = new() { Wave = Waveform.Square, Frequency = 900f, Slide = -6f, NoiseMix = 0.5f, Hold = 0.01f, Decay = 0.07f, LowPass = 0.4f, Volume = 0.5f, Seed = 22 },
        ["sfx/sword"] = new() { Wave = Waveform.Noise, Frequency = 3000f, Slide = 1.5f, Attack = 0.02f, Hold = 0.02f, Decay = 0.12f, LowPass = 0.45f, Volume = 0.6f, Seed = 23 },
        ["sfx/checkpoint"] = new() { Wave = Waveform.Triangle, Frequency = 392f, Jump = 12f, JumpAt = 0.09f, VibratoDepth = 0.2f, Hold = 0.18f, Decay = 0.4f, Volume = 0.6f },
        ["sfx/click"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 1400f, Slide = -1f, Attack = 0.001f, Hold = 0.012f, Decay = 0.03f, LowPass = 0.3f, Volume = 0.3f },
        ["sfx/purchase"] = new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 784f, Jump = 7f, JumpAt = 0.07f, Hold = 0.1f, Decay = 0.3f, LowPass = 0.3f, Volume = 0.35f },
        ["sfx/not_enough_coins"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 196f, Jump = -1f, JumpAt = 0.12f, Hold = 0.2f, Decay = 0.12f, LowPass = 0.4f, Volume = 0.4f },
        ["sfx/explosion"] = new() { Wave = Waveform.Noise, Frequency = 1200f, Slide = -1.5f, Punch = 1f, Attack = 0.002f, Hold = 0.08f, Decay = 0.5f, LowPass = 0.5f, Volume = 0.8f, Seed = 31 },
        // pickups, blocks and gates
        ["sfx/dart_pickup"] = new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 660f, Slide = 1.5f, Jump = 5f, JumpAt = 0.05f, Hold = 0.06f, Decay = 0.16f, LowPass = 0.3f, Volume = 0.35f },
        ["sfx/power_up"] = new() { Wave = Waveform.Square, Duty = 0.25f, DutySweep = 1.5f, Frequency = 330f, Slide = 3f, VibratoDepth = 0.4f, VibratoRate = 18f, Hold = 0.3f, Decay = 0.25f, LowPass = 0.3f, Volume = 0.35f },
        ["sfx/scroll"] = new() { Wave = Waveform.Triangle, Frequency = 587f, Jump = 5f, JumpAt = 0.09f, VibratoDepth = 0.25f, VibratoRate = 7f, Hold = 0.25f, Decay = 0.45f, Volume = 0.6f },
        ["sfx/loot"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 740f, Slide = 2f, Hold = 0.03f, Decay = 0.1f, LowPass = 0.35f, Volume = 0.3f },
        ["sfx/gate_locked"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 150f, Jump = -3f, JumpAt = 0.08f, NoiseMix = 0.2f, Hold = 0.12f, Decay = 0.1f, LowPass = 0.45f, Volume = 0.45f, Seed = 41 },
        ["sfx/gate_unlock"] = new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = 880f, Jump = 7f, JumpAt = 0.06f, NoiseMix = 0.15f, Hold = 0.1f, Decay = 0.25f, LowPass = 0.3f, Volume = 0.4f, Seed = 42 },
        ["sfx/gate_open"] = new() { Wave = Waveform.Saw, Frequency = 90f, Slide = 0.4f, NoiseMix = 0.55f, VibratoDepth = 1f, VibratoRate = 14f, Attack = 0.05f, Hold = 0.9f, Decay = 0.4f, LowPass = 0.6f, Volume = 0.5f, Seed = 43 },
        ["sfx/block_bump"] = new() { Wave = Waveform.Square, Frequency = 180f, Slide = -2f, NoiseMix = 0.3f, Punch = 0.6f, Attack = 0.001f, Hold = 0.02f, Decay = 0.08f, LowPass = 0.4f, Volume = 0.6f, Seed = 44 },
        ["sfx/block_break"] = new() { Wave = Waveform.Noise, Frequency = 1800f, Slide = -2f, Punch = 0.8f, Attack = 0.001f, Hold = 0.05f, Decay = 0.25f, LowPass = 0.4f, Volume = 0.7f, Seed = 45 },
        ["sfx/chest_break"] = new() { Wave = Waveform.Noise, Frequency = 900f, Slide = -1f, NoiseMix = 0f, Punch = 0.5f, Attack = 0.002f, Hold = 0.06f, Decay = 0.3f, LowPass = 0.5f, Volume = 0.6f, Seed = 46 },

        // enemies
        ["sfx/enemy_die"] = new() { Wave = Waveform.Square, Duty = 0.25f, Frequency = 420f, Slide = -3.5f, NoiseMix = 0.25f, Hold = 0.05f, Decay = 0.22f, LowPass = 0.35f, Volume = 0.5f, Seed = 41 },
        ["sfx/enemy_alert"] = new() { Wave = Waveform.Square, Duty = 0.125f, Frequency = 660f, Jump = 5f, JumpAt = 0.05f, Hold = 0.08f, Decay = 0.08f, LowPass = 0.3f, Volume = 0.35f },
        ["sfx/enemy_shoot"] = new() { Wave = Waveform.Square, Duty = 0.5f, Frequency = 700f, Slide = -5f, Hold = 0.02f, Decay = 0.09f, LowPass = 0.35f, Volume = 0.4f },
        ["sfx/shot_hit"] = new() { Wave = Waveform.Noise, Frequency = 2000f, Slide = -3f, Punch = 0.6f, Hold = 0.02f, Decay = 0.1f, LowPass = 0.45f, Volume = 0.5f, Seed = 42 },
        ["sfx/shot_miss"] = new() { Wave = Waveform.Noise, Frequency = 4000f, Slide = -4f, Hold = 0.01f, Decay = 0.06f, LowPass = 0.5f, Volume = 0.35f, Seed = 43 },
        ["sfx/shell"] = new() { Wave = Waveform.Triangle, Frequency = 180f, Slide = -1.5f, NoiseMix = 0.4f, Punch = 0.7f, Hold = 0.02f, Decay = 0.1f, LowPass = 0.4f, Volume = 0.6f, Seed = 44 },
        ["sfx/frog_jump"] = new() { Wave = Waveform.Sine, Frequency = 240f, Slide = 3f, VibratoDepth = 0.4f, VibratoRate = 30f, Hold = 0.05f, Decay = 0.12f, Volume = 0.55f },
        ["sfx/spider_hiss"] = new() { Wave = Waveform.Noise, Frequency = 7000f, Slide = -0.5f, Attack = 0.04f, Hold = 0.12f, Decay = 0.18f, LowPass = 0.55f, Volume = 0.3f, Seed = 45 },
        ["sfx/mole_throw"] = new() { Wave = Waveform.Noise, Frequency = 2500f, Slide = 2f, Attack = 0.03f, Hold = 0.03f, Decay = 0.1f, LowPass = 0.5f, Volume = 0.4f, Seed = 46 },
        ["sfx/wasp_hit"] = new() { Wave = Waveform.Saw, Frequency = 520f, Slide = -2f, VibratoDepth = 1f, VibratoRate = 40f, Hold = 0.04f, Decay = 0.1f, LowPass = 0.35f, Volume = 0.45f },
    };

    /// <summary>
    /// Reaches its peak after 4 ms and settles at 0.75 after 124 ms. A one-step note of the level
    /// theme lasts about 107 ms, so it is released while still decaying, from a level near 0.785.
    /// Duty plays no part, since only the square wave reads it.
    /// </summary>
    private static readonly Instrument Bass = new("bass") { Wave = Waveform.Triangle, Attack = 0.004f, Decay = 0.12f, Sustain = 0.75f, Release = 0.05f, Volume = 0.55f };
    /// <summary>
    /// The vibrato keeps the default delay of 0.12 s. At the level theme's step of about 0.107 s, a
    /// one-step note reaches it only in its release, while a note held for two steps or more wavers
    /// audibly longer. FinishJingle takes a louder copy through "with", which leaves this shared
    /// instrument unchanged.
    /// </summary>
    private static readonly Instrument Lead = new("lead") { Wave = Waveform.Square, Duty = 0.25f, Attack = 0.006f, Decay = 0.18f, Sustain = 0.55f, Release = 0.08f, VibratoDepth = 0.18f, LowPass = 0.45f, Volume = 0.3f };
    /// <summary>
    /// Shaped for one-step notes: attack and decay are over after 63 ms, well within a step of
    /// either theme, and the 30 ms release overlaps the start of the next note slightly. The low
    /// volume keeps the constant run of notes behind the melody, so raising it shifts the balance
    /// of both themes.
    /// </summary>
    private static readonly Instrument Arp = new("arp") { Wave = Waveform.Square, Duty = 0.125f, Attack = 0.003f, Decay = 0.06f, Sustain = 0.3f, Release = 0.03f, LowPass = 0.55f, Volume = 0.14f };
    /// <summary>
    /// Its 0.2 s release is longer than a step of the menu theme (0.156 s), so each note rings into
    /// whatever follows. Vibrato of a quarter semitone starts after 0.2 s, which is during the
    /// second step of a held note. With no LowPass set, the triangle goes to the mix unfiltered.
    /// </summary>
    private static readonly Instrument Flute = new("flute") { Wave = Waveform.Triangle, Attack = 0.03f, Decay = 0.3f, Sustain = 0.7f, Release = 0.2f, VibratoDepth = 0.25f, VibratoRate = 5f, VibratoDelay = 0.2f, Volume = 0.45f };
    /// <summary>
    /// Not percussive, so the written length matters. A single step in the menu theme is released
    /// after 0.156 s at a level of about 0.75 and then fades for 0.4 s. In FinishJingle this
    /// release is the longest tail, and so it decides how much room is added after the last bar.
    /// </summary>
    private static readonly Instrument Bell = new("bell") { Wave = Waveform.Sine, Attack = 0.002f, Decay = 0.5f, Sustain = 0.2f, Release = 0.4f, Volume = 0.2f };
    /// <summary>
    /// The pitch falls two octaves in 0.07 s, from the kit's 150 Hz to 37.5 Hz, and stays there
    /// while the sound dies away at 0.161 s. DropTime is a divisor in the synth, so it must not be
    /// zero while PitchDrop is set.
    /// </summary>
    private static readonly Instrument Kick = new("kick") { Wave = Waveform.Sine, PitchDrop = 2f, DropTime = 0.07f, Attack = 0.001f, Decay = 0.16f, Percussive = true, Volume = 0.8f };
    /// <summary>
    /// Three quarters noise and one quarter triangle; the kit's 190 Hz tunes only the triangle
    /// part, because the mixed-in noise draws a new value at each sample. The hit is over after
    /// 0.131 s, whatever the pattern says about its length.
    /// </summary>
    private static readonly Instrument Snare = new("snare") { Wave = Waveform.Triangle, NoiseMix = 0.75f, Attack = 0.001f, Decay = 0.13f, Percussive = true, LowPass = 0.2f, Volume = 0.45f };
    /// <summary>
    /// Here the noise is the waveform itself, so the pitch given in the kit matters: at 8000 Hz and
    /// the default sample rate a new random value comes about every 2.8 samples. HighPass subtracts
    /// the smoothed signal and leaves the sharp changes. LowPass sets how much is subtracted, and
    /// the hit ends after 36 ms.
    /// </summary>
    private static readonly Instrument Hat = new("hat") { Wave = Waveform.Noise, Attack = 0.001f, Decay = 0.035f, Percussive = true, LowPass = 0.6f, HighPass = true, Volume = 0.35f };

    /// <summary>
    /// Keys are compared with whole tokens, case included, so "K" or "kh" makes the parser throw.
    /// "." and "-" cannot serve as keys, as the parser handles them before it looks here. A step
    /// holds one hit, so drums that should sound together need separate tracks.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, DrumHit> Kit = new Dictionary<string, DrumHit>
    {
        ["k"] = new(Kick, 150f),
        ["s"] = new(Snare, 190f),
        ["h"] = new(Hat, 8000f),
    };

    /// <summary>
    /// Sixteen steps, matching the default 4 beats of 4 steps. A song with another StepsPerBar
    /// would be refused by the parser if it used this bar; the same goes for the other bar helpers.
    /// </summary>
    private static string Rest => ". . . . . . . . . . . . . . . .";

    // Octave-bouncing eighths on the chord's root, the drive of the level theme.
    private static string DriveBass(string root) => $"{root}2 . {root}3 . {root}2 . {root}3 . {root}2 . {root}3 . {root}2 {root}2 {root}3 .";

    /// <summary>
    /// Plays the chord up and back, four times over: "A4", "C5", "E5" becomes "A4 C5 E5 C5" and so
    /// on, 4 x 4 = 16 steps. There are no holds, so each step strikes a new note.
    /// </summary>
    private static string Arpeggio(string a, string b, string c) => string.Join(' ', Enumerable.Repeat($"{a} {b} {c} {b}", 4));

    /// <summary>
    /// Repeats the bars as a group, so Times(2, x, y) gives x y x y and not x x y y. The count is
    /// of groups: 6 with four bars makes the 24 bars of the level theme's bass. The sequence is
    /// lazy, hence the ToList at the end of each chain. When changing a count, keep the tracks of a
    /// song equally long: the longest sets the song's length, and a shorter one is silent for the
    /// rest.
    /// </summary>
    private static IEnumerable<string> Times(int count, params string[] bars) => Enumerable.Repeat(bars, count).SelectMany(b => b);

    /// <summary>The level theme: A minor, Am F C G, driving; 24 bars at 140 bpm (about 41 s) before it loops.</summary>
    public static readonly Song LevelTheme = new("music/level", 140f, new[]
    {
        new Track("bass", Times(6, DriveBass("A"), DriveBass("F"), DriveBass("C"), DriveBass("G")).ToList()) { Instrument = Bass },
        new Track("lead", Times(4, Rest).Concat(new[]
        {
            "A4 - - C5 - - E5 - D5 - C5 - A4 - - .",
            "F4 - - A4 - - C5 - - - A4 - C5 - D5 -",
            "E5 - - D5 - - C5 - G4 - - - C5 - - .",
            "D5 - - - B4 - G4 - B4 - D5 - G5 - - .",
        }).Concat(new[]
        {
            "A4 - - C5 - - E5 - D5 - C5 - A4 - - .",
            "F4 - - A4 - - C5 - - - A4 - C5 - D5 -",
            "E5 - - D5 - - C5 - G4 - - - C5 - - .",
            "D5 - - - B4 - G4 - A4 - B4 - D5 - - .",
            "E5 - E5 . D5 - C5 - D5 - E5 - A5 - - .",
            "A5 - G5 - F5 - E5 - F5 - - - C5 - - .",
            "E5 - - - G5 - E5 - D5 - C5 - E5 - - .",
            "D5 - - - - - B4 - D5 - G5 - F5 - D5 -",
            "A5 . A5 . G5 . E5 . G5 . A5 . C6 - A5 .",
            "A5 - - - G5 - F5 - G5 - A5 - F5 - - .",
            "G5 . G5 . E5 . C5 . E5 . G5 . C6 - G5 .",
            "B5 - - - A5 - G5 - D5 - G5 - B5 - D6 -",
            "E5 - E5 . D5 - C5 - D5 - E5 - A5 - - .",
            "A5 - G5 - F5 - E5 - F5 - - - C5 - - .",
            "E5 - - - G5 - E5 - D5 - C5 - E5 - - .",
            "D5 - - - B4 - - - G4 - - - - - - .",
        }).ToList()) { Instrument = Lead },
        new Track("arp", Times(2, Rest, Rest, Rest, Rest)
            .Concat(Times(2, Arpeggio("A4", "C5", "E5"), Arpeggio("F4", "A4", "C5"), Arpeggio("C4", "E4", "G4"), Arpeggio("G4", "B4", "D5")))
            .Concat(Times(2, Rest, Rest, Rest, Rest)).ToList()) { Instrument = Arp },
        new Track("drums", Times(1,
                "k . h . . . h . k . h . . . h .", "k . h . . . h . k . h . . . h .",
                "k . h . . . h . k . h . . . h .", "k . h . s . h . k . s . s . s s")
            .Concat(Times(4,
                "k . h . s . h . k k h . s . h h", "k . h . s . h . k k h . s . h h",
                "k . h . s . h . k k h . s . h h", "k . h . s . h . k s s . s s s s"))
            .Concat(Times(1,
                "k . h . s . h . k k h . s . h h", "k . h . s . h . k k h . s . h h",
                "k . h . s . h . k k h . s . h h", "k . s . s . s s k s s s s s s s")).ToList()) { Kit = Kit },
    });

    // A held root with the fifth on beat three, the calm of the menu theme.
    private static string CalmBass(string root, string fifth) => $"{root}2 - - - - - {root}3 . {fifth}2 - - - - - {root}2 .";

    /// <summary>The menu theme: D major, D A Bm G, unhurried; 16 bars at 96 bpm (40 s) before it loops.</summary>
    public static readonly Song MenuTheme = new("music/menu", 96f, new[]
    {
        new Track("bass", Times(4, CalmBass("D", "A"), CalmBass("A", "E"), CalmBass("B", "F#"), CalmBass("G", "D")).ToList()) { Instrument = Bass },
        new Track("arp", Times(4, Arpeggio("D4", "F#4", "A4"), Arpeggio("C#4", "E4", "A4"), Arpeggio("B3", "D4", "F#4"), Arpeggio("G3", "B3", "D4")).ToList()) { Instrument = Arp },
        new Track("flute", Times(1, Rest, Rest, Rest, Rest).Concat(Times(1,
            "F#5 - - - E5 - D5 - - - A4 - - - - .",
            "C#5 - - - D5 - E5 - - - - - A4 - - .",
            "D5 - - - C#5 - B4 - - - F#4 - - - - .",
            "G4 - - - A4 - B4 - D5 - - - C#5 - - .",
            "A5 - - - F#5 - - - D5 - E5 - F#5 - - .",
            "E5 - - - C#5 - - - A4 - B4 - C#5 - - .",
            "D5 - - - B4 - - - F#5 - E5 - D5 - - .",
            "B4 - - - D5 - - - E5 - - - - - - .",
            "F#5 - - - E5 - D5 - - - A4 - - - - .",
            "C#5 - - - D5 - E5 - - - - - A4 - - .",
            "D5 - - - C#5 - B4 - - - F#4 - - - - .",
            "G4 - - - A4 - B4 - C#5 - - - D5 - - .")).ToList()) { Instrument = Flute },
        new Track("bells", Times(2, Rest, Rest, Rest, Rest).Concat(Times(1,
            "D6 . . . . . . . A5 . . . . . . .", "C#6 . . . . . . . E5 . . . . . . .",
            "B5 . . . . . . . F#5 . . . . . . .", "G5 . . . . . . . A5 . . . . . . .")).Concat(Times(1, Rest, Rest, Rest, Rest)).ToList()) { Instrument = Bell },
        new Track("drums", Times(1, Rest, Rest, Rest, Rest).Concat(Times(3,
            "k . . . h . . . k . . . h . . h", "k . . . h . . . k . . . h . . h",
            "k . . . h . . . k . . . h . . h", "k . . . h . . . k . h . h . h h")).ToList()) { Kit = Kit },
    });

    /// <summary>The level-finished fanfare, played once.</summary>
    public static readonly Song FinishJingle = new("sfx/finish", 150f, new[]
    {
        new Track("lead", new[] { "C5 . E5 . G5 . C6 - - - - - - - - ." }) { Instrument = Lead with { Volume = 0.35f } },
        new Track("bass", new[] { "C3 - - - G2 - - - C3 - - - - - - ." }) { Instrument = Bass },
        new Track("bells", new[] { ". . . . . . G5 - - - - - - - - ." }) { Instrument = Bell },
    }) { Loop = false, Level = 0.75f };

    /// <summary>The game-over lament, played once.</summary>
    public static readonly Song GameOverJingle = new("sfx/game_over", 100f, new[]
    {
        new Track("lead", new[] { "G4 - - - F#4 - - - F4 - - - E4 - - -", "- - - - - - - - . . . . . . . ." }) { Instrument = Lead },
        new Track("bass", new[] { "C3 - - - B2 - - - Bb2 - - - A2 - - -", "- - - - - - - - . . . . . . . ." }) { Instrument = Bass },
    }) { Loop = false, Level = 0.75f };

    /// <summary>
    /// Must stay below the four songs: placed above them, it would be filled while their fields are
    /// still null. A new song has to be added here by hand to be part of the list.
    /// </summary>
    public static readonly IReadOnlyList<Song> Songs = new[] { LevelTheme, MenuTheme, FinishJingle, GameOverJingle };
}
