/*
 * Turns a TrackStyle into a finished AudioClip. Render makes two looping stereo buffers of equal
 * shape, each behind its own sequencer: pad, bass and drums play into the dry one, chords and
 * melody into the one that later feeds the echo. The Write methods fill one bar at a time,
 * starting at beat bar * 4, by indexing the style's step strings. The buffers are combined only
 * after all notes are in, and no state outlives a call.
 */
using Switchback.Engine.Audio;

namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Renders a <see cref="TrackStyle"/> into a stereo loop: pad, chords, bass, melody and drums over
/// the progression, chords and melody through a ping-pong echo, then mastered. Everything is
/// rendered into a looping buffer, so the loop's end flows into its start.
/// </summary>
internal static class TrackComposer
{
    private const int SixteenthsPerBar = 16;
    private const int EighthsPerBar = 8;
    private const int PadLow = 55;
    private const int ChordLow = 60;
    private const int BassLow = 36;
    private const int KickNote = 31;
    private const int SnareNote = 55;

    public static AudioClip Render(TrackStyle style, int sampleRate)
    {
        var seconds = style.Bars * style.SecondsPerBar;
        var mix = new MixBuffer(seconds, 2, sampleRate, loops: true);
        var echoed = new MixBuffer(seconds, 2, sampleRate, loops: true);
        var dry = new NoteSequencer(mix, style.Bpm);
        var wet = new NoteSequencer(echoed, style.Bpm);
        for (var bar = 0; bar < style.Bars; bar++)
        {
            // Four chords over eight bars play twice; an empty progression throws on the modulo.
            var degree = style.Progression[bar % style.Progression.Length];
            WritePad(dry, style, bar, degree);
            WriteChords(wet, style, bar, degree);
            WriteBass(dry, style, bar, degree);
            WriteDrums(dry, style, bar);
        }
        // Note beats count from the start of the loop, so the melody is written once, outside the
        // bar loop.
        foreach (var note in MelodyWriter.Write(style))
            wet.Play(style.Melody, note.Beat, note.Length, note.Midi, note.Velocity, 0.15f);
        // Must precede ToEchoes, which is handed this same buffer: the direct sound goes in at
        // full level here, the echo at EchoSend afterwards. The 0.75 beat is three sixteenths,
        // 0.375 s at 120 BPM.
        mix.Mix(echoed, 1f);
        Echo.ToEchoes(echoed, 0.75f * dry.SecondsPerBeat, 0.38f, 0.45f);
        mix.Mix(echoed, style.EchoSend);
        Mastering.Finish(mix, style.Drive, 0.89f);
        return mix.ToClip(style.Name);
    }

    private static void WritePad(NoteSequencer sequencer, TrackStyle style, int bar, int degree)
    {
        Span<int> triad = stackalloc int[3];
        Harmony.Triad(style.Tonic, degree, PadLow, triad);
        foreach (var note in triad)
            sequencer.Play(style.Pad, bar * 4f, 4f, note);
    }

    private static void WriteChords(NoteSequencer sequencer, TrackStyle style, int bar, int degree)
    {
        Span<int> triad = stackalloc int[3];
        Harmony.Triad(style.Tonic, degree, ChordLow, triad);
        var steps = style.ChordSteps;
        // Each bar reads the string from index 0, so it needs at least 16 characters.
        for (var step = 0; step < SixteenthsPerBar; step++)
        {
            if (!char.IsAsciiDigit(steps[step]))
                continue;
            var pick = steps[step] - '0';
            // Digits 3 to 9 all give triad[0] an octave up, which keeps the index within the
            // triad.
            var note = pick >= 3 ? triad[0] + 12 : triad[pick];
            // In "0..1" the first note spans three steps, 0.75 beat.
            var length = StepsToNext(steps, step, SixteenthsPerBar) * 0.25f;
            var pan = pick % 2 == 0 ? -0.35f : 0.35f;
            sequencer.Play(style.Chords, bar * 4f + step * 0.25f, length, note, step % 4 == 0 ? 1f : 0.8f, pan);
        }
    }

    private static void WriteBass(NoteSequencer sequencer, TrackStyle style, int bar, int degree)
    {
        var root = Harmony.Root(style.Tonic, degree, BassLow);
        var steps = style.BassSteps;
        for (var step = 0; step < EighthsPerBar; step++)
        {
            var offset = steps[step] switch
            {
                'R' => 0,
                'F' => 7,
                'O' => 12,
                _ => -1,
            };
            // Rests and holds both land here; HeldSteps has already counted the holds into their
            // note.
            if (offset < 0)
                continue;
            // "R--." gives 3 * 0.5 * 0.9 = 1.35 beats, the last tenth leaving a gap before the
            // next note.
            var length = HeldSteps(steps, step) * 0.5f * 0.9f;
            sequencer.Play(style.Bass, bar * 4f + step * 0.5f, length, root + offset, step % 2 == 0 ? 1f : 0.85f);
        }
    }

    private static void WriteDrums(NoteSequencer sequencer, TrackStyle style, int bar)
    {
        var snare = bar == style.Bars - 1 && style.Fill.Length > 0 ? style.Fill : style.Snare;
        for (var step = 0; step < SixteenthsPerBar; step++)
        {
            var beat = bar * 4f + step * 0.25f;
            Hit(sequencer, Instruments.Kick, style.Kick, step, beat, KickNote, 0f);
            Hit(sequencer, Instruments.SnareNoise, snare, step, beat, SnareNote, 0.05f);
            Hit(sequencer, Instruments.SnareBody, snare, step, beat, SnareNote, 0.05f);
            Hit(sequencer, style.HatPatch, style.Hat, step, beat, 60, 0.3f);
        }
    }

    private static void Hit(NoteSequencer sequencer, Patch patch, string steps, int step, float beat, int note, float pan)
    {
        // An empty string, the default for kick, snare and hat, silences the part; any other needs
        // 16 steps.
        if (steps.Length == 0)
            return;
        var velocity = steps[step] switch
        {
            'X' => 1f,
            'x' => 0.7f,
            'o' => 0.4f,
            _ => 0f,
        };
        if (velocity > 0f)
            sequencer.Play(patch, beat, 0.25f, note, velocity, pan);
    }

    private static int HeldSteps(string steps, int step)
    {
        var length = 1;
        // Stops at the string's end, so a hold does not carry into the next bar.
        while (step + length < steps.Length && steps[step + length] == '-')
            length++;
        return length;
    }

    /// <summary>Steps until the next note of the bar (or its end): a chord note rings until the next one.</summary>
    private static int StepsToNext(string steps, int step, int count)
    {
        var length = 1;
        while (step + length < count && !char.IsAsciiDigit(steps[step + length]))
            length++;
        return length;
    }
}
