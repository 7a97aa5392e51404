/*
 * Checks the content of the synthesised clips: that they can be heard, have sensible lengths, end
 * or loop without a jump, and come out the same on every build. Most tests read the shared
 * library, so its synthesis is not repeated for each one. The helpers at the end work on raw
 * samples, which are interleaved by channel.
 */
using Switchback.Engine.Audio;
using Switchback.Game.Audio;

namespace Switchback.Game.Tests.Audio;

public class GameAudioLibraryTests
{
    private static GameAudioLibrary Library => GameAudioLibrary.Shared;

    /// <summary>
    /// The clear jingle is left out because it plays once and ends in silence, so it has no loop
    /// point to join.
    /// </summary>
    private static IEnumerable<AudioClip> Loops => Library.Music.All.Where(t => t != Library.Music.Clear).Select(t => t.Clip);

    [Theory]
    [InlineData("BtnA")]
    [InlineData("BtnB")]
    [InlineData("PointGet")]
    [InlineData("Destroy")]
    [InlineData("Bounce")]
    [InlineData("MonDamage")]
    [InlineData("Dead")]
    [InlineData("FeverOn")]
    [InlineData("ClearLv")]
    [InlineData("TimeGo")]
    public void Every_named_effect_is_an_audible_mono_clip_that_ends_in_silence(string name)
    {
        var clip = Library.Sounds[name];
        AssertAudible(clip);
        Assert.Equal((1, GameSounds.SampleRate), (clip.Channels, clip.SampleRate));
        Assert.InRange(clip.Length, 0.05f, 2.5f);
        // The last sample must be exactly 0, as stopping at any other level would be heard as a
        // click.
        Assert.Equal(0f, clip.Samples[^1]);
    }

    [Fact]
    public void The_music_has_a_menu_four_stage_tracks_a_fever_and_a_clear_jingle_all_audible()
    {
        var music = Library.Music;
        Assert.True(music.Stages.Count >= 4);
        // Names must be distinct: as many different names as tracks.
        Assert.Equal(music.All.Count, music.All.Select(t => t.Name).Distinct().Count());
        foreach (var track in music.All)
        {
            AssertAudible(track.Clip);
            Assert.Equal(track.Name, track.Clip.Name);
        }
        Assert.InRange(music.Clear.Clip.Length, 1f, 6f);
        Assert.Equal(0f, music.Clear.Clip.Samples[^1]);
    }

    [Fact]
    public void Music_loops_join_seamlessly()
    {
        foreach (var clip in Loops)
        {
            // Lengths are in seconds.
            Assert.InRange(clip.Length, 8f, 16.5f);
            for (var channel = 0; channel < clip.Channels; channel++)
            {
                // Each channel is tested by itself; in the interleaved data, neighbouring samples
                // belong to different channels and their difference says nothing about a jump.
                var samples = Channel(clip, channel);
                var jump = MathF.Abs(samples[0] - samples[^1]);
                // The step across the loop point is no bigger than an ordinary step inside the clip.
                Assert.True(jump < 0.05f && jump <= 2f * MeanStep(samples), $"{clip.Name} channel {channel}: jump {jump} at the loop point");
            }
        }
    }

    [Fact]
    public void Synthesis_is_deterministic_and_the_sound_records_carry_the_shared_clips()
    {
        var again = GameSounds.Build();
        foreach (var name in GameSounds.Names)
            Assert.True(again[name].Samples.SequenceEqual(Library.Sounds[name].Samples), name);
        // No cache is passed, so the fever track compared here is not read back from one.
        var music = GameMusic.Tracks(cache: null);
        Assert.True(music.Fever.Clip.Samples.SequenceEqual(Library.Music.Fever.Clip.Samples));

        var sounds = Library.CreateSounds();
        // The records must follow the order of `GameSounds.Names` as well as its content.
        Assert.Equal(GameSounds.Names, sounds.Select(s => s.name));
        Assert.All(sounds, s => Assert.Same(Library.Sounds[s.name], s.clip));
    }

    /// <summary>
    /// Two measures are needed. The peak rules out clips that are too quiet or go beyond full
    /// scale, while the root mean square rules out a lone click: a single sample of 1 among 22050
    /// zeros has a peak of 1 but a mean level of only about 0.007, below the 0.02 required.
    /// </summary>
    private static void AssertAudible(AudioClip clip)
    {
        var samples = clip.Samples;
        var peak = 0f;
        var energy = 0.0;
        foreach (var sample in samples)
        {
            Assert.False(float.IsNaN(sample) || float.IsInfinity(sample), $"{clip.Name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, $"{clip.Name} is nearly silent");
    }

    /// <summary>
    /// Picks every n-th sample from the interleaved data: in a stereo clip, sample 3 of channel 1
    /// is at 3 × 2 + 1 = 7.
    /// </summary>
    private static float[] Channel(AudioClip clip, int channel)
    {
        var samples = clip.Samples;
        var result = new float[clip.SampleCount];
        for (var i = 0; i < result.Length; i++)
            result[i] = samples[i * clip.Channels + channel];
        return result;
    }

    /// <summary>
    /// Averages the absolute difference between neighbours, so n samples give n - 1 steps: 0, 1, 3
    /// has steps 1 and 2 and a mean of 1.5. Needs at least two samples, or the division is by zero.
    /// </summary>
    private static float MeanStep(float[] samples)
    {
        var sum = 0.0;
        for (var i = 1; i < samples.Length; i++)
            sum += MathF.Abs(samples[i] - samples[i - 1]);
        return (float)(sum / (samples.Length - 1));
    }
}
