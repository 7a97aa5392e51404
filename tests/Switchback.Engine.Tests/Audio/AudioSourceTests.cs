/*
 * Drives an audio source frame by frame in a test world and reads its state back, with no sound
 * heard. MakeSource gives each test a source with a clip set; the test then calls Play or
 * PlayOneShot, runs frames through the host and checks the playback times. The expected times
 * follow from frames of a sixtieth of a second: 30 frames are 0.5 seconds. The clip and the
 * one-shot voices of a source move on separately, but switching its object off stops both.
 */
using Switchback.Engine.Audio;
using Switchback.Engine.Core;
using Switchback.Engine.Hosting;

namespace Switchback.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Silence at 1000 samples a second in one channel, so a clip of 0.1 seconds has 100 samples.
    /// </summary>
    private static AudioClip Clip(float seconds, string name = "Tone") =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static (AudioSource Source, World World, EngineHost Host) MakeSource(float clipSeconds = 1f)
    {
        var (world, host) = TestWorld.Create();
        var source = world.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Clip = Clip(clipSeconds);
        return (source, world, host);
    }

    [Fact]
    public void Playback_follows_real_time_through_a_game_pause_but_holds_while_paused()
    {
        var (source, world, host) = MakeSource();
        // With game time stopped, only real time can move the playback on.
        world.Time.TimeScale = 0f;
        source.Play();

        host.RunFrames(30, TestWorld.Frame);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        // Two holds are tried in turn, the source's own pause and that of the whole audio system;
        // the 20 frames they cover must add nothing.
        source.Pause();
        host.RunFrames(10, TestWorld.Frame);
        Assert.False(source.IsPlaying);
        source.UnPause();
        world.Audio.Paused = true;
        host.RunFrames(10, TestWorld.Frame);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        world.Audio.Paused = false;
        // Six more frames add 0.1 seconds to the 0.5 reached before the holds.
        host.RunFrames(6, TestWorld.Frame);
        Assert.Equal(0.6f, source.PlaybackTime, 3);
        Assert.True(source.IsPlaying);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void A_clip_ends_at_its_end_sooner_at_a_higher_pitch(float pitch, int framesToEnd)
    {
        // The clip lasts one second, so it ends after 60 / pitch frames: 30 at pitch 2 and 120 at
        // pitch 0.5. Checking one frame earlier as well pins the end to that exact frame.
        var (source, _, host) = MakeSource();
        source.Pitch = pitch;
        source.Play();

        host.RunFrames(framesToEnd - 1, TestWorld.Frame);
        Assert.True(source.IsPlaying);
        host.RunFrame(TestWorld.Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var (source, _, host) = MakeSource();
        source.Loop = true;
        source.Play();
        // 90 frames are 1.5 seconds, which leaves 0.5 after one wrap of the one-second clip.
        host.RunFrames(90, TestWorld.Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Play_restarts_and_counts_and_switching_the_source_off_stops_everything()
    {
        var (source, _, host) = MakeSource();
        source.Play();
        host.RunFrames(10, TestWorld.Frame);
        source.Play();
        Assert.Equal((2, 0f), (source.PlayCount, source.PlaybackTime));

        source.PlayOneShot(Clip(1f, "Coin"));
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.False(source.OneShots[0].IsPlaying);
        // Play on a switched-off source is ignored, and the one-shot was not counted either, so
        // the count stays at 2.
        source.Play();
        Assert.Equal(2, source.PlayCount);
    }

    [Fact]
    public void A_source_set_up_after_it_was_added_still_plays_on_create()
    {
        var (world, host) = TestWorld.Create();
        var source = world.CreateObject("Music").AddComponent<AudioSource>();
        // Both settings arrive after AddComponent has returned, so the source may not decide
        // whether to play before the first frame.
        source.Clip = Clip(5f);
        source.PlayOnCreate = true;
        host.RunFrame(TestWorld.Frame);
        Assert.Equal((true, 1), (source.IsPlaying, source.PlayCount));
    }

    [Fact]
    public void One_shots_play_over_the_clip_each_to_its_own_end_and_the_furthest_gives_way_when_all_are_busy()
    {
        var (source, _, host) = MakeSource();
        var shortShot = Clip(0.1f, "Short");
        var longShot = Clip(2f, "Long");
        source.Play();
        source.PlayOneShot(shortShot, 0.5f);
        source.PlayOneShot(longShot);

        // 12 frames are 0.2 seconds: past the end of the short shot in voice 0, while the long one
        // in voice 1 plays on.
        host.RunFrames(12, TestWorld.Frame);
        Assert.False(source.OneShots[0].IsPlaying);
        Assert.Equal(0.2f, source.OneShots[1].PlaybackTime, 3);
        Assert.True(source.IsPlaying);

        // One voice is still busy, so one shot fewer than the voice count fills the rest, all at
        // time 0. Voice 1, at 0.2 seconds, is then the furthest along and is the one replaced.
        for (var i = 1; i < AudioSource.OneShotVoiceCount; i++)
            source.PlayOneShot(Clip(2f, "Crowd"));
        source.PlayOneShot(shortShot);
        Assert.Equal((shortShot, 0f), (source.OneShots[1].Clip, source.OneShots[1].PlaybackTime));
        // Serials count the shots started: two at first, the voice count less one in the loop, and
        // the last one.
        Assert.Equal(AudioSource.OneShotVoiceCount + 2, source.OneShots[1].Serial);
    }

    /// <summary>
    /// A source volume of 2 counts as 1, so with the listener at 0.3 the result is 0.3 and not 0.6.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(2f, 0.3f, 0.3f)]
    [InlineData(0.8f, 0f, 0f)]
    public void Effective_volume_is_the_source_volume_times_the_listener_volume(float volume, float listener, float expected)
    {
        var (source, world, _) = MakeSource();
        source.Volume = volume;
        world.Audio.Volume = listener;
        Assert.Equal(expected, source.EffectiveVolume, 5);
    }
}
