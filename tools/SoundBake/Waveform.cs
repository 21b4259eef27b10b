/*
 * Lists the wave shapes a voice can pass to its oscillator.
 */
namespace Gatehop.SoundBake;

public enum Waveform
{
    Square,
    Saw,
    Sine,
    Noise,
    Triangle,
}
