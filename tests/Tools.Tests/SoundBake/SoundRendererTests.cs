/*
 * Renders short sources to samples and checks what can be heard: level, length, silence at the
 * edges, loop joins, echoes and note timing. Most tests go through Render, which parses and
 * renders without encoding; those on seeds and silence use SoundBaker.Bake, the full path to a
 * file's bytes. Times in the sources are seconds, turned into sample positions with SampleRate.
 */
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public class SoundRendererTests
{
    private const int SampleRate = VoiceRenderer.SampleRate;

    private static double[] Render(string source) => SoundRenderer.Render(SoundParser.Parse(source, "test.sfx"));

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        // Ends after the equals sign so that each call can append its own seed.
        const string noise = "wave = noise\nlowpass = 3000\nseed = ";

        // The file names differ on purpose: the name is there for error messages and must not
        // affect the noise.
        Assert.Equal(SoundBaker.Bake(noise + "7", "a.sfx"), SoundBaker.Bake(noise + "7", "b.sfx"));
        Assert.NotEqual(SoundBaker.Bake(noise + "7", "a.sfx"), SoundBaker.Bake(noise + "8", "a.sfx"));
    }

    [Theory]
    [InlineData("", -3)]
    [InlineData("peak = -12\n", -12)]
    public void TheLoudestSampleSitsAtThePeakLevel(string peak, double decibels)
    {
        double[] samples = Render(peak + "wave = saw\nsustain = 0.2\npunch = 0.5\n[a]\n[b]\nfrequency = E5");

        // The level is set on the finished mix, so two overlapping voices and a punch above 1
        // still end exactly at the peak, which is -3 dB unless the source says otherwise.
        Assert.Equal(DeterministicMath.DecibelsToGain(decibels), samples.Max(Math.Abs), 12);
    }

    [Fact]
    public void AOneShotStartsAndEndsInSilenceEvenWhenItsLengthCutsANote()
    {
        double[] samples = Render("length = 0.1\nwave = square\nattack = 0\nsustain = 1");

        Assert.Equal(0.1 * SampleRate, samples.Length);
        Assert.Equal(0, samples[0]);
        // The length stops the note at a tenth of its sustain, so without a fade the last sample
        // would sit at full level and click.
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void AOneShotLastsUntilItsLastNoteHasDiedAway()
    {
        double[] samples = Render("attack = 0.01\nsustain = 0.1\ndecay = 0.09\n[early]\n[late]\nstart = 0.3");

        // The later voice decides the length: 0.3 + 0.01 + 0.1 + 0.09 = 0.5 seconds.
        Assert.Equal(0.5 * SampleRate, samples.Length, 1);
    }

    [Fact]
    public void ALoopPlaysWhatRingsPastItsEndFromItsStart()
    {
        double[] samples = Render("loop = true\nlength = 0.5\nwave = sine\nstart = 0.45\nsustain = 0.2\ndecay = 0.1");

        Assert.Equal(0.5 * SampleRate, samples.Length);
        // The note starts 0.05 s before the end and sustains for 0.2 s, so its remainder has to
        // fill the first tenth of a second.
        Assert.True(samples.Take(SampleRate / 10).Max(Math.Abs) > 0.5, "the note should carry on at the start");
        // Across the join the wave moves no further than between any two neighbouring samples.
        double largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep * 1.01);
    }

    [Fact]
    public void ALoopThatRingsAcrossItsJoinStillStartsAndEndsNearZero()
    {
        const string source = "loop = true\nlength = 0.5\nwave = triangle\nfrequency = 110\nstart = 0.3\nsustain = 0.4";

        double[] samples = Render(source);

        // Both ends count together, so neither may hide a step at the join.
        Assert.InRange(Math.Abs(samples[0]) + Math.Abs(samples[^1]), 0, 0.01);
        // The loop is only turned, never cut: the same note is still there, a few milliseconds earlier at most.
        Assert.True(samples.Take(SampleRate / 10).Max(Math.Abs) > 0.5);
    }

    [Fact]
    public void AnEchoInALoopComesRoundToTheStart()
    {
        double[] samples = Render("""
            loop = true
            length = 1
            echo = 0.3
            echo_feedback = 0.5
            wave = sine
            frequency = 1000
            start = 0.8
            sustain = 0.02
            decay = 0.01
            """);

        // The loudest sample between two times in seconds.
        double Loudest(double from, double to) =>
            samples.Skip((int)(from * SampleRate)).Take((int)((to - from) * SampleRate)).Max(Math.Abs);
        double note = Loudest(0.8, 0.84);
        // Echoes fall 0.3 s apart at 1.1, 1.4 and 1.7 s, which wrap to 0.1, 0.4 and 0.7 in a loop
        // of one second. Each is half as loud as the one before. Dividing by the note's own level
        // cancels the peak scaling.
        Assert.Equal(0.5, Loudest(0.1, 0.14) / note, 2);
        Assert.Equal(0.25, Loudest(0.4, 0.44) / note, 2);
        Assert.Equal(0.125, Loudest(0.7, 0.74) / note, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANarrowPulseLeavesNoDcOffset(bool loop)
    {
        // A pulse that is high for a tenth of its cycle averages 0.1 - 0.9 = -0.8 before scaling.
        double[] samples = Render($"loop = {(loop ? "true" : "false")}\nlength = 1\nwave = square\nduty = 0.1\nsustain = 1");

        // A one-shot keeps the filter's settling at its start; without the blocker the mean would be near -0.6.
        Assert.InRange(samples.Average(), -0.01, 0.01);
    }

    [Fact]
    public void ASilentSoundIsAnErrorForItsFile()
    {
        SoundFileException error = Assert.Throws<SoundFileException>(() => SoundBaker.Bake("volume = 0", "quiet.sfx"));

        // The message has no line number, since silence belongs to the whole sound and not to one
        // key.
        Assert.Equal("quiet.sfx: the sound is silent", error.Message);
    }

    [Fact]
    public void ARestIsSilentAndEachNoteStartsOnItsStep()
    {
        double[] samples = Render("notes = A4 - A4\nstep = 0.2\nsustain = 0.05\ndecay = 0.05");

        // Takes the loudest sample in the 50 ms after a step begins.
        double Loudest(double from) => samples.Skip((int)(from * SampleRate)).Take(SampleRate / 20).Max(Math.Abs);
        Assert.True(Loudest(0) > 0.5);
        // The first note is over well before 0.2 s, so sound here would mean that the rest was
        // played or skipped.
        Assert.True(Loudest(0.2) < 1e-6, "nothing but the last ringing of the DC filter");
        Assert.True(Loudest(0.4) > 0.5);
    }
}
