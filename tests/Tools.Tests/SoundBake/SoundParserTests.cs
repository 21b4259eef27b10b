/*
 * Pins down the text format of .sfx sources by parsing short strings. A bad source must throw a
 * SoundFileException carrying the file, line and problem. Good sources show how sections inherit
 * keys, how comments differ from sharps, and how notes, chords and rests become lists of
 * frequencies. Note names are also tested on their own through NoteName.
 */
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public class SoundParserTests
{
    /// <summary>
    /// Within this class the name hides System.IO.File, which these tests don't need.
    /// </summary>
    private const string File = "test.sfx";

    [Theory]
    [InlineData("atack = 0.1", 1, "unknown key 'atack'")]
    [InlineData("wave = sqare", 1, "'wave' wants square, saw, sine, noise or triangle, got 'sqare'")]
    [InlineData("attack = fast", 1, "'attack' wants a number from 0 to 10, got 'fast'")]
    [InlineData("attack = -1", 1, "'attack' must be from 0 to 10, got -1")]
    [InlineData("volume = NaN", 1, "'volume' wants a number")]
    [InlineData("frequency = H4", 1, "'frequency' wants hertz from 20 to 20000 or a note like A4, got 'H4'")]
    [InlineData("frequency = 5", 1, "'frequency' wants hertz")]
    [InlineData("seed = -3", 1, "'seed' wants a whole number")]
    [InlineData("loop = yes", 1, "'loop' wants true or false, got 'yes'")]
    [InlineData("attack 0.1", 1, "expected 'key = value' or '[voice name]', got 'attack 0.1'")]
    [InlineData("attack =", 1, "'attack' has no value")]
    [InlineData("= 3", 1, "a value without a key")]
    [InlineData("[]", 1, "a section is a name in brackets")]
    [InlineData("[lead", 1, "a section is a name in brackets")]
    [InlineData("attack = 0.1\nattack = 0.2", 2, "'attack' is already set on line 1")]
    [InlineData("[lead]\nloop = true", 2, "'loop' belongs to the whole sound")]
    [InlineData("loop = true", 1, "a loop needs a 'length' in seconds")]
    [InlineData("notes = C4 E4", 1, "'notes' needs a 'step'")]
    [InlineData("step = 0.2", 1, "'step' has no 'notes' to pace")]
    [InlineData("notes = | |\nstep = 0.1", 1, "'notes' has no notes")]
    [InlineData("notes = C4 X4\nstep = 0.1", 1, "'X4' in 'notes' is not a note")]
    [InlineData("notes = C4+E9\nstep = 0.1", 1, "'C4+E9' in 'notes' is not a note")]
    [InlineData("arpeggio = 5", 1, "'arpeggio' needs an 'arpeggio_time' above 0")]
    [InlineData("# a comment\n\nwave = sine\n[lead]\n  duty = 2", 5, "'duty' must be from 0.05 to 0.95, got 2")]
    [InlineData("notes = C4\n[lead]\nwave = sine", 1, "'notes' needs a 'step'")]
    [InlineData("notes = C4 E4\n    G4 X4\nstep = 0.1", 1, "'X4' in 'notes' is not a note")]
    [InlineData("[lead]\n    C4 E4", 2, "expected 'key = value'")]
    public void ABadSourceNamesItsLineAndProblem(string source, int line, string problem)
    {
        SoundFileException error = Assert.Throws<SoundFileException>(() => SoundParser.Parse(source, File));

        Assert.Equal(File, error.File);
        Assert.Equal(line, error.Line);
        // Only the start is compared, so a row may leave out the rest of a long message.
        Assert.StartsWith(problem, error.Problem);
        Assert.StartsWith($"{File}:{line}: ", error.Message);
    }

    [Fact]
    public void SectionsStartFromTheKeysAboveThemAndOverrideTheirOwn()
    {
        SoundDefinition sound = SoundParser.Parse("""
            loop = true
            length = 2
            wave = sine
            decay = 0.3

            [high]
            frequency = A5

            [hiss]
            wave = noise
            """, File);

        Assert.True(sound.Loop);
        Assert.Equal(2, sound.Length);
        // Both voices take the decay of 0.3 from above the sections. The first also keeps the sine
        // and sets A5, which is computed and therefore rounded to 880. The second replaces the
        // wave and must not see the first one's A5, so it has the default 440.
        Assert.Collection(sound.Voices,
            high => Assert.Equal((Waveform.Sine, 0.3, 880.0), (high.Wave, high.Decay, Math.Round(high.Frequency, 9))),
            hiss => Assert.Equal((Waveform.Noise, 0.3, 440.0), (hiss.Wave, hiss.Decay, hiss.Frequency)));
    }

    [Fact]
    public void AFileWithoutSectionsIsOneVoice()
    {
        SoundDefinition sound = SoundParser.Parse("wave = triangle\nsustain = 0.4", File);

        // With no section header, the top-level keys describe the only voice instead of serving as
        // defaults.
        VoiceSettings voice = Assert.Single(sound.Voices);
        Assert.Equal((Waveform.Triangle, 0.4), (voice.Wave, voice.Sustain));
    }

    [Fact]
    public void AHashInsideANoteIsASharpAndAfterASpaceAComment()
    {
        SoundDefinition sound = SoundParser.Parse("notes = C#4 Db4 # the same pitch twice\nstep = 0.1", File);

        IReadOnlyList<IReadOnlyList<double>> notes = Assert.Single(sound.Voices).Notes;
        Assert.Equal(2, notes.Count);
        // C#4 lies eight semitones below A4: 440 × 2^(-8/12) = 277.1826.
        Assert.Equal(277.1826, notes[0][0], 4);
        // Compared exactly, because both spellings must reach the same semitone before any
        // frequency is computed.
        Assert.Equal(notes[0][0], notes[1][0]);
    }

    [Fact]
    public void NotesRunOnOverIndentedLinesWithBarsChordsAndRests()
    {
        SoundDefinition sound = SoundParser.Parse("""
            notes = C4 E4 |
                G4+C5 -    # a chord, then a rest
            step = 0.1
            """, File);

        IReadOnlyList<IReadOnlyList<double>> notes = Assert.Single(sound.Voices).Notes;
        // One entry per step: two single notes, a chord of two and a rest, which is an empty list.
        // The bar line takes no step.
        Assert.Equal([1, 1, 2, 0], notes.Select(chord => chord.Count));
    }

    [Theory]
    [InlineData("A4", 440)]
    [InlineData("A3", 220)]
    [InlineData("a0", 27.5)]
    [InlineData("C4", 261.6256)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("B#3", 261.6256)]
    [InlineData("C8", 4186.0090)]
    public void NoteNamesAreEqualTemperedFromA4(string name, double hertz)
    {
        // Each semitone from A4 multiplies by 2^(1/12), so C4, nine below, is 440 × 2^(-0.75) =
        // 261.6256. B#3 runs over into the next octave and equals C4, and lower-case letters are
        // accepted.
        Assert.True(NoteName.TryParse(name, out double frequency));
        Assert.Equal(hertz, frequency, 4);
    }
}
