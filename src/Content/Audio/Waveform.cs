namespace Scrollrunner.Content.Audio;

public enum Waveform
{
    /// <summary>A pulse whose high part is <see cref="SoundRecipe.Duty"/> of each period.</summary>
    Square,
    Triangle,
    Saw,
    Sine,

    /// <summary>White noise, resampled at the note's frequency (lower pitch, coarser noise).</summary>
    Noise,
}
