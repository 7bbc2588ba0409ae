/*
 * Builds a complete RIFF/WAVE file in one array: a 12-byte RIFF header, a fmt chunk of 16 or 40
 * bytes, then the data chunk. The sizes are worked out first, so each field can be written at a
 * known offset into a zeroed buffer. The samples are then scaled, rounded and clamped one by one
 * for the chosen bit depth.
 */
using System.Buffers.Binary;

namespace Trunkful.Tests.Audio;

/// <summary>Writes small WAV files in memory for the decoder tests.</summary>
internal static class WavBytes
{
    /// <summary>A WAV of <paramref name="samples"/> (interleaved, −1..1) in the given encoding.</summary>
    public static byte[] Encode(float[] samples, int channels, int rate, int bits, bool isFloat = false, bool extensible = false)
    {
        int bytesPer = bits / 8;
        int dataSize = samples.Length * bytesPer;
        int fmtSize = extensible ? 40 : 16;
        // Chunks are padded to an even length, so an odd data size gets one zero byte: three mono
        // 8-bit samples give 12 + 8 + 16 + 8 + 3 + 1 = 48 bytes, while the data chunk's own size
        // field stays 3.
        var file = new byte[12 + 8 + fmtSize + 8 + dataSize + (dataSize & 1)];
        Span<byte> s = file;
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], file.Length - 8);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], fmtSize);
        ushort tag = extensible ? (ushort)0xFFFE : isFloat ? (ushort)3 : (ushort)1;
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], tag);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * bytesPer);
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(channels * bytesPer));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], (ushort)bits);
        if (extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s[36..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[38..], (ushort)bits);
            // The tag at offset 20 only says extensible, so the real encoding goes here, at the
            // start of the sub-format field.
            BinaryPrimitives.WriteUInt16LittleEndian(s[44..], isFloat ? (ushort)3 : (ushort)1);
        }
        int d = 20 + fmtSize;
        "data"u8.CopyTo(s[d..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[(d + 4)..], dataSize);
        Span<byte> data = s[(d + 8)..];
        for (int i = 0; i < samples.Length; i++)
        {
            float v = samples[i];
            switch (bits, isFloat)
            {
                // 8-bit WAV is unsigned with silence at 128; a sample of 1 scales to 256 and is
                // clamped to 255.
                case (8, false): data[i] = (byte)Math.Clamp(Math.Round(v * 128 + 128), 0, 255); break;
                case (16, false): BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)Math.Clamp(Math.Round(v * 32768), -32768, 32767)); break;
                case (24, false):
                    int x = (int)Math.Clamp(Math.Round(v * 8388608), -8388608, 8388607);
                    data[i * 3] = (byte)x;
                    data[i * 3 + 1] = (byte)(x >> 8);
                    data[i * 3 + 2] = (byte)(x >> 16);
                    break;
                // The factor is a double because float cannot hold int.MaxValue, the upper clamp,
                // exactly.
                case (32, false): BinaryPrimitives.WriteInt32LittleEndian(data[(i * 4)..], (int)Math.Clamp(Math.Round(v * 2147483648.0), int.MinValue, int.MaxValue)); break;
                case (32, true): BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], v); break;
                // Thrown from inside the loop, so an empty sample array never gets here, whatever
                // the encoding.
                default: throw new ArgumentException("unsupported test encoding");
            }
        }
        return file;
    }
}
