/*
 * Builds the complete file image in memory, a fixed 44-byte header followed by the samples as
 * ToPcm16 converts them, which Write then puts on disk.
 */
using System.Buffers.Binary;

namespace Nightscope.Engine.Audio;

/// 16-bit PCM RIFF/WAVE encoding of a clip, for decoders that want a file image and for inspection.
public static class WaveFile
{
    private const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Leaves out the 8 bytes of the tag and of this field: 100 samples make 200 data bytes, so
        // 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second; 48000 Hz with 2 channels gives 192000, and the next field, bytes per
        // sample frame, gives 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>
    /// Maps 1 to 32767 and -1 to -32767; louder samples are clamped, so -32768 is never produced.
    /// </summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp((int)MathF.Round(sample * 32767f), -32767, 32767);

    /// Writes the clip as a .wav file (whole, through a temporary file).
    public static void Write(string path, AudioClip clip)
    {
        // The rename comes last so that a failed write leaves any existing file at the path
        // intact.
        var temporary = path + ".tmp";
        File.WriteAllBytes(temporary, Encode(clip));
        File.Move(temporary, path, overwrite: true);
    }
}
