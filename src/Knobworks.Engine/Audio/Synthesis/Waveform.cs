/*
 * Selects the periodic shape SynthBuffer computes for notes and sweeps.
 */
namespace Knobworks.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
