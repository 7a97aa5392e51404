namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Writes a track's melody from its chords. Phrases are four bars: three bars of the track's rhythms
/// and a closing bar. Notes on the beat (and every held note) are chord tones, notes between beats
/// move by scale steps. Each bar's choices are seeded by its place in the phrase, so the second
/// phrase echoes the first over the same chords; the loop's last note lands near the tonic.
/// </summary>
internal static class MelodyWriter
{
    private const int LowestStep = -3;
    private const int HighestStep = 9;
    private const int StepsPerBar = 8;
    private static readonly int[] Moves = [-1, 1, -1, 1, 2, -2, 0, 1];

    public static List<Note> Write(TrackStyle style)
    {
        var notes = new List<Note>();
        var tonic = style.Tonic + 12;
        var position = 2;
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var chord = style.Progression[bar % style.Progression.Length];
            var placeInPhrase = bar % 4;
            var rhythm = style.MelodyRhythms[placeInPhrase];
            var lastBar = bar == style.Bars - 1;
            var choices = new NoiseSource(style.Seed + 7919u * (uint)placeInPhrase + (lastBar ? 104729u : 0u));
            for (var step = 0; step < StepsPerBar; step++)
            {
                if (rhythm[step] != 'x')
                    continue;
                var length = HeldSteps(rhythm, step);
                var onBeat = step % 2 == 0;
                position = onBeat || length >= 2
                    ? NearestChordTone(position + choices.Pick(5) - 2, chord)
                    : Math.Clamp(TowardMiddle(position, Moves[choices.Pick(Moves.Length)]), LowestStep, HighestStep);
                if (lastBar && IsLastOnset(rhythm, step))
                    position = NearestChordTone(position > 3 ? 7 : 0, chord);
                var beat = bar * 4 + step * 0.5f;
                var velocity = step % 4 == 0 ? 1f : 0.8f;
                notes.Add(new Note(beat, length * 0.5f * 0.92f, Harmony.ScaleNote(tonic, position), velocity));
            }
        }
        return notes;
    }

    private static int HeldSteps(string rhythm, int step)
    {
        var length = 1;
        while (step + length < StepsPerBar && rhythm[step + length] == '-')
            length++;
        return length;
    }

    private static bool IsLastOnset(string rhythm, int step) => rhythm.IndexOf('x', step + 1) < 0;

    /// <summary>A move away from the edge of the range turns back toward its middle.</summary>
    private static int TowardMiddle(int position, int move)
    {
        if (position + move > HighestStep - 1 || position + move < LowestStep + 1)
            return position - move;
        return position + move;
    }

    private static int NearestChordTone(int target, int chord)
    {
        target = Math.Clamp(target, LowestStep, HighestStep);
        for (var distance = 0; distance < 7; distance++)
        {
            if (target - distance >= LowestStep && Harmony.IsChordTone(target - distance, chord))
                return target - distance;
            if (target + distance <= HighestStep && Harmony.IsChordTone(target + distance, chord))
                return target + distance;
        }
        return target;
    }
}
