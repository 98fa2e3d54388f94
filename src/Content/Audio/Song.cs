namespace Scrollrunner.Content.Audio;

/// <summary>
/// Music as data: a tempo, the steps of a bar and the tracks that play together. A looping song is
/// rendered as a circle (notes that ring past the end sound again at the start), so the loop point has
/// no seam; a jingle gets room at its end for its last notes to fade.
/// </summary>
public sealed record Song(string Name, float Bpm, IReadOnlyList<Track> Tracks)
{
    public int StepsPerBeat { get; init; } = 4;
    public int BeatsPerBar { get; init; } = 4;
    public bool Loop { get; init; } = true;

    /// <summary>Peak level of the mix, below full scale.</summary>
    public float Level { get; init; } = 0.8f;

    public int StepsPerBar => StepsPerBeat * BeatsPerBar;
    public double StepSeconds => 60.0 / Bpm / StepsPerBeat;
    public int Bars => Tracks.Count == 0 ? 0 : Tracks.Max(t => t.Bars.Count);
    public double Seconds => Bars * StepsPerBar * StepSeconds;
}
