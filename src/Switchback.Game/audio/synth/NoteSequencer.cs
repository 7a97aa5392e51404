namespace Switchback.Game.Audio.Synth;

/// <summary>Places notes, timed in beats at a tempo, into a <see cref="MixBuffer"/>.</summary>
internal sealed class NoteSequencer(MixBuffer target, float beatsPerMinute)
{
    public MixBuffer Target { get; } = target;
    public float SecondsPerBeat { get; } = 60f / beatsPerMinute;

    /// <summary>A sequencer whose beats are seconds, for sound effects.</summary>
    public static NoteSequencer InSeconds(MixBuffer target) => new(target, 60f);

    /// <param name="midi">Note number (60 is middle C); fractions detune.</param>
    public void Play(Patch patch, float beat, float lengthBeats, float midi, float velocity = 1f, float pan = 0f) =>
        PlayHz(patch, beat, lengthBeats, Harmony.Frequency(midi), velocity, pan);

    public void PlayHz(Patch patch, float beat, float lengthBeats, float frequency, float velocity = 1f, float pan = 0f)
    {
        var start = (int)MathF.Round(beat * SecondsPerBeat * Target.SampleRate);
        VoiceRenderer.Render(Target, patch, start, frequency, lengthBeats * SecondsPerBeat, velocity, pan);
    }
}
