/*
 * Turns the bytes of a WAV file into interleaved float samples in two steps. ReadHeader walks the
 * chunk list until it reaches the sample data, checks the format on the way and returns a WavInfo;
 * ReadSamples then decodes from the offset and counts in that record. The second step repeats none
 * of the checks, so it needs the same file bytes and a WavInfo that came from ReadHeader. No state
 * is kept between calls, and input the header step rejects ends in an AudioFormatException
 * carrying the given name.
 */
using System.Buffers.Binary;

namespace Trunkful.Platform.Audio;

/// <summary>
/// Reads RIFF/WAVE sound files: 8-, 16-, 24- and 32-bit PCM and 32- or 64-bit float, mono or
/// stereo, at any rate. The header is read without touching the samples, so clips can defer them.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>What the header says and where the samples lie in the file.</summary>
    internal readonly record struct WavInfo(int Channels, int Frequency, int BitsPerSample, bool IsFloat, int DataOffset, int FrameCount);

    public static WavInfo ReadHeader(ReadOnlySpan<byte> file, string name)
    {
        if (file.Length < 12) throw new AudioFormatException(name, "too short to be a WAV file");
        // The overall size in bytes 4 to 7 is not read; the walk below is bounded by the real file
        // length instead.
        if (!file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new AudioFormatException(name, "not a RIFF/WAVE file");

        int pos = 12;
        int channels = 0, frequency = 0, bits = 0, blockAlign = 0;
        bool isFloat = false, haveFormat = false;
        // A chunk header takes 8 bytes, so a shorter tail ends the walk.
        while (pos + 8 <= file.Length)
        {
            ReadOnlySpan<byte> id = file.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length) throw new AudioFormatException(name, "format chunk is cut short");
                ReadOnlySpan<byte> fmt = file.Slice(body, (int)Math.Min(size, (uint)(file.Length - body)));
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A rate of 2^31 or more turns negative in this cast (unchecked by default), which
                // Validate refuses.
                frequency = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (tag == FormatExtensible)
                {
                    // The extensible form keeps its real tag at offset 24, so 24 + 2 bytes must be
                    // there.
                    if (fmt.Length < 26) throw new AudioFormatException(name, "extensible format chunk is cut short");
                    tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                isFloat = tag switch
                {
                    FormatPcm => false,
                    FormatFloat => true,
                    _ => throw new AudioFormatException(name, $"sample format {tag} is neither PCM nor float"),
                };
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new AudioFormatException(name, "data comes before the format chunk");
                // Must run before the division below: it guarantees a block size of at least 1.
                Validate(name, channels, frequency, bits, isFloat, blockAlign);
                if (size > (uint)(file.Length - body)) throw new AudioFormatException(name, "sample data is cut short");
                // Division drops a trailing partial frame: 10 bytes at block size 4 give 2 frames.
                return new WavInfo(channels, frequency, bits, isFloat, body, (int)(size / (uint)blockAlign));
            }
            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            if (next > file.Length) throw new AudioFormatException(name, "a chunk runs past the end of the file");
            pos = (int)next;
        }
        throw new AudioFormatException(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static void Validate(string name, int channels, int frequency, int bits, bool isFloat, int blockAlign)
    {
        if (channels is not (1 or 2)) throw new AudioFormatException(name, $"{channels} channels (only mono and stereo play)");
        if (frequency <= 0) throw new AudioFormatException(name, $"sample rate {frequency}");
        bool supported = isFloat ? bits is 32 or 64 : bits is 8 or 16 or 24 or 32;
        if (!supported) throw new AudioFormatException(name, $"{bits}-bit {(isFloat ? "float" : "PCM")} samples are not supported");
        // Stereo 16-bit must give 2 × 16 / 8 = 4, so samples are tightly packed as ReadSamples
        // assumes.
        if (blockAlign != channels * bits / 8) throw new AudioFormatException(name, $"block size {blockAlign} does not match {channels} × {bits} bits");
    }

    /// <summary>Decodes the samples the header describes into interleaved floats in −1..1.</summary>
    public static float[] ReadSamples(ReadOnlySpan<byte> file, in WavInfo info)
    {
        int count = info.FrameCount * info.Channels;
        var samples = new float[count];
        ReadOnlySpan<byte> data = file.Slice(info.DataOffset, count * (info.BitsPerSample / 8));
        switch (info.BitsPerSample, info.IsFloat)
        {
            case (8, false):
                // 8-bit samples are unsigned around 128: 0 becomes −1, 128 becomes 0 and 255 about
                // 0.992.
                for (int i = 0; i < count; i++) samples[i] = (data[i] - 128) / 128f;
                break;
            case (16, false):
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]) / 32768f;
                break;
            case (24, false):
                for (int i = 0; i < count; i++)
                {
                    int o = i * 3;
                    // Shifting up and back down by 8 copies bit 23 into the top byte as the sign:
                    // 0x800000 becomes −8388608, which scales to −1.
                    int v = (data[o] | (data[o + 1] << 8) | (data[o + 2] << 16)) << 8 >> 8;
                    samples[i] = v / 8388608f;
                }
                break;
            case (32, false):
                for (int i = 0; i < count; i++) samples[i] = (float)(BinaryPrimitives.ReadInt32LittleEndian(data[(i * 4)..]) / 2147483648.0);
                break;
            case (32, true):
                // Float samples are taken as stored, neither scaled nor clamped.
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                break;
            // After Validate, only 64-bit float is left for this case.
            default:
                for (int i = 0; i < count; i++) samples[i] = (float)BinaryPrimitives.ReadDoubleLittleEndian(data[(i * 8)..]);
                break;
        }
        return samples;
    }
}
