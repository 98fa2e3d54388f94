namespace Scrollrunner.Content.Audio;

/// <summary>What one letter of a drum pattern plays: an instrument at a fixed pitch.</summary>
public sealed record DrumHit(Instrument Instrument, float Frequency);
