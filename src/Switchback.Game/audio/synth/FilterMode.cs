/*
 * Names the filter a patch uses; None is the enum's default value.
 */
namespace Switchback.Game.Audio.Synth;

internal enum FilterMode
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
