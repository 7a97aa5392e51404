namespace Switchback.Game.Audio.Synth;

/// <summary>
/// Everything that makes one looping music track: key, tempo, chord progression, instruments and
/// the rhythm of each part, written as step strings. Chord steps are sixteenths (a digit picks a
/// chord note: 0-2 the triad, 3 its root an octave up; '.' nothing). Bass and melody steps are
/// eighths ('R' root, 'F' fifth, 'O' octave; 'x' a melody note; '-' holds; '.' rests). Drum steps
/// are sixteenths ('X' accent, 'x' hit, 'o' ghost, '.' nothing).
/// </summary>
internal sealed record TrackStyle
{
    public required string Name { get; init; }

    /// <summary>Note number of the key's tonic; the melody sings an octave above it.</summary>
    public required int Tonic { get; init; }

    public required float Bpm { get; init; }
    public required int Bars { get; init; }

    /// <summary>Scale degree of each bar's chord (0 = I, 4 = V, 5 = vi, 3 = IV), repeated over the bars.</summary>
    public required int[] Progression { get; init; }

    /// <summary>Seeds the melody's choices.</summary>
    public required uint Seed { get; init; }

    public required Patch Pad { get; init; }
    public required Patch Chords { get; init; }
    public required string ChordSteps { get; init; }
    public required Patch Bass { get; init; }
    public required string BassSteps { get; init; }
    public required Patch Melody { get; init; }

    /// <summary>Four one-bar rhythms: the first three open a four-bar phrase, the fourth closes it.</summary>
    public required string[] MelodyRhythms { get; init; }

    public string Kick { get; init; } = "";
    public string Snare { get; init; } = "";

    /// <summary>Replaces the snare steps in the loop's last bar, leading back to its start.</summary>
    public string Fill { get; init; } = "";

    public string Hat { get; init; } = "";
    public Patch HatPatch { get; init; } = Instruments.Hat;

    /// <summary>Share of the chords and melody sent to the echo.</summary>
    public float EchoSend { get; init; } = 0.3f;

    /// <summary>How hard the mix is pushed into the limiter.</summary>
    public float Drive { get; init; } = 1.7f;

    public float SecondsPerBar => 4f * 60f / Bpm;
}
