/*
 * Selects the formula Waveforms.Sample uses, with Square as its fallback.
 */
namespace Switchback.Game.Audio.Synth;

internal enum Waveform
{
    Sine,
    Triangle,
    Saw,
    Square,
}
