/*
 * Defines each voice as one Patch object, built once when the class is initialised and then
 * shared, so a change to a voice is heard wherever it plays. Settings missing from an initialiser
 * keep Patch's own defaults. Envelope arguments run attack, decay, sustain level, release, with
 * times in seconds. A sustain of 0 makes Envelope.Duration cap the held part at attack plus 1.5
 * times decay, so such a voice dies away however long its note is held. Gain sets the balance
 * between voices; Mastering.Finish sets the peak of the finished clip.
 */
namespace Switchback.Game.Audio.Synth;

/// <summary>The instrument voices the music and the effects share.</summary>
internal static class Instruments
{
    /// <summary>
    /// Keeps sounding under long chords: the level peaks at 0.3 s, then settles toward 0.75 until
    /// the gate ends. A note held 2 s lasts 2.5 s with its release.
    /// </summary>
    public static readonly Patch WarmPad = new()
    {
        Wave = Waveform.Saw,
        Voices = 4,
        DetuneCents = 14f,
        Spread = 0.8f,
        Filter = FilterMode.LowPass,
        Cutoff = 1500f,
        CutoffSweep = 600f,
        CutoffAttack = 0.4f,
        CutoffDecay = 1.5f,
        Amp = new Envelope(0.3f, 1.2f, 0.75f, 0.5f),
        Gain = 0.1f,
    };

    /// <summary>
    /// Swells more slowly than WarmPad and sets no cutoff sweep. A note shorter than the 0.6 s
    /// attack never reaches full level: held 0.3 s, it fades from 0.5.
    /// </summary>
    public static readonly Patch SoftPad = new()
    {
        Wave = Waveform.Triangle,
        Voices = 4,
        DetuneCents = 10f,
        Spread = 0.9f,
        Filter = FilterMode.LowPass,
        Cutoff = 1800f,
        Amp = new Envelope(0.6f, 1.5f, 0.8f, 0.9f),
        Gain = 0.08f,
    };

    /// <summary>A short filtered saw whose brightness snaps shut: the chord plucks of the stage tracks.</summary>
    public static readonly Patch Pluck = new()
    {
        Wave = Waveform.Saw,
        Voices = 2,
        DetuneCents = 7f,
        Spread = 0.4f,
        Filter = FilterMode.LowPass,
        Cutoff = 700f,
        CutoffSweep = 4000f,
        CutoffDecay = 0.18f,
        Resonance = 0.25f,
        Amp = new Envelope(0.002f, 0.45f, 0f, 0.05f),
        Gain = 0.4f,
    };

    /// <summary>An FM electric piano: a bell-ish attack that mellows into a sine.</summary>
    public static readonly Patch ElectricPiano = new()
    {
        FmRatio = 1f,
        FmDepth = 0.22f,
        FmDecay = 0.9f,
        Amp = new Envelope(0.004f, 1.6f, 0f, 0.15f),
        Gain = 0.22f,
    };

    /// <summary>
    /// Sustains at 0.55, and the 0.06 s release keeps a note from ringing far into the next.
    /// </summary>
    public static readonly Patch Bass = new()
    {
        Wave = Waveform.Saw,
        Filter = FilterMode.LowPass,
        Cutoff = 320f,
        CutoffSweep = 900f,
        CutoffDecay = 0.15f,
        Resonance = 0.2f,
        Amp = new Envelope(0.004f, 0.35f, 0.55f, 0.06f),
        Gain = 0.44f,
    };

    /// <summary>
    /// Sets no filter. Its release is longer than that of Bass, so a note held 0.5 s lasts 0.65 s.
    /// </summary>
    public static readonly Patch SubBass = new()
    {
        Wave = Waveform.Triangle,
        Amp = new Envelope(0.01f, 0.6f, 0.7f, 0.15f),
        Gain = 0.3f,
    };

    /// <summary>A soft square lead with a late vibrato, for the stage melodies.</summary>
    public static readonly Patch Lead = new()
    {
        Wave = Waveform.Square,
        PulseWidth = 0.35f,
        Voices = 2,
        DetuneCents = 6f,
        Spread = 0.25f,
        Filter = FilterMode.LowPass,
        Cutoff = 2400f,
        CutoffSweep = 1800f,
        CutoffDecay = 0.2f,
        VibratoRate = 5.5f,
        VibratoDepth = 0.18f,
        VibratoDelay = 0.18f,
        Amp = new Envelope(0.01f, 0.25f, 0.6f, 0.12f),
        Gain = 0.24f,
    };

    /// <summary>
    /// Has one more voice, wider detune and an earlier vibrato than Lead.
    /// </summary>
    public static readonly Patch BrightLead = new()
    {
        Wave = Waveform.Saw,
        Voices = 3,
        DetuneCents = 12f,
        Spread = 0.4f,
        Filter = FilterMode.LowPass,
        Cutoff = 2600f,
        CutoffSweep = 2200f,
        CutoffDecay = 0.15f,
        VibratoRate = 6f,
        VibratoDepth = 0.15f,
        VibratoDelay = 0.12f,
        Amp = new Envelope(0.006f, 0.2f, 0.6f, 0.1f),
        Gain = 0.4f,
    };

    /// <summary>A glassy FM bell: a modulator at an inharmonic ratio whose depth dies quickly.</summary>
    public static readonly Patch Bell = new()
    {
        FmRatio = 3.5f,
        FmDepth = 0.35f,
        FmDecay = 0.25f,
        Amp = new Envelope(0.002f, 0.9f, 0f, 0.1f),
        Gain = 0.3f,
    };

    /// <summary>A harmonic FM bell, bright and short: music box and sparkles.</summary>
    public static readonly Patch MusicBox = new()
    {
        FmRatio = 4f,
        FmDepth = 0.14f,
        FmDecay = 0.45f,
        Amp = new Envelope(0.002f, 1.1f, 0f, 0.1f),
        Gain = 0.3f,
    };

    /// <summary>
    /// The cutoff attack (0.04) outlasts the level's attack (0.025), so brightness peaks just after
    /// loudness.
    /// </summary>
    public static readonly Patch Brass = new()
    {
        Wave = Waveform.Saw,
        Voices = 3,
        DetuneCents = 9f,
        Spread = 0.5f,
        Filter = FilterMode.LowPass,
        Cutoff = 900f,
        CutoffSweep = 2600f,
        CutoffAttack = 0.04f,
        CutoffDecay = 0.3f,
        Amp = new Envelope(0.025f, 0.3f, 0.7f, 0.15f),
        Gain = 0.3f,
    };

    /// <summary>A sine that drops from two octaves above: the kick drum.</summary>
    public static readonly Patch Kick = new()
    {
        PitchStart = 24f,
        PitchDecay = 0.04f,
        Amp = new Envelope(0.001f, 0.28f, 0f, 0.02f),
        Gain = 0.9f,
    };

    /// <summary>
    /// The noise half of a snare, paired with SnareBody. It lasts at most 0.001 + 1.5 × 0.16 + 0.02
    /// = 0.261 s.
    /// </summary>
    public static readonly Patch SnareNoise = new()
    {
        NoiseMix = 1f,
        Filter = FilterMode.BandPass,
        Cutoff = 1900f,
        Resonance = 0.15f,
        Amp = new Envelope(0.001f, 0.16f, 0f, 0.02f),
        Gain = 2f,
    };

    /// <summary>
    /// The pitched half, starting 5 semitones up, about 1.33 times the note's frequency, and over
    /// within 0.131 s, before the noise.
    /// </summary>
    public static readonly Patch SnareBody = new()
    {
        PitchStart = 5f,
        PitchDecay = 0.03f,
        Amp = new Envelope(0.001f, 0.08f, 0f, 0.01f),
        Gain = 1f,
    };

    /// <summary>
    /// Ends within 0.079 s, even on a long gate.
    /// </summary>
    public static readonly Patch Hat = new()
    {
        NoiseMix = 1f,
        Filter = FilterMode.HighPass,
        Cutoff = 7000f,
        Amp = new Envelope(0.001f, 0.045f, 0f, 0.01f),
        Gain = 1.1f,
    };

    /// <summary>
    /// The 0.012 s attack, twelve times that of Hat, softens the onset.
    /// </summary>
    public static readonly Patch Shaker = new()
    {
        NoiseMix = 1f,
        Filter = FilterMode.BandPass,
        Cutoff = 6500f,
        Resonance = 0.1f,
        Amp = new Envelope(0.012f, 0.05f, 0f, 0.02f),
        Gain = 1.4f,
    };
}
