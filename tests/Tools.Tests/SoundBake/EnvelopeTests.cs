/*
 * Samples a voice's envelope at and around its stage borders, to show that the level is
 * continuous, starts and ends at zero, and follows the punch curve.
 */
using Gatehop.SoundBake;

namespace Gatehop.Tools.Tests.SoundBake;

public class EnvelopeTests
{
    /// <summary>
    /// Seconds to step to either side of a border.
    /// </summary>
    private const double Moment = 1e-9;

    [Theory]
    [InlineData(0.01, 0.1, 0.0)]
    [InlineData(0.01, 0.1, 1.0)]
    [InlineData(0.01, 0.0, 1.0)]
    [InlineData(0.0, 0.0, 0.5)]
    public void TheLevelNeverJumpsBetweenStages(double attack, double sustain, double punch)
    {
        var envelope = new Envelope(new VoiceSettings { Attack = attack, Sustain = sustain, Punch = punch, Decay = 0.1 });
        // An attack shorter than 2 ms is stretched to 2 ms, so the first border is never at zero.
        double attackEnd = Math.Max(attack, 0.002);

        Assert.Equal(0, envelope.Level(0));
        Assert.Equal(envelope.Level(attackEnd - Moment), envelope.Level(attackEnd + Moment), 6);
        Assert.Equal(envelope.Level(attackEnd + sustain - Moment), envelope.Level(attackEnd + sustain + Moment), 6);
        Assert.Equal(0, envelope.Level(envelope.Length), 9);
    }

    [Fact]
    public void APunchStartsTheSustainLouderAndFallsBackOverIt()
    {
        var envelope = new Envelope(new VoiceSettings { Attack = 0.01, Sustain = 0.1, Punch = 0.5 });

        // A punch of 0.5 starts the sustain at 1 + 2 × 0.5 = 2 and falls in a straight line: 1.5
        // halfway, at 0.01 + 0.05, and 1 at the end.
        Assert.Equal(2, envelope.Level(0.01), 6);
        Assert.Equal(1.5, envelope.Level(0.06), 6);
        Assert.Equal(1, envelope.Level(0.11 - Moment), 6);
    }
}
