/*
 * Encodes one short clip and reads the bytes back at fixed offsets of the 44-byte WAV header and
 * the samples after it.
 */
using System.Buffers.Binary;
using Yardmaster.Desktop.Audio;
using Yardmaster.Engine.Audio;

namespace Yardmaster.Tests.Window;

public sealed class WaveFileTests
{
    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_with_its_rate_and_clipped_samples()
    {
        var clip = new AudioClip("tone", new[] { 0f, 0.5f, 1.5f, -2f, float.NaN }, 22050);

        var bytes = WaveFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Five samples of two bytes each make 10 bytes of data.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // 1.5 and -2 are clipped to plus and minus 32767, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 16384, 32767, -32767, 0 }, samples);
    }
}
