namespace Switchback.Game.Audio.Synth;

/// <summary>One note of a part: start and length in beats, note number, loudness 0 to 1.</summary>
internal readonly record struct Note(float Beat, float Length, int Midi, float Velocity);
