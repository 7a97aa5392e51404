namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Writes a track's melody over its chords. Phrases are four bars long and follow an arch: they
/// climb from the third of the key and come back down, the second phrase a little higher, the
/// first ending on the fifth (asking) and the second on the tonic (answering). Notes on the beat
/// and held notes are chord tones, other notes step toward the next beat's target. Each bar's small
/// random choices are seeded by its place in the phrase, so the second phrase echoes the first.
/// </summary>
internal static class MelodyWriter
{
    private const int LowestStep = -3;
    private const int HighestStep = 10;
    private const int StepsPerBar = 8;
    private const int PhraseBars = 4;

    /// <summary>Scale steps above the tonic where phrases start, and how high their arch climbs.</summary>
    private const int ArchBase = 2;

    private const int ArchHeight = 5;

    public static List<Note> Write(TrackStyle style)
    {
        var notes = new List<Note>();
        var tonic = style.Tonic + 12;
        var position = ArchBase;
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var chord = style.Progression[bar % style.Progression.Length];
            var placeInPhrase = bar % PhraseBars;
            var answering = bar / PhraseBars % 2 == 1 || style.Bars <= PhraseBars;
            var rhythm = style.MelodyRhythms[placeInPhrase];
            var choices = new NoiseSource(style.Seed + 7919u * (uint)placeInPhrase);
            for (var step = 0; step < StepsPerBar; step++)
            {
                if (rhythm[step] != 'x')
                    continue;
                var length = HeldSteps(rhythm, step);
                var target = ArchTarget(placeInPhrase, step, answering) + choices.Pick(3) - 1;
                if (placeInPhrase == PhraseBars - 1 && IsLastOnset(rhythm, step))
                    position = NearestChordTone(answering ? Nearer(position, 0, 7) : 4, chord, position);
                else if (step % 2 == 0 || length >= 2)
                    position = NearestChordTone(target, chord, position);
                else
                    position = StepToward(position, target, ref choices);
                var velocity = step % 4 == 0 ? 1f : 0.8f;
                notes.Add(new Note(bar * 4 + step * 0.5f, length * 0.5f * 0.92f, Harmony.ScaleNote(tonic, position), velocity));
            }
        }
        return notes;
    }

    /// <summary>Where the arch stands at this point of the phrase, in scale steps above the tonic.</summary>
    private static int ArchTarget(int placeInPhrase, int step, bool answering)
    {
        var progress = (placeInPhrase * StepsPerBar + step) / (float)(PhraseBars * StepsPerBar);
        var height = answering ? ArchHeight + 1 : ArchHeight;
        return ArchBase + (int)MathF.Round(MathF.Sin(MathF.PI * progress) * height);
    }

    private static int StepToward(int position, int target, ref NoiseSource choices)
    {
        var direction = Math.Sign(target - position);
        if (direction == 0)
            direction = choices.Pick(2) == 0 ? -1 : 1;
        return Math.Clamp(position + direction, LowestStep, HighestStep);
    }

    private static int Nearer(int position, int a, int b) => Math.Abs(position - a) <= Math.Abs(position - b) ? a : b;

    private static int HeldSteps(string rhythm, int step)
    {
        var length = 1;
        while (step + length < StepsPerBar && rhythm[step + length] == '-')
            length++;
        return length;
    }

    private static bool IsLastOnset(string rhythm, int step) => rhythm.IndexOf('x', step + 1) < 0;

    /// <summary>The chord tone nearest <paramref name="target"/>, moving off <paramref name="previous"/> so a line does not stand still.</summary>
    private static int NearestChordTone(int target, int chord, int previous)
    {
        target = Math.Clamp(target, LowestStep, HighestStep);
        var best = target;
        var bestScore = int.MaxValue;
        for (var candidate = LowestStep; candidate <= HighestStep; candidate++)
        {
            if (!Harmony.IsChordTone(candidate, chord))
                continue;
            var score = 2 * Math.Abs(candidate - target) + (candidate == previous ? 3 : 0);
            if (score < bestScore)
            {
                best = candidate;
                bestScore = score;
            }
        }
        return best;
    }
}
