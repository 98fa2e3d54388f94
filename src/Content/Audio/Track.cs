namespace Scrollrunner.Content.Audio;

/// <summary>
/// One voice of a song: its bars in order, each a line of step tokens separated by spaces. A note name
/// ("A4", "C#5", "Bb3") starts a note, "-" holds the one before, "." is silence. A drum track names kit
/// letters instead of notes; each hit lasts one step.
/// </summary>
public sealed record Track(string Name, IReadOnlyList<string> Bars)
{
    public Instrument? Instrument { get; init; }
    public IReadOnlyDictionary<string, DrumHit>? Kit { get; init; }
}
