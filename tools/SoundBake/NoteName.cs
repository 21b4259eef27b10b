/*
 * Turns a note name into hertz from its letter, an optional accidental and exactly one octave
 * digit from 0 to 8. Text of another shape returns false with a frequency of 0, which lets
 * ValueReader try another reading or report it.
 */
namespace Gatehop.SoundBake;

/// <summary>Note names such as A4, C#5 or Bb3 (A4 = 440 Hz, equal temperament).</summary>
public static class NoteName
{
    public static bool TryParse(string text, out double frequency)
    {
        frequency = 0;
        if (text.Length < 2)
        {
            return false;
        }

        int semitone = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }

        int octaveAt = 1;
        if (text[1] == '#')
        {
            semitone++;
            octaveAt = 2;
        }
        else if (text[1] == 'b')
        {
            semitone--;
            octaveAt = 2;
        }

        string octaveText = text[octaveAt..];
        if (octaveText.Length != 1 || octaveText[0] < '0' || octaveText[0] > '8')
        {
            return false;
        }

        // MIDI numbering puts A4 at 69: (4 + 1) * 12 + 9 = 69, so 440 Hz. An accidental may cross
        // the octave: Cb4 is 60 - 1 = 59, the same pitch as B3.
        int midi = (octaveText[0] - '0' + 1) * 12 + semitone;
        frequency = 440 * DeterministicMath.Exp2((midi - 69) / 12.0);
        return true;
    }
}
