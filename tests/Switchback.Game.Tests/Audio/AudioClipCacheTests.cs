/*
 * Checks that synthesised clips are kept on disk and read back unchanged, and that a bad or
 * unwritable cache costs a log line but never the sound. Each test works in its own temporary
 * folder. MusicTrack ties the parts together: asked for its clip, it tries the cache, and on a
 * miss runs its synthesis function and writes the result. Tests count the synthesis runs and
 * compare clips by their WAV bytes.
 */
using Switchback.Engine.Audio;
using Switchback.Game.Audio;

namespace Switchback.Game.Tests.Audio;

/// <summary>Synthesised clips kept between starts: read back as they were played, and never taken when they cannot be trusted.</summary>
public sealed class AudioClipCacheTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("switchback-audio-cache-");

    /// <summary>
    /// Asks for the cache anew at each use, as a later start of the game would.
    /// </summary>
    private AudioClipCache Cache => AudioClipCache.In(_data.FullName)!;

    public void Dispose() => _data.Delete(recursive: true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_kept_clip_reads_back_as_the_same_sound(int channels)
    {
        var clip = Tone("kept" + channels, channels);
        Cache.Write(clip);

        var read = AudioClipCache.In(_data.FullName)!.Read(clip.Name)!;

        Assert.Equal((clip.Name, clip.Channels, clip.SampleRate, clip.SampleCount), (read.Name, read.Channels, read.SampleRate, read.SampleCount));
        Assert.Equal(clip.ToWav(), read.ToWav());
        // No temporary file may be left beside the kept clip after a write.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data.FullName, AudioClipCache.FolderName), "*.tmp-*"));
    }

    [Theory]
    [InlineData("missing", "is not kept yet")]
    [InlineData("truncated", "is damaged")]
    [InlineData("flipped-sample", "is damaged")]
    [InlineData("other-build", "another build")]
    [InlineData("garbage", "is not a kept clip")]
    [InlineData("empty", "is not a kept clip")]
    public void A_clip_that_cannot_be_trusted_is_one_log_line_and_a_second_synthesis_keeps_a_good_one(string damage, string said)
    {
        var name = "damaged-" + damage;
        var path = Cache.PathOf(name);
        Cache.Write(Tone(name, 2));
        Damage(path, damage);
        // Counts only the track's own synthesis; the clip written above is made directly and
        // leaves it at zero.
        var synthesised = 0;
        var track = new MusicTrack(name, () => { synthesised++; return Tone(name, 2); }, Cache);

        var lines = Logged(name, () => _ = track.Clip);

        Assert.Equal(1, synthesised);
        Assert.Single(lines);
        Assert.Contains(said, lines[0], StringComparison.Ordinal);
        // Reads past the track, straight from the cache, to prove that the bad file was replaced
        // by a good one.
        Assert.Equal(Tone(name, 2).ToWav(), Cache.Read(name)!.ToWav());
    }

    [Fact]
    public void A_cache_it_cannot_write_is_one_log_line_and_the_clip_still_plays()
    {
        // A file under the folder's name keeps the folder from being created, so the write fails
        // without any change of permissions.
        File.WriteAllText(Path.Combine(_data.FullName, AudioClipCache.FolderName), "a file where the folder should be");
        var track = new MusicTrack("unwritable", () => Tone("unwritable", 1), Cache);

        var lines = Logged("unwritable", () => Assert.Equal("unwritable", track.Clip.Name));

        // The first line is about the read that found nothing, the second about the failed write.
        Assert.Equal(2, lines.Count);
        Assert.Contains("cannot keep", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_track_is_made_only_when_asked_for_and_a_later_start_reads_it_instead_of_synthesising()
    {
        var synthesised = 0;
        // Each call stands for one start of the game: a new track over the same folder, with one
        // shared synthesis count.
        MusicTrack Start() => new("later", () => { synthesised++; return Tone("later", 2); }, AudioClipCache.In(_data.FullName));
        var first = Start();
        Assert.False(first.IsRequested);
        Assert.Equal(0, synthesised);

        var played = first.Clip;
        var second = Start();
        var read = second.Clip;

        // The first track synthesised and kept the clip; the second found it on disk, so the count
        // stays at one.
        Assert.Equal(1, synthesised);
        Assert.Equal(played.ToWav(), read.ToWav());
    }

    /// <summary>The log lines about <paramref name="name"/> while <paramref name="act"/> runs.</summary>
    private static List<string> Logged(string name, Action act) =>
        [.. LoggedLines.During(act).Select(e => e.Line).Where(l => l.StartsWith("Audio cache: ", StringComparison.Ordinal) && l.Contains(name, StringComparison.Ordinal))];

    private static void Damage(string path, string damage)
    {
        // Needs a file already written, also for "missing", since the bytes are read before the
        // case is chosen.
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                // Returns instead of breaking, because the write at the end would create the file
                // again.
                return;
            case "truncated":
                // Cuts the end only, so the start still passes for a kept clip and the length
                // gives it away.
                bytes = bytes[..^2];
                break;
            case "flipped-sample":
                // Flips one bit near the end and keeps the length, so only a check of the content
                // can notice.
                bytes[^3] ^= 0x40;
                break;
            case "other-build":
                bytes[10] ^= 0xFF;
                break;
            case "garbage":
                bytes = "RIFF and nothing of ours, long enough to pass for a header of some kind"u8.ToArray();
                break;
            case "empty":
                bytes = [];
                break;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Half a second of a sine, differently pitched per channel.</summary>
    private static AudioClip Tone(string name, int channels)
    {
        const int Rate = 22050;
        // Channels are interleaved: i / channels is the moment, i % channels the channel. In
        // stereo, samples 6 and 7 both belong to moment 3 but take the sines of 0.15 and 0.21, so
        // swapped channels would show. The same arguments give the same samples, which lets tests
        // compare against a fresh tone.
        var samples = new float[Rate / 2 * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = 0.8f * MathF.Sin(i / channels * (0.05f + 0.02f * (i % channels)));
        return AudioClip.Adopt(name, samples, channels, Rate);
    }
}
