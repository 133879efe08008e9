/*
 * Selects the formula SoundSynth.Wave applies to a phase within one cycle.
 */
namespace Hollowpine.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
