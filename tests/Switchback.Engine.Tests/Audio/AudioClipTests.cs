/*
 * Checks how a sound clip is built from raw samples and written out as a WAV file. One test reads
 * the bytes of ToWav back at fixed offsets and compares header and samples with the clip's input.
 * The others run the two ways of making a clip, FromSamples and Adopt, through the same refusals
 * and then tell them apart by who owns the sample buffer.
 */
using System.Buffers.Binary;
using System.Text;
using Switchback.Engine.Audio;

namespace Switchback.Engine.Tests.Audio;

public class AudioClipTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void The_wav_header_describes_the_samples_that_follow_it(int channels, int sampleRate)
    {
        // Six values fill whole frames for both one and two channels, and include one above the
        // range and one that is no number.
        float[] samples = [0f, 1f, -1f, 0.5f, 2f, float.NaN];
        var clip = AudioClip.FromSamples("Beep", samples, channels, sampleRate);

        var wav = clip.ToWav();

        string Tag(int at) => Encoding.ASCII.GetString(wav, at, 4);
        int Int32(int at) => BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(at));
        short Int16(int at) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(at));
        Assert.Equal(("RIFF", wav.Length - 8, "WAVE"), (Tag(0), Int32(4), Tag(8)));
        Assert.Equal(("fmt ", 16, (short)1, (short)channels), (Tag(12), Int32(16), Int16(20), Int16(22)));
        Assert.Equal((sampleRate, sampleRate * channels * 2, (short)(channels * 2), (short)16), (Int32(24), Int32(28), Int16(32), Int16(34)));
        Assert.Equal(("data", samples.Length * 2), (Tag(36), Int32(40)));
        Assert.Equal(44 + samples.Length * 2, wav.Length);
        // Full scale is 32767 both ways, so -1 gives -32767. 0.5 gives 16383.5, rounded to 16384;
        // 2 is held at 32767 and NaN becomes silence.
        short[] pcm = [0, 32767, -32767, 16384, 32767, 0];
        for (var i = 0; i < pcm.Length; i++)
            Assert.Equal(pcm[i], Int16(44 + i * 2));
        Assert.Equal(samples.Length / channels, clip.SampleCount);
        Assert.Equal((float)clip.SampleCount / sampleRate, clip.Length);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Samples_that_do_not_fill_whole_frames_or_odd_channel_counts_are_refused(bool adopted)
    {
        Func<string, float[], int, int, AudioClip> make = adopted ? AudioClip.Adopt : AudioClip.FromSamples;
        Assert.Throws<ArgumentException>(() => make("Odd", new float[3], 2, 44100));
        // Six samples would fill one six-channel frame, so only the channel count can be the
        // reason for the refusal.
        Assert.Throws<ArgumentOutOfRangeException>(() => make("Surround", new float[6], 6, 44100));
        Assert.Throws<ArgumentOutOfRangeException>(() => make("Still", new float[2], 1, 0));
    }

    [Fact]
    public void A_clip_made_from_samples_keeps_a_copy_and_an_adopted_one_the_buffer_itself()
    {
        float[] samples = [0.5f, -0.5f];
        var copied = AudioClip.FromSamples("Copied", samples, 1, 22050);
        var adopted = AudioClip.Adopt("Adopted", samples, 1, 22050);

        // Changing the caller's array after both clips exist shows which of them still reads it.
        samples[0] = 0.25f;

        Assert.Equal(0.5f, copied.Samples[0]);
        Assert.Equal(0.25f, adopted.Samples[0]);
    }
}
