using Switchback.Engine.Audio;
using Switchback.Game.Audio.Synth;
using Switchback.Game.Common;

namespace Switchback.Game.Audio;

/// <summary>
/// The game's sound effects, synthesised at start (22050 Hz mono): every name the game plays, each
/// with the volume its <see cref="Sound"/> record starts with.
/// </summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

    private const float EffectPeak = 0.85f;
    private const float EchoDelay = 0.11f;
    private const float EchoFeedback = 0.4f;
    private const float EchoLevel = 0.45f;

    private static readonly (string Name, float Volume, Func<AudioClip> Build)[] Recipes =
    [
        (SoundNames.BtnA, 0.6f, BtnA),
        (SoundNames.BtnB, 0.6f, BtnB),
        (SoundNames.PointGet, 0.7f, PointGet),
        (SoundNames.Destroy, 0.8f, Destroy),
        (SoundNames.Bounce, 0.6f, Bounce),
        (SoundNames.MonDamage, 0.8f, MonDamage),
        (SoundNames.Dead, 0.8f, Dead),
        (SoundNames.FeverOn, 0.8f, FeverOn),
        (SoundNames.ClearLv, 0.8f, ClearLv),
        (SoundNames.TimeGo, 0.7f, TimeGo),
    ];

    /// <summary>Every sound name the game plays.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.ConvertAll(Recipes, r => r.Name);

    /// <summary>Synthesises every effect, by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Recipes[i].Build());
        var byName = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (var i = 0; i < Recipes.Length; i++)
            byName[Recipes[i].Name] = clips[i];
        return byName;
    }

    /// <summary>The <see cref="SoundMgr.sounds"/> list: one record per effect with its starting volume.</summary>
    public static List<Sound> CreateSounds(IReadOnlyDictionary<string, AudioClip> clips)
    {
        var sounds = new List<Sound>(Recipes.Length);
        foreach (var (name, volume, _) in Recipes)
            sounds.Add(new Sound { name = name, clip = clips.GetValueOrDefault(name), volume = volume });
        return sounds;
    }

    /// <summary>A crisp click: a high sine blip falling into place, with a tick of noise on top.</summary>
    private static AudioClip BtnA() => OneShot(SoundNames.BtnA, 0.09f, s =>
    {
        s.PlayHz(new Patch { PitchStart = 7f, PitchDecay = 0.006f, Amp = new Envelope(0.0008f, 0.04f, 0f, 0.01f) }, 0f, 0.05f, 1760f);
        s.PlayHz(new Patch { NoiseMix = 1f, Filter = FilterMode.HighPass, Cutoff = 4000f, Amp = new Envelope(0.0005f, 0.012f, 0f, 0.005f), Gain = 0.5f }, 0f, 0.02f, 1000f);
    });

    /// <summary>A soft bubble pop: a round tone that rises into its pitch.</summary>
    private static AudioClip BtnB() => OneShot(SoundNames.BtnB, 0.16f, s =>
    {
        s.PlayHz(new Patch { PitchStart = -9f, PitchDecay = 0.03f, Amp = new Envelope(0.003f, 0.09f, 0f, 0.02f) }, 0f, 0.1f, 660f);
        s.PlayHz(new Patch
        {
            Wave = Waveform.Triangle,
            PitchStart = -9f,
            PitchDecay = 0.03f,
            Filter = FilterMode.LowPass,
            Cutoff = 1500f,
            Amp = new Envelope(0.003f, 0.06f, 0f, 0.02f),
            Gain = 0.35f,
        }, 0f, 0.1f, 1320f);
    });

    /// <summary>A bright two-note chime, a fifth apart, with a glint an octave above.</summary>
    private static AudioClip PointGet() => OneShot(SoundNames.PointGet, 0.75f, s =>
    {
        var chime = Instruments.Bell with { Amp = new Envelope(0.002f, 0.55f, 0f, 0.08f) };
        s.Play(chime, 0f, 0.5f, 84, 0.85f);
        s.Play(chime, 0.07f, 0.5f, 91);
    }, s => s.Play(Instruments.MusicBox, 0.07f, 0.3f, 103, 0.35f));

    /// <summary>A crunch: gritty noise whose brightness collapses, crackles and a low thump.</summary>
    private static AudioClip Destroy() => OneShot(SoundNames.Destroy, 0.55f, s =>
    {
        s.PlayHz(new Patch
        {
            NoiseMix = 1f,
            NoiseHold = 3,
            Filter = FilterMode.LowPass,
            Cutoff = 500f,
            CutoffSweep = 5000f,
            CutoffDecay = 0.25f,
            Resonance = 0.3f,
            Amp = new Envelope(0.001f, 0.3f, 0f, 0.05f),
            Gain = 0.8f,
        }, 0f, 0.4f, 100f);
        var crackle = new Patch
        {
            NoiseMix = 1f,
            NoiseHold = 6,
            Filter = FilterMode.BandPass,
            Cutoff = 2500f,
            Amp = new Envelope(0.0005f, 0.05f, 0f, 0.01f),
            Gain = 0.7f,
        };
        float[] crackles = [0.03f, 0.08f, 0.14f, 0.21f];
        for (var i = 0; i < crackles.Length; i++)
            s.PlayHz(crackle, crackles[i], 0.05f, 100f, 1f - 0.2f * i);
        s.PlayHz(new Patch { PitchStart = 18f, PitchDecay = 0.03f, Amp = new Envelope(0.001f, 0.25f, 0f, 0.02f), Gain = 0.9f }, 0f, 0.3f, 65f);
    });

    /// <summary>A springy boing: a twangy tone that swoops up and wobbles as it dies.</summary>
    private static AudioClip Bounce() => OneShot(SoundNames.Bounce, 0.5f, s => s.PlayHz(new Patch
    {
        Wave = Waveform.Triangle,
        FmDepth = 0.12f,
        FmDecay = 0.3f,
        PitchStart = -10f,
        PitchDecay = 0.05f,
        PitchSlide = 6f,
        VibratoRate = 18f,
        VibratoDepth = 1.6f,
        VibratoFade = 0.4f,
        Filter = FilterMode.LowPass,
        Cutoff = 2500f,
        Amp = new Envelope(0.003f, 0.4f, 0f, 0.05f),
        Gain = 0.9f,
    }, 0f, 0.45f, 220f));

    /// <summary>A thud: a falling low sine, a muffled knock and a puff of dust.</summary>
    private static AudioClip MonDamage() => OneShot(SoundNames.MonDamage, 0.35f, s =>
    {
        s.PlayHz(new Patch { PitchStart = 15f, PitchDecay = 0.03f, Amp = new Envelope(0.001f, 0.22f, 0f, 0.03f) }, 0f, 0.3f, 75f);
        s.PlayHz(new Patch
        {
            Wave = Waveform.Square,
            Filter = FilterMode.LowPass,
            Cutoff = 700f,
            Resonance = 0.2f,
            PitchStart = 5f,
            PitchDecay = 0.02f,
            Amp = new Envelope(0.001f, 0.07f, 0f, 0.02f),
            Gain = 0.35f,
        }, 0f, 0.1f, 150f);
        s.PlayHz(new Patch { NoiseMix = 1f, Filter = FilterMode.LowPass, Cutoff = 1200f, Amp = new Envelope(0.001f, 0.06f, 0f, 0.02f), Gain = 0.4f }, 0f, 0.08f, 100f);
    });

    /// <summary>A sad "wah wah wah waah": a resonant saw opening and closing on each falling note.</summary>
    private static AudioClip Dead() => OneShot(SoundNames.Dead, 2.1f, s =>
    {
        var wah = new Patch
        {
            Wave = Waveform.Saw,
            Voices = 2,
            DetuneCents = 8f,
            Filter = FilterMode.LowPass,
            Cutoff = 350f,
            CutoffSweep = 1900f,
            CutoffAttack = 0.09f,
            CutoffDecay = 0.35f,
            Resonance = 0.55f,
            Amp = new Envelope(0.02f, 0.3f, 0.75f, 0.12f),
            Gain = 0.6f,
        };
        s.Play(wah, 0f, 0.26f, 67);
        s.Play(wah, 0.3f, 0.26f, 66);
        s.Play(wah, 0.6f, 0.26f, 65);
        s.Play(wah with
        {
            PitchSlide = -4f,
            VibratoRate = 6f,
            VibratoDepth = 0.35f,
            VibratoDelay = 0.2f,
            CutoffDecay = 0.8f,
            Amp = new Envelope(0.02f, 0.5f, 0.7f, 0.3f),
        }, 0.9f, 0.8f, 64);
    });

    /// <summary>A rising sparkle: a quick bell arpeggio over two octaves through an echo, with a shimmer swelling under it.</summary>
    private static AudioClip FeverOn() => OneShot(SoundNames.FeverOn, 1.2f, s =>
    {
        s.PlayHz(new Patch { NoiseMix = 1f, Filter = FilterMode.HighPass, Cutoff = 6000f, Amp = new Envelope(0.3f, 0.3f, 0f, 0.2f), Gain = 0.15f }, 0f, 0.5f, 100f);
        s.Play(new Patch { Wave = Waveform.Triangle, PitchSlide = 14f, Amp = new Envelope(0.2f, 0.3f, 0f, 0.15f), Gain = 0.25f }, 0f, 0.5f, 60);
    }, s =>
    {
        int[] arpeggio = [72, 76, 79, 84, 88, 91, 96];
        for (var i = 0; i < arpeggio.Length; i++)
            s.Play(Instruments.MusicBox, i * 0.055f, 0.3f, arpeggio[i], 0.6f + 0.06f * i);
    });

    /// <summary>A short brass fanfare: a triplet run up to a held major chord, a sparkle on top.</summary>
    private static AudioClip ClearLv() => OneShot(SoundNames.ClearLv, 1.75f, s =>
    {
        (float Start, float Length, int Note)[] run = [(0f, 0.1f, 67), (0.12f, 0.1f, 72), (0.24f, 0.1f, 76), (0.36f, 0.2f, 79), (0.58f, 0.1f, 76)];
        foreach (var (start, length, note) in run)
            s.Play(Instruments.Brass, start, length, note);
        int[] chord = [72, 76, 79, 84];
        foreach (var note in chord)
            s.Play(Instruments.Brass, 0.7f, 0.6f, note, 0.8f);
    }, s =>
    {
        int[] sparkle = [96, 100, 103];
        for (var i = 0; i < sparkle.Length; i++)
            s.Play(Instruments.MusicBox, 0.7f + 0.06f * i, 0.3f, sparkle[i], 0.5f);
    });

    /// <summary>Tick-tock: two woody knocks, the second lower.</summary>
    private static AudioClip TimeGo() => OneShot(SoundNames.TimeGo, 0.4f, s =>
    {
        var wood = new Patch { FmRatio = 2.76f, FmDepth = 0.25f, FmDecay = 0.03f, Amp = new Envelope(0.0005f, 0.06f, 0f, 0.01f), Gain = 0.9f };
        var click = new Patch { NoiseMix = 1f, Filter = FilterMode.BandPass, Cutoff = 3000f, Amp = new Envelope(0.0003f, 0.01f, 0f, 0.003f), Gain = 0.4f };
        s.PlayHz(wood, 0f, 0.08f, 1400f);
        s.PlayHz(click, 0f, 0.02f, 100f);
        s.PlayHz(wood, 0.22f, 0.08f, 950f);
        s.PlayHz(click, 0.22f, 0.02f, 100f, 0.7f);
    });

    /// <summary>Renders a mono effect: <paramref name="write"/> dry, <paramref name="writeEchoed"/> dry plus a short echo.</summary>
    /// <summary>
    /// A monster's hum, looping: a low buzzing saw that wobbles in pitch, played by each monster's
    /// own source and faded by its distance from the character.
    /// </summary>
    public static AudioClip MonsterHum()
    {
        const float seconds = 2f;
        var mix = new MixBuffer(seconds, 1, SampleRate, loops: true);
        var notes = NoteSequencer.InSeconds(mix);
        var buzz = new Patch
        {
            Wave = Waveform.Saw,
            Voices = 2,
            DetuneCents = 14f,
            VibratoRate = 5f,
            VibratoDepth = 0.8f,
            Filter = FilterMode.LowPass,
            Cutoff = 700f,
            Resonance = 0.3f,
            Amp = new Envelope(0.2f, 0.3f, 0.8f, 0.3f),
            Gain = 0.7f,
        };
        notes.PlayHz(buzz, 0f, seconds * 0.5f, 98f);
        notes.PlayHz(buzz, seconds * 0.5f, seconds * 0.5f, 92f);
        Mastering.Finish(mix, 1.1f, EffectPeak * 0.8f);
        return mix.ToClip("MonsterHum");
    }

    private static AudioClip OneShot(string name, float seconds, Action<NoteSequencer> write, Action<NoteSequencer>? writeEchoed = null)
    {
        var mix = new MixBuffer(seconds, 1, SampleRate, loops: false);
        write(NoteSequencer.InSeconds(mix));
        if (writeEchoed is not null)
        {
            var echoed = new MixBuffer(seconds, 1, SampleRate, loops: false);
            writeEchoed(NoteSequencer.InSeconds(echoed));
            mix.Mix(echoed, 1f);
            Echo.ToEchoes(echoed, EchoDelay, EchoFeedback, 0.3f);
            mix.Mix(echoed, EchoLevel);
        }
        Mastering.Finish(mix, 1.1f, EffectPeak);
        return mix.ToClip(name);
    }
}
