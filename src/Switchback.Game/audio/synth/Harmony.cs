namespace Switchback.Game.Audio.Synth;

/// <summary>Notes of a major key: scale steps, triads on scale degrees, note frequencies.</summary>
internal static class Harmony
{
    private static readonly int[] MajorSteps = [0, 2, 4, 5, 7, 9, 11];

    public static float Frequency(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>The note <paramref name="index"/> scale steps above <paramref name="tonic"/> (negative: below).</summary>
    public static int ScaleNote(int tonic, int index)
    {
        var octave = (int)Math.Floor(index / 7.0);
        return tonic + 12 * octave + MajorSteps[index - 7 * octave];
    }

    /// <summary>Whether scale step <paramref name="index"/> is a note of the triad on <paramref name="degree"/> (0 = I).</summary>
    public static bool IsChordTone(int index, int degree) => ((index - degree) % 7 + 7) % 7 is 0 or 2 or 4;

    /// <summary>
    /// The triad on <paramref name="degree"/>, each note moved into the octave from <paramref name="low"/>
    /// up, lowest first. Keeping every chord in one octave window makes smooth voice leading.
    /// </summary>
    public static void Triad(int tonic, int degree, int low, Span<int> notes)
    {
        for (var i = 0; i < 3; i++)
        {
            var note = ScaleNote(tonic, degree + 2 * i);
            notes[i] = low + ((note - low) % 12 + 12) % 12;
        }
        notes[..3].Sort();
    }

    /// <summary>The root of the triad on <paramref name="degree"/> in the octave from <paramref name="low"/> up.</summary>
    public static int Root(int tonic, int degree, int low)
    {
        var note = ScaleNote(tonic, degree);
        return low + ((note - low) % 12 + 12) % 12;
    }
}
