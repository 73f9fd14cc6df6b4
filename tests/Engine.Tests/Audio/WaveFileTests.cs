/*
 * Encodes one short clip and reads the bytes back at fixed offsets to check the header and the
 * samples.
 */
using System.Buffers.Binary;
using Nightscope.Engine.Audio;

namespace Nightscope.Engine.Tests.Audio;

public sealed class WaveFileTests
{
    [Fact]
    public void A_clip_encodes_as_16_bit_pcm_with_a_riff_header()
    {
        var clip = new AudioClip("ramp", [0f, 0.5f, -1f, 2f, float.NaN], 8000);

        var bytes = WaveFile.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal(8000, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Offset 40 holds the size of the sample data in bytes: 5 mono samples of 2 bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        // Samples start after the 44-byte header and are scaled by 32767, so 0.5 gives 16383.5,
        // rounded to 16384, and -1 gives -32767.
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2))).ToArray();
        // Out-of-range and NaN samples are made safe when the clip is made.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, 0 }, samples);
    }
}
