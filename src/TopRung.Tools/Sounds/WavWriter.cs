/*
 * Turns a sample buffer into a complete WAV file in memory: Write fills a fixed 44-byte header,
 * using WriteTag for the chunk names, then appends the samples as little-endian 16-bit values.
 */
using System.Buffers.Binary;

namespace TopRung.Tools.Sounds;

/// <summary>Writes samples in the range -1..1 as a RIFF/WAVE file: PCM, 16-bit, mono.</summary>
internal static class WavWriter
{
    private const int HeaderSize = 44;

    public static byte[] Write(double[] samples, int sampleRate)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        WriteTag(span, 0, "RIFF");
        // The RIFF size leaves out its own 8 leading bytes: 100 samples give 200 data bytes, a
        // 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        WriteTag(span, 8, "WAVE");
        WriteTag(span, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);            // fmt chunk size
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);             // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);             // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);             // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);            // bits per sample
        WriteTag(span, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0, o = HeaderSize; i < samples.Length; i++, o += 2)
        {
            double v = samples[i] * short.MaxValue;
            // Limits to ±32767, since a louder sample would wrap to the opposite sign when cut to
            // two bytes.
            v = v > short.MaxValue ? short.MaxValue : v < -short.MaxValue ? -short.MaxValue : v;
            int pcm = (int)Math.Round(v);
            bytes[o] = (byte)pcm;
            // The low byte goes first; -2 is stored as FE FF.
            bytes[o + 1] = (byte)(pcm >> 8);
        }
        return bytes;
    }

    private static void WriteTag(Span<byte> span, int offset, string tag)
    {
        // Copies exactly four characters, so "fmt " needs its trailing space.
        for (int i = 0; i < 4; i++)
            span[offset + i] = (byte)tag[i];
    }
}
