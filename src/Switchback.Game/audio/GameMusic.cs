/*
 * Describes the looping tracks as TrackStyle data and leaves their rendering to TrackComposer,
 * while the clear jingle is written out note by note. Tracks is the way in: it pairs each track
 * name with a function that makes the clip and hands both, with the optional cache, to a
 * MusicTrack. GameAudioLibrary.Build calls it and requests the menu track straight away. The
 * styles are only read during rendering, and each jingle render fills its own mix, so tracks share
 * no changing state here.
 */
using Switchback.Engine.Audio;
using Switchback.Game.Audio.Synth;

namespace Switchback.Game.Audio;

/// <summary>
/// The game's music, synthesised track by track when first needed as 22050 Hz stereo: a calm menu loop, four stage loops
/// in different keys and tempos, a faster fever loop and a short level-clear jingle. Loops are
/// whole bars long and join seamlessly.
/// </summary>
public static class GameMusic
{
    public const int SampleRate = 22050;
    /// <summary>
    /// AudioClipCache.Write files a clip under the clip's own name and Read looks it up by the name
    /// it is given. The track and the finished clip therefore share this constant; if they
    /// differed, the kept jingle would not be found again.
    /// </summary>
    private const string ClearJingleName = "BGM_Clear";

    /// <summary>
    /// Sets no Kick, Snare or Fill, so those keep TrackStyle's defaults and Hat is the one drum
    /// pattern given here. The with expression copies MusicBox before changing its gain, so the
    /// jingle and the sound effects that use the same patch are not affected.
    /// </summary>
    private static readonly TrackStyle Menu = new()
    {
        Name = "BGM_Menu",
        Tonic = 53,
        Bpm = 84f,
        Bars = 4,
        Progression = [0, 5, 3, 4],
        Seed = 11,
        Pad = Instruments.SoftPad,
        Chords = Instruments.ElectricPiano,
        ChordSteps = "0.1.2.3.2.1.2.1.",
        Bass = Instruments.SubBass,
        BassSteps = "R-----F-",
        Melody = Instruments.MusicBox with { Gain = 0.5f },
        MelodyRhythms = ["x---x-x-", "x-----..", "..x-x-x-", "x-------"],
        Hat = "..x...x...x...x.",
        HatPatch = Instruments.Shaker,
        EchoSend = 0.4f,
        Drive = 1.3f,
    };

    /// <summary>
    /// Array.ConvertAll in Tracks keeps this order. In all four styles the chord and drum patterns
    /// have 16 characters, and the bass pattern and each melody rhythm have 8. None sets EchoSend
    /// or Drive, unlike the menu and fever styles.
    /// </summary>
    private static readonly TrackStyle[] Stages =
    [
        new()
        {
            Name = "BGM_Stage1",
            Tonic = 60,
            Bpm = 120f,
            Bars = 8,
            Progression = [0, 4, 5, 3],
            Seed = 21,
            Pad = Instruments.WarmPad,
            Chords = Instruments.Pluck,
            ChordSteps = "0.1.2.1.3.1.2.1.",
            Bass = Instruments.Bass,
            BassSteps = "R.R.F.R.",
            Melody = Instruments.Lead,
            MelodyRhythms = ["x-x-x-.x", "x--xx-x-", "x-x-.xx-", "x-----.."],
            Kick = "X.....x.X.......",
            Snare = "....x.......x...",
            Fill = "....x.......x.xx",
            Hat = "..x...x...x...x.",
        },
        new()
        {
            Name = "BGM_Stage2",
            Tonic = 55,
            Bpm = 128f,
            Bars = 8,
            Progression = [5, 3, 0, 4],
            Seed = 32,
            Pad = Instruments.WarmPad,
            Chords = Instruments.ElectricPiano,
            ChordSteps = "0..1..2.0..1..2.",
            Bass = Instruments.Bass,
            BassSteps = "R-.R-.R.",
            Melody = Instruments.Lead,
            MelodyRhythms = ["x-.x-.x-", "x-x-x-x-", "x-.x-.xx", "x-------"],
            Kick = "X.....x...x.....",
            Snare = "....X.......X...",
            Fill = "....X.......X.XX",
            Hat = "x.x.x.x.x.x.x.x.",
        },
        new()
        {
            Name = "BGM_Stage3",
            Tonic = 62,
            Bpm = 132f,
            Bars = 8,
            Progression = [0, 3, 5, 4],
            Seed = 43,
            Pad = Instruments.SoftPad,
            Chords = Instruments.Pluck,
            ChordSteps = "3.1.2.0.3.1.2.0.",
            Bass = Instruments.Bass,
            BassSteps = "R.ROR.FO",
            Melody = Instruments.Lead,
            MelodyRhythms = ["x.x.x-x-", "xx-.x-x.", "x.x.x-xx", "x---x---"],
            Kick = "X...x...X...x...",
            Snare = "....x.......x..o",
            Fill = "....x...x.x.xxxx",
            Hat = "..x...x...x...xx",
        },
        new()
        {
            Name = "BGM_Stage4",
            Tonic = 58,
            Bpm = 124f,
            Bars = 8,
            Progression = [0, 5, 1, 4],
            Seed = 54,
            Pad = Instruments.WarmPad,
            Chords = Instruments.ElectricPiano,
            ChordSteps = "0.1.2.1.0.1.2.1.",
            Bass = Instruments.SubBass,
            BassSteps = "R..RR..F",
            Melody = Instruments.MusicBox with { Gain = 0.5f },
            MelodyRhythms = ["x-x-x-x-", "x-.xx-..", "x-x-x.x.", "x-------"],
            Kick = "X.......X.x.....",
            Snare = "....x.......x...",
            Fill = "....x...x.x.xxxx",
            Hat = "x.x.x.x.x.x.x.x.",
        },
    ];

    /// <summary>
    /// Uses the same Progression as the first stage track, but with Tonic 64 against 60 and 150
    /// beats a minute against 120.
    /// </summary>
    private static readonly TrackStyle Fever = new()
    {
        Name = "BGM_Fever",
        Tonic = 64,
        Bpm = 150f,
        Bars = 8,
        Progression = [0, 4, 5, 3],
        Seed = 65,
        Pad = Instruments.WarmPad,
        Chords = Instruments.Pluck,
        ChordSteps = "0121312101213121",
        Bass = Instruments.Bass,
        BassSteps = "RORORORO",
        Melody = Instruments.BrightLead,
        MelodyRhythms = ["x-x-x-xx", "x-xxx-x-", "x-x-xx-x", "x-x-x---"],
        Kick = "X...X...X...X...",
        Snare = "....X..o....X.oo",
        Fill = "....X.......XXXX",
        Hat = "oxXxoxXxoxXxoxXx",
        EchoSend = 0.25f,
        Drive = 2f,
    };

    /// <summary>Every track, none made yet: each is read or synthesised when first asked for, kept in <paramref name="cache"/> when given.</summary>
    public static MusicTracks Tracks(AudioClipCache? cache)
    {
        // Building a track here only captures its style in a lambda; TrackComposer runs when that
        // lambda is called.
        MusicTrack Loop(TrackStyle style) => new(style.Name, () => TrackComposer.Render(style, SampleRate), cache);
        return new MusicTracks(Loop(Menu), Array.ConvertAll(Stages, Loop), Loop(Fever), new MusicTrack(ClearJingleName, ClearJingle, cache));
    }

    /// <summary>A two-bar victory cadence (I, IV, V, then I held) with brass, bells, bass and a drum roll.</summary>
    private static AudioClip ClearJingle()
    {
        const float Bpm = 132f;
        // Eight beats at 132 a minute last about 3.64 seconds, and the added second makes the mix
        // about 4.64 seconds long. The last chord ends on beat 7, at about 3.18 seconds, which
        // leaves its sound room to die away.
        var seconds = 8f * 60f / Bpm + 1f;
        var mix = new MixBuffer(seconds, 2, SampleRate, loops: false);
        // Given a tempo, the sequencer takes starts and lengths in beats, not seconds as in
        // GameSounds: beat 3 falls at about 1.36 seconds.
        var s = new NoteSequencer(mix, Bpm);
        (float Beat, float Length, int Note)[] melody =
            [(0f, 0.5f, 76), (0.5f, 0.5f, 79), (1f, 1f, 84), (2f, 0.5f, 81), (2.5f, 0.5f, 84), (3f, 0.5f, 83), (3.5f, 0.5f, 86), (4f, 3f, 84)];
        // Playing 90% of each length leaves a small gap before the next note; a half-beat note
        // sounds for 0.45 beats.
        foreach (var (beat, length, note) in melody)
            s.Play(Instruments.Brass, beat, length * 0.9f, note, 1f, 0.1f);
        (float Beat, float Length, int Degree)[] chords = [(0f, 2f, 0), (2f, 1f, 3), (3f, 1f, 4), (4f, 3f, 0)];
        // Allocated once outside the loop, since stack memory taken inside it would pile up until
        // the method returns. Each pass overwrites the three notes, so they must be played before
        // the next chord.
        Span<int> triad = stackalloc int[3];
        foreach (var (beat, length, degree) in chords)
        {
            // Degrees count from zero, so 0, 3, 4 and 0 give I, IV, V and I.
            Harmony.Triad(60, degree, 55, triad);
            foreach (var note in triad)
                s.Play(Instruments.WarmPad with { Amp = new Envelope(0.03f, 0.6f, 0.7f, 0.6f) }, beat, length, note, 0.9f);
            s.Play(Instruments.Bass, beat, length * 0.9f, Harmony.Root(60, degree, 36));
            s.Play(Instruments.Kick, beat, 0.25f, 31);
        }
        // One index drives two runs of quarter beats: the snare fills beats 3 to 3.75, rising from
        // 0.5 to 0.86, and the bells answer from beat 4 to 4.75. A fifth note here would also add
        // a snare hit on beat 4, on top of the held chord.
        int[] sparkle = [84, 88, 91, 96];
        for (var step = 0; step < sparkle.Length; step++)
        {
            s.Play(Instruments.SnareNoise, 3f + step * 0.25f, 0.25f, 55, 0.5f + 0.12f * step, 0.05f);
            s.Play(Instruments.MusicBox, 4f + step * 0.25f, 0.5f, sparkle[step], 0.5f, step % 2 == 0 ? -0.4f : 0.4f);
        }
        s.Play(Instruments.Hat with { Amp = new Envelope(0.002f, 1.2f, 0f, 0.3f), Cutoff = 5000f }, 4f, 2f, 60, 0.8f, 0.2f);
        // Mastering works on the whole mix, so it has to come after the last note and before
        // ToClip makes the clip that is returned.
        Mastering.Finish(mix, 1.5f, 0.89f);
        return mix.ToClip(ClearJingleName);
    }
}
