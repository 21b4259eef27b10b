/*
 * Holds the readers that SoundParser's key tables call, one for each kind of value. They share a
 * contract: return a usable value or throw a FormatException whose message quotes the key and the
 * text, to which the parser adds the line. Numbers are parsed with the invariant culture, so a
 * source reads the same whatever the machine's regional settings.
 */
using System.Globalization;

namespace Gatehop.SoundBake;

/// <summary>Turns the text after "key =" into a value, or throws a FormatException that says what was wanted.</summary>
public static class ValueReader
{
    public static double Number(string key, string value, double min, double max)
    {
        // The finite test is needed because TryParse accepts NaN, which would slip through the
        // range test below: both of its comparisons are false for NaN.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double number)
            || !double.IsFinite(number))
        {
            throw new FormatException($"'{key}' wants a number from {min} to {max}, got '{value}'");
        }

        // Both limits are allowed values.
        if (number < min || number > max)
        {
            throw new FormatException($"'{key}' must be from {min} to {max}, got {value}");
        }

        return number;
    }

    public static int Integer(string key, string value)
    {
        // NumberStyles.None admits digits only, so a sign, a space or a decimal point is refused,
        // as is a number too large for an int.
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int number))
        {
            throw new FormatException($"'{key}' wants a whole number of 0 or more, got '{value}'");
        }

        return number;
    }

    /// <summary>
    /// Case counts here and in Wave: 'True' is refused.
    /// </summary>
    public static bool Boolean(string key, string value) => value switch
    {
        "true" => true,
        "false" => false,
        _ => throw new FormatException($"'{key}' wants true or false, got '{value}'"),
    };

    public static Waveform Wave(string key, string value) => value switch
    {
        "square" => Waveform.Square,
        "saw" => Waveform.Saw,
        "sine" => Waveform.Sine,
        "noise" => Waveform.Noise,
        "triangle" => Waveform.Triangle,
        _ => throw new FormatException($"'{key}' wants square, saw, sine, noise or triangle, got '{value}'"),
    };

    /// <summary>A pitch in hertz or as a note name.</summary>
    public static double Frequency(string key, string value)
    {
        // Note names are tried first; they begin with a letter, so a plain number such as 440
        // falls through to the hertz reading. The limits below apply to that reading only.
        if (NoteName.TryParse(value, out double frequency))
        {
            return frequency;
        }

        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out frequency)
            || frequency < 20 || frequency > 20000)
        {
            throw new FormatException($"'{key}' wants hertz from 20 to 20000 or a note like A4, got '{value}'");
        }

        return frequency;
    }

    /// <summary>
    /// A row of notes, one per step: "C4 E4 G4+C5 - | A3". A '+' joins a chord, '-' is a rest and '|' is a bar
    /// line that only helps the reader.
    /// </summary>
    public static IReadOnlyList<IReadOnlyList<double>> Notes(string key, string value)
    {
        var steps = new List<IReadOnlyList<double>>();
        // The example row above gives five steps holding 1, 1, 2, 0 and 1 notes. Repeated spaces
        // produce empty tokens, which are skipped and take no time.
        foreach (string token in value.Split(' ', '\t'))
        {
            if (token.Length == 0 || token == "|")
            {
                continue;
            }

            if (token == "-")
            {
                // A rest is an empty chord, not a skipped one, so the notes after it keep their
                // place in time.
                steps.Add([]);
                continue;
            }

            var chord = new List<double>();
            foreach (string note in token.Split('+'))
            {
                // Only note names are taken here, not hertz. A stray '+', as in 'C4+', leaves an
                // empty note, which fails too.
                if (!NoteName.TryParse(note, out double frequency))
                {
                    throw new FormatException(
                        $"'{token}' in '{key}' is not a note (like C4, F#3 or Bb5, a chord like C4+E4+G4, or - for a rest)");
                }

                chord.Add(frequency);
            }

            steps.Add(chord);
        }

        // Reached by a row of nothing but bar lines. SoundParser and SoundRenderer take an empty
        // list to mean that a voice has no notes, so it must not be returned; a row of rests does
        // count as steps.
        if (steps.Count == 0)
        {
            throw new FormatException($"'{key}' has no notes");
        }

        return steps;
    }
}
