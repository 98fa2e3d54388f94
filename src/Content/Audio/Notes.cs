/*
 * Converts a note token to equal-tempered pitch by numbering semitones, where A4 is 69 and each 12
 * doubles the frequency.
 */
namespace Scrollrunner.Content.Audio;

/// <summary>Note names ("C4" = middle C, "A4" = 440 Hz, sharps "#", flats "b") to frequencies.</summary>
public static class Notes
{
    public static bool TryParse(string token, out float frequency)
    {
        frequency = 0;
        if (token.Length < 2) return false;
        var semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        var i = 1;
        // Accidentals may cross the octave: "Cb4" gives 59, the same as "B3".
        if (token[i] == '#') { semitone++; i++; }
        else if (token[i] == 'b') { semitone--; i++; }
        // Only plain digits pass, so octaves run 0 to 9 and "C#" alone fails.
        if (i >= token.Length || !int.TryParse(token.AsSpan(i), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave > 9)
            return false;
        var midi = (octave + 1) * 12 + semitone;
        frequency = (float)(440.0 * Math.Pow(2, (midi - 69) / 12.0));
        return true;
    }
}
